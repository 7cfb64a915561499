using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Moves a value away from where it was and back through a fixed list of offsets, evenly spaced in time and met in
/// straight lines; it starts and ends on the value it started from. Punches and shakes are made of it.
/// </summary>
internal sealed class OffsetTweener : Tweener
{
    private readonly Vector3[] points;
    private readonly Action capture;
    private readonly Action<Vector3> apply;

    /// <param name="points">The offsets between the start and the end, which are both zero.</param>
    /// <param name="capture">Remembers the value the offsets are added to.</param>
    /// <param name="apply">Shows the remembered value moved by an offset.</param>
    public OffsetTweener(float duration, Vector3[] points, Action capture, Action<Vector3> apply) : base(duration)
    {
        this.points = points;
        this.capture = capture;
        this.apply = apply;
        ease = Ease.Linear;
    }

    private protected override void Startup() => capture();

    private protected override void Apply(float local, float eased, int loop, bool callbacks)
    {
        var offset = At(eased);
        if (snapping) offset = Vector3.Round(offset);
        apply(offset);
    }

    internal override void MakeFrom(bool relative) { }

    private Vector3 At(float t)
    {
        // Segments: zero, the points, zero.
        var segments = points.Length + 1;
        if (!(t > 0) || t >= 1) return Vector3.Zero;
        var x = t * segments;
        var i = Math.Min((int)x, segments - 1);
        var a = i == 0 ? Vector3.Zero : points[i - 1];
        var b = i >= points.Length ? Vector3.Zero : points[i];
        var f = x - i;
        return a * (1 - f) + b * f;
    }

    /// <summary>Offsets of a punch: the swing and its rebounds, shrinking to nothing; back swings scaled by elasticity.</summary>
    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var n = Math.Max(2, (int)(vibrato * duration));
        elasticity = MathUtil.Clamp01(elasticity);
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var strength = 1 - (float)i / n;
            points[i] = (i & 1) == 0 ? punch * strength : -punch * (strength * elasticity);
        }
        return points;
    }

    /// <summary>
    /// Offsets of a shake: each in a direction turned half round from the last give or take up to
    /// <paramref name="randomness"/> degrees, at full strength or fading out, from the host's random source.
    /// </summary>
    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var n = Math.Max(2, (int)(vibrato * duration));
        var random = GameHost.Current.Random;
        randomness = Math.Clamp(randomness, 0, 180);
        var points = new Vector3[n];
        var angle = random.NextSingle() * 360f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) angle += 180 + (random.NextSingle() * 2 - 1) * randomness;
            var scale = fadeOut ? 1 - (float)i / n : 1;
            var r = angle * MathUtil.Deg2Rad;
            // Depth, for a shake that has depth strength, swings to alternate sides.
            var depth = ((i & 1) == 0 ? 1 : -1) * (0.5f + 0.5f * random.NextSingle());
            var dir = new Vector3(MathF.Cos(r), MathF.Sin(r), depth);
            points[i] = dir * strength * scale;
        }
        return points;
    }
}
