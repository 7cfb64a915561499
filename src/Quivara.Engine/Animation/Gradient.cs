/*
 * Holds colour keys sorted by time and finds the colour at any time by a linear search for the
 * pair around it.
 */
namespace Quivara.Engine;

/// <summary>Colours at times from 0 to 1, blended linearly between; outside the keys it holds the end colours.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        // Evaluate relies on this order; the sort is stable, so keys with equal times keep the
        // order given.
        this.keys = keys.OrderBy(static k => k.Time).ToArray();
    }

    /// <summary>Colours spread evenly over 0..1.</summary>
    public static Gradient Even(IReadOnlyList<Color> colors)
    {
        var keys = new (float, Color)[colors.Count];
        // Three colours land at 0, 0.5 and 1; a single one is put at 0, avoiding 0 / 0.
        for (var i = 0; i < colors.Count; i++) keys[i] = (colors.Count == 1 ? 0 : i / (float)(colors.Count - 1), colors[i]);
        return new Gradient(keys);
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            // Here a.Time < t <= b.Time, so the divisor is above zero even when other keys share a
            // time.
            return Color.Lerp(a.Color, b.Color, (t - a.Time) / (b.Time - a.Time));
        }
        return keys[^1].Color;
    }
}
