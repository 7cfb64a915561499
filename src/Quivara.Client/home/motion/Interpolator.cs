
namespace Corvane;

/// <summary>
/// A float that eases from a start value to a target over a span of real time. Nothing ticks it: each query reads
/// the real-time clock, so game pauses and time scale leave a move alone.
/// </summary>
public sealed class Interpolator : TimedInterpolation<float>
{
    public CurveType m_Type;

    public Interpolator(float startValue, CurveType type) : base(startValue) => m_Type = type;

    /// <summary>The easing curves; the numbers match the vector interpolator's.</summary>
    public enum CurveType
    {
        Linear = 0,
        SmoothDeparture = 1,
        SmoothArrival = 2,
        SmoothStep = 3,
        QuintEaseOut = 4,
        CircEaseOut = 5,
        CubicEaseOut = 6,
    }

    protected override int Curve => (int)m_Type;

    protected override float Mix(float a, float b, float f) => a + (b - a) * f;
}
