namespace Quivara.Engine;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbours with the keys' tangents; before the first key and
/// after the last it holds their values. An infinite tangent makes the segment a step.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key in time order; a key at a time that already has one replaces it. Gives its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < keys.Count && keys[i].Time < key.Time) i++;
        if (i < keys.Count && keys[i].Time == key.Time) keys[i] = key;
        else keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Time of the first key and of the last (0 and 0 for an empty curve).</summary>
    public (float Start, float End) TimeRange => keys.Count == 0 ? (0, 0) : (keys[0].Time, keys[^1].Time);

    public float Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0) return 0;
        if (n == 1 || time <= keys[0].Time || float.IsNaN(time)) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        var hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
