using Quivara.Engine;

namespace Corvane;

/// <summary>
/// Moves a float from a start value to a target value over a span of real time along an easing curve. Nothing
/// ticks it: every query reads the real-time clock, so the game's time scale and pauses do not slow it.
/// </summary>
public sealed class Interpolator
{
    /// <summary>The easing curves; any other value eases linearly.</summary>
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

    public CurveType m_Type;
    public float m_StartTime;
    public float m_StartValue;
    public float m_TargetTime;
    public float m_TargetValue;

    public Interpolator(float startValue, CurveType type)
    {
        m_StartValue = m_TargetValue = startValue;
        m_Type = type;
    }

    public float targetValue => m_TargetValue;

    public void SetValue(float value)
    {
        m_StartValue = m_TargetValue = value;
        m_StartTime = m_TargetTime = 0;
    }

    public void MoveTo(float target, float time)
    {
        m_StartValue = GetValue();
        m_TargetValue = target;
        m_StartTime = Now;
        m_TargetTime = m_StartTime + time;
    }

    public float GetValue()
    {
        var now = Now;
        if (m_TargetTime - now <= 0) return m_TargetValue;
        var t = (now - m_StartTime) / (m_TargetTime - m_StartTime);
        return m_StartValue + (m_TargetValue - m_StartValue) * Factor((int)m_Type, t);
    }

    public bool IsMoving() => Now < m_TargetTime;

    public void Stop()
    {
        m_StartValue = m_TargetValue = GetValue();
        m_StartTime = m_TargetTime = 0;
    }

    internal static float Now => GameHost.Current.Time.Realtime;

    /// <summary>The share of the way covered at progress t of a move, for a curve code.</summary>
    internal static float Factor(int curve, float t)
    {
        switch (curve)
        {
            case 1: return t * t * t * t;
            case 2:
                {
                    var u = 1 - t;
                    return 1 - u * u * u * u;
                }
            case 3: return t * t * (3 - 2 * t);
            case 4:
                {
                    var u = t - 1;
                    return u * u * u * u * u + 1;
                }
            case 5: return MathF.Sqrt(t * (2 - t));
            case 6:
                {
                    var u = t - 1;
                    return u * u * u + 1;
                }
            default: return t;
        }
    }
}
