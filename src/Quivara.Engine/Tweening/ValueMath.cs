using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivara.Engine;

/// <summary>
/// Interpolation and offsets for the value types that tweens animate. The type tests fold away when the code is
/// compiled for each value type, so a frame's interpolation neither boxes nor allocates.
/// </summary>
internal static class ValueMath<T> where T : struct
{
    public static bool Supported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion);

    /// <summary>Exactly <paramref name="a"/> at 0 and exactly <paramref name="b"/> at 1; not clamped, for overshooting eases.</summary>
    public static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float)) return As(Mix(As<float>(a), As<float>(b), t));
        if (typeof(T) == typeof(Vector2)) return As(As<Vector2>(a) * (1 - t) + As<Vector2>(b) * t);
        if (typeof(T) == typeof(Vector3)) return As(As<Vector3>(a) * (1 - t) + As<Vector3>(b) * t);
        if (typeof(T) == typeof(Vector4)) return As(As<Vector4>(a) * (1 - t) + As<Vector4>(b) * t);
        if (typeof(T) == typeof(Color))
        {
            Color x = As<Color>(a), y = As<Color>(b);
            return As(new Color(Mix(x.R, y.R, t), Mix(x.G, y.G, t), Mix(x.B, y.B, t), Mix(x.A, y.A, t)));
        }
        if (typeof(T) == typeof(Quaternion))
        {
            if (t <= 0) return a;
            if (t >= 1) return b;
            return As(Quaternion.Slerp(As<Quaternion>(a), As<Quaternion>(b), t));
        }
        throw new NotSupportedException($"no tween for {typeof(T).Name}");
    }

    /// <summary><paramref name="a"/> moved by <paramref name="delta"/>; for rotations, <paramref name="delta"/> turns about the local axes.</summary>
    public static T Add(T a, T delta)
    {
        if (typeof(T) == typeof(float)) return As(As<float>(a) + As<float>(delta));
        if (typeof(T) == typeof(Vector2)) return As(As<Vector2>(a) + As<Vector2>(delta));
        if (typeof(T) == typeof(Vector3)) return As(As<Vector3>(a) + As<Vector3>(delta));
        if (typeof(T) == typeof(Vector4)) return As(As<Vector4>(a) + As<Vector4>(delta));
        if (typeof(T) == typeof(Color))
        {
            Color x = As<Color>(a), y = As<Color>(delta);
            return As(new Color(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A));
        }
        if (typeof(T) == typeof(Quaternion)) return As(As<Quaternion>(delta) * As<Quaternion>(a));
        throw new NotSupportedException($"no tween for {typeof(T).Name}");
    }

    /// <summary><paramref name="a"/> plus <paramref name="k"/> times the change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static T AddChange(T a, T from, T to, int k)
    {
        if (typeof(T) == typeof(float)) return As(As<float>(a) + (As<float>(to) - As<float>(from)) * k);
        if (typeof(T) == typeof(Vector2)) return As(As<Vector2>(a) + (As<Vector2>(to) - As<Vector2>(from)) * k);
        if (typeof(T) == typeof(Vector3)) return As(As<Vector3>(a) + (As<Vector3>(to) - As<Vector3>(from)) * k);
        if (typeof(T) == typeof(Vector4)) return As(As<Vector4>(a) + (As<Vector4>(to) - As<Vector4>(from)) * k);
        if (typeof(T) == typeof(Color))
        {
            Color x = As<Color>(a), f = As<Color>(from), g = As<Color>(to);
            return As(new Color(x.R + (g.R - f.R) * k, x.G + (g.G - f.G) * k, x.B + (g.B - f.B) * k, x.A + (g.A - f.A) * k));
        }
        // Rotations do not accumulate: each cycle turns the same way again.
        return a;
    }

    /// <summary>Each component rounded to a whole number.</summary>
    public static T Snap(T a)
    {
        if (typeof(T) == typeof(float)) return As(MathF.Round(As<float>(a)));
        if (typeof(T) == typeof(Vector2)) return As(Vector2.Round(As<Vector2>(a)));
        if (typeof(T) == typeof(Vector3)) return As(Vector3.Round(As<Vector3>(a)));
        if (typeof(T) == typeof(Vector4)) return As(Vector4.Round(As<Vector4>(a)));
        return a;
    }

    private static float Mix(float a, float b, float t) => a * (1 - t) + b * t;

    private static TOut As<TOut>(T v) => Unsafe.As<T, TOut>(ref v);

    private static T As<TIn>(TIn v) => Unsafe.As<TIn, T>(ref v);
}
