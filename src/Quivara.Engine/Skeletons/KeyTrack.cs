namespace Quivara.Engine;

/// <summary>
/// Keyed values over time: each key holds <see cref="Stride"/> numbers and the easing that leads to the next key.
/// Before the first key the first key's values hold, after the last the last's.
/// </summary>
public sealed class KeyTrack
{
    public KeyTrack(float[] times, float[] values, Ease[] eases)
    {
        if (times.Length == 0 || values.Length % times.Length != 0 || eases.Length != times.Length)
            throw new FormatException("a key track needs keys of equal size");
        Times = times;
        Values = values;
        Eases = eases;
        Stride = values.Length / times.Length;
    }

    public float[] Times { get; }

    public float[] Values { get; }

    public Ease[] Eases { get; }

    public int Stride { get; }

    public float Duration => Times[^1];

    /// <summary>Writes the values at <paramref name="time"/> into <paramref name="into"/>.</summary>
    public void Evaluate(float time, Span<float> into)
    {
        var n = Times.Length;
        if (time <= Times[0] || n == 1)
        {
            Values.AsSpan(0, Stride).CopyTo(into);
            return;
        }
        if (time >= Times[n - 1])
        {
            Values.AsSpan((n - 1) * Stride, Stride).CopyTo(into);
            return;
        }
        var k = KeyBefore(time);
        var span = Times[k + 1] - Times[k];
        var t = span > 0 ? Eases[k] == Ease.Linear ? (time - Times[k]) / span : Tweening(Eases[k], (time - Times[k]) / span) : 1;
        for (var i = 0; i < Stride; i++)
        {
            var a = Values[k * Stride + i];
            var b = Values[(k + 1) * Stride + i];
            into[i] = a + (b - a) * t;
        }
    }

    /// <summary>The index of the last key at or before <paramref name="time"/>; -1 before the first.</summary>
    public int KeyBefore(float time)
    {
        var lo = 0;
        var hi = Times.Length - 1;
        if (time < Times[0]) return -1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (Times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float Tweening(Ease ease, float t) => Quivara.Engine.Eases.Evaluate(ease, t);
}
