/*
 * Turns bare pairs into an AnimationCurve, giving each key its in and out slopes from the keys
 * beside it; neighbours are taken by position in the span, not by time.
 */
namespace Quivara.Engine;

/// <summary>Makes curves from (time, value) pairs, choosing the slopes by a <see cref="CurveInterpolation"/>.</summary>
public static class CurveBuilder
{
    public static AnimationCurve FromPairs(ReadOnlySpan<(float Time, float Value)> keys, CurveInterpolation mode)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i < keys.Length; i++)
        {
            // Flat has no case below, so these zeros are its slopes.
            float inSlope = 0, outSlope = 0;
            switch (mode)
            {
                case CurveInterpolation.Linear:
                    // For (0, 0), (1, 2), (3, 2) the middle key gets 2 in and 0 out.
                    inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0;
                    outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0;
                    break;
                case CurveInterpolation.Smooth:
                    var prev = keys[Math.Max(0, i - 1)];
                    var next = keys[Math.Min(keys.Length - 1, i + 1)];
                    // End keys stay flat; the middle key of (0, 0), (1, 2), (3, 2) gets 2/3 on
                    // both sides.
                    inSlope = outSlope = i == 0 || i == keys.Length - 1 ? 0 : Slope(prev, next);
                    break;
                case CurveInterpolation.Step:
                    inSlope = outSlope = float.PositiveInfinity;
                    break;
            }
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].Value, inSlope, outSlope));
        }
        return curve;
    }

    /// <summary>
    /// Keys at the same time give 0 instead of dividing by zero.
    /// </summary>
    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0 : (b.Value - a.Value) / (b.Time - a.Time);
}
