/*
 * Provides stateless float helpers for bounding, easing and angles. Clamp01 sits under Lerp and
 * InverseLerp, and Repeat360 normalises the angles that ToEuler returns. SmoothDamp remembers
 * nothing between calls: the caller owns velocity and passes the same variable back each step.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Angle and interpolation helpers over <see cref="System.Numerics"/>.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Both comparisons are false for NaN, hence the explicit test that turns it into 0.
    /// </summary>
    public static float Clamp01(float t) => t < 0 ? 0 : t > 1 ? 1 : float.IsNaN(t) ? 0 : t;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Descending ranges work too: (10, 0, 2.5)
    /// gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        // Adding 360 to a tiny negative such as -1e-9 rounds to exactly 360, which has to wrap to
        // 0 to stay inside the range.
        return r >= 360f ? 0 : r;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float DeltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * DeltaTime;
        // Approximates e^-x with a polynomial: at x = 1 both are about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * DeltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Compares which side of target the start and the result lie on; a result that overshot is
        // snapped back to target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / DeltaTime;
        }
        return output;
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var r = degrees * Deg2Rad;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, r.Z)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, r.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Y);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation made by <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // With row vectors, M = Rz * Rx * Ry; read x from the (3,2) term.
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        // Near a quarter turn about x, the y and z turns share one axis and cannot be told apart,
        // so the other branch gives y the whole turn and leaves z at 0.
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Repeat360(x * Rad2Deg), Repeat360(y * Rad2Deg), Repeat360(z * Rad2Deg));
    }
}
