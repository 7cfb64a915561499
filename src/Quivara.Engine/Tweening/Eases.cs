/*
 * Maps a tween's progress through a cycle to the eased factor it is shown at; Tween.EaseOf calls
 * Evaluate when no curve is set. Evaluate settles the two ends and the default overshoot, then Raw
 * picks the equation. The result is clamped to 0..1 unless Overshoots lets the ease leave that
 * range. Nothing is stored between calls.
 */
namespace Quivara.Engine;

/// <summary>The easing equations, over progress 0..1. Every ease gives exactly 0 at 0 and exactly 1 at 1.</summary>
public static class Eases
{
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// The eased factor of <paramref name="t"/> (clamped to 0..1). <paramref name="overshoot"/> is the Back
    /// overshoot or the Elastic amplitude, NaN for the usual one (1.70158 and 1); <paramref name="period"/> is the
    /// Elastic period, 0 for the usual one.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = 0)
    {
        // The negated test also sends NaN to 0. These two exits make the ends exact, which some
        // equations are not: InExpo at 0 would give 2^-10, about 0.001.
        if (!(t > 0)) return 0;
        if (t >= 1) return 1;
        // NaN marks "not given" because 0 is a usable overshoot: it turns InBack into a plain
        // cubic. The range test, like the one in Overshoots, depends on the order of the Ease
        // values.
        if (float.IsNaN(overshoot)) overshoot = ease is >= Ease.InBack and <= Ease.InOutBack ? DefaultOvershoot : 1;
        var v = Raw(ease, t, overshoot, period);
        return Overshoots(ease) ? v : MathUtil.Clamp01(v);
    }

    /// <summary>Whether the ease leaves 0..1 on the way.</summary>
    public static bool Overshoots(Ease ease) => ease is >= Ease.InElastic and <= Ease.InOutBack;

    /// <summary>
    /// Expects t strictly between 0 and 1. Back reads s as overshoot and Elastic as amplitude; an
    /// ease with no case is linear.
    /// </summary>
    private static float Raw(Ease ease, float t, float s, float period)
    {
        const float Pi = MathF.PI;
        switch (ease)
        {
            case Ease.InSine: return 1 - MathF.Cos(t * Pi / 2);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Two half-height curves meeting at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives
            // 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Sq(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2;
            case Ease.InQuart: return Sq(t * t);
            case Ease.OutQuart: return 1 - Sq(Sq(1 - t));
            case Ease.InOutQuart: return t < 0.5f ? 8 * Sq(t * t) : 1 - Sq(Sq(-2 * t + 2)) / 2;
            case Ease.InQuint: return Sq(t * t) * t;
            case Ease.OutQuint: return 1 - Sq(Sq(1 - t)) * (1 - t);
            case Ease.InOutQuint: return t < 0.5f ? 16 * Sq(t * t) * t : 1 - Sq(Sq(-2 * t + 2)) * (-2 * t + 2) / 2;
            case Ease.InExpo: return MathF.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1 - Sq(t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - Sq(2 * t))) / 2 : (MathF.Sqrt(1 - Sq(-2 * t + 2)) + 1) / 2;
            case Ease.InElastic: return 1 - OutElastic(1 - t, s, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return OutElastic(t, s, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
                {
                    // Each half runs a whole OutElastic at half height, so the period is measured
                    // in that half's own 0..1 progress.
                    var p = period > 0 ? period : 0.45f;
                    return t < 0.5f ? (1 - OutElastic(1 - 2 * t, s, p)) / 2 : (1 + OutElastic(2 * t - 1, s, p)) / 2;
                }
            // Negative while t < s / (s + 1), about 0.63 for the default overshoot.
            case Ease.InBack: return t * t * ((s + 1) * t - s);
            case Ease.OutBack: return 1 + Sq(t - 1) * ((s + 1) * (t - 1) + s);
            case Ease.InOutBack:
                {
                    var k = s * 1.525f;
                    return t < 0.5f
                        ? Sq(2 * t) * ((k + 1) * 2 * t - k) / 2
                        : (Sq(2 * t - 2) * ((k + 1) * (2 * t - 2) + k) + 2) / 2;
                }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            default: return t;
        }
    }

    private static float Sq(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>A decaying sine that settles on 1; an amplitude below 1 is taken as 1.</summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        // Asin(1 / a) would be NaN for an amplitude between 0 and 1.
        var a = MathF.Max(1, amplitude);
        // Shifts the sine so that the curve leaves from 0: at t = 0 it is -1 / a, and a * (-1 / a)
        // + 1 = 0. With a = 1 and period 0.3 the shift is 0.075.
        var shift = period / (2 * MathF.PI) * MathF.Asin(1 / a);
        return a * MathF.Pow(2, -10 * t) * MathF.Sin((t - shift) * (2 * MathF.PI) / period) + 1;
    }

    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        // N is D squared, so this arc reaches 1 at t = 1 / D. The later arcs dip to 0.75, 0.9375
        // and 0.984375 and return to 1 at each boundary.
        if (t < 1 / D) return N * t * t;
        if (t < 2 / D) return N * Sq(t - 1.5f / D) + 0.75f;
        if (t < 2.5f / D) return N * Sq(t - 2.25f / D) + 0.9375f;
        return N * Sq(t - 2.625f / D) + 0.984375f;
    }
}
