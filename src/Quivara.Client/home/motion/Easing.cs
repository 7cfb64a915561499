/*
 * Turns a move's elapsed share t, 0 at the start and 1 at the end, into the factor that
 * TimedInterpolation.GetValue passes to Mix.
 */
namespace Corvane;

/// <summary>The easing factors of the timed interpolators, by curve number; an unknown number is linear.</summary>
internal static class Easing
{
    public static float Factor(int curve, float t)
    {
        switch (curve)
        {
            case 1:
                return t * t * t * t;
            case 2:
                {
                    var u = 1 - t;
                    return 1 - u * u * u * u;
                }
            case 3:
                return t * t * (3 - 2 * t);
            case 4:
                {
                    // u runs from -1 to 0, so its odd power stays negative: t = 0.5 gives 1 -
                    // 0.03125 = 0.96875.
                    var u = t - 1;
                    return u * u * u * u * u + 1;
                }
            case 5:
                return MathF.Sqrt(t * (2 - t));
            case 6:
                {
                    var u = t - 1;
                    return u * u * u + 1;
                }
            default:
                return t;
        }
    }
}
