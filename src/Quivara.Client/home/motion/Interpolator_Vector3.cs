using System.Numerics;

namespace Corvane;

/// <summary>
/// A 3D vector that eases from a start value to a target over a span of real time, each component by the same
/// factor. Nothing ticks it: each query reads the real-time clock.
/// </summary>
public sealed class Interpolator_Vector3 : TimedInterpolation<Vector3>
{
    public CurveType m_Type;

    public Interpolator_Vector3(Vector3 startValue, CurveType type) : base(startValue) => m_Type = type;

    /// <summary>The easing curves; the numbers match the float interpolator's.</summary>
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

    protected override Vector3 Mix(Vector3 a, Vector3 b, float f) => a + (b - a) * f;
}
