/*
 * Eases a point towards a target by storing only the ends and times of a move and computing the
 * position when asked, with the clock and curve arithmetic taken from Interpolator.
 */
using System.Numerics;

namespace Corvane;

/// <summary>The vector form of <see cref="Interpolator"/>: one easing factor scales every component of the way.</summary>
public sealed class Interpolator_Vector3
{
    /// <summary>The easing curves; any other value eases linearly.</summary>
    public enum CurveType
    {
        /// <summary>
        /// These numbers must match Interpolator.CurveType, because GetValue passes them to
        /// Interpolator.Factor as plain integers.
        /// </summary>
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
    public Vector3 m_StartValue;
    public float m_TargetTime;
    public Vector3 m_TargetValue;

    public Interpolator_Vector3(Vector3 startValue, CurveType type)
    {
        m_StartValue = m_TargetValue = startValue;
        m_Type = type;
    }

    public Vector3 targetValue => m_TargetValue;

    public void SetValue(Vector3 value)
    {
        m_StartValue = m_TargetValue = value;
        m_StartTime = m_TargetTime = 0;
    }

    public void MoveTo(Vector3 target, float time)
    {
        // Read before the fields below change, so a move begun midway continues from the current
        // point.
        m_StartValue = GetValue();
        m_TargetValue = target;
        m_StartTime = Interpolator.Now;
        m_TargetTime = m_StartTime + time;
    }

    public Vector3 GetValue()
    {
        var now = Interpolator.Now;
        // Also catches a zero or negative duration, which keeps the division below from dividing
        // by zero.
        if (m_TargetTime - now <= 0) return m_TargetValue;
        var t = (now - m_StartTime) / (m_TargetTime - m_StartTime);
        return m_StartValue + (m_TargetValue - m_StartValue) * Interpolator.Factor((int)m_Type, t);
    }

    public bool IsMoving() => Interpolator.Now < m_TargetTime;

    public void Stop()
    {
        m_StartValue = m_TargetValue = GetValue();
        m_StartTime = m_TargetTime = 0;
    }
}
