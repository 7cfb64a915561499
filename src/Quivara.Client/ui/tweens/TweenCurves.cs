using System.Numerics;
using Quivara.Engine;

/// <summary>Easing curves as templates write them: a list of [time, value] keys, with each key's slope taken from its neighbours.</summary>
public static class TweenCurves
{
    /// <summary>The straight ease from 0 to 1 that a tween has until a template gives another.</summary>
    public static AnimationCurve Straight() => AnimationCurve.Linear(0, 0, 1, 1);

    public static AnimationCurve FromKeys(Vector2[]? keys)
    {
        if (keys is null || keys.Length < 2) return Straight();
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Each key's slope is its neighbours' chord, so a run of keys on a line stays a line.
            var a = keys[Math.Max(0, i - 1)];
            var b = keys[Math.Min(keys.Length - 1, i + 1)];
            var slope = b.X > a.X ? (b.Y - a.Y) / (b.X - a.X) : 0;
            frames[i] = new Keyframe(keys[i].X, keys[i].Y, slope, slope);
        }
        return new AnimationCurve(frames);
    }

    public static Vector2[] ToKeys(AnimationCurve? curve)
    {
        if (curve is null) return [];
        var keys = new Vector2[curve.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Vector2(curve.Keys[i].Time, curve.Keys[i].Value);
        return keys;
    }
}
