using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A 3D vector that eases from a start value to a target over a span of real time, each component by the same
/// factor. Nothing ticks it: each query reads the real-time clock.
/// </summary>
public sealed class Interpolator_Vector3
{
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

    public Vector3 targetValue => m_TargetValue;

    public void SetValue(Vector3 value)
    {
        m_StartValue = m_TargetValue = value;
        m_StartTime = m_TargetTime = 0;
    }

    /// <summary>Starts from the value of this moment, so that a move in progress goes on without a jump.</summary>
    public void MoveTo(Vector3 target, float time)
    {
        m_StartValue = GetValue();
        m_TargetValue = target;
        m_StartTime = Now;
        m_TargetTime = m_StartTime + time;
    }

    public Vector3 GetValue()
    {
        var now = Now;
        if (m_TargetTime - now <= 0) return m_TargetValue;
        var t = (now - m_StartTime) / (m_TargetTime - m_StartTime);
        return m_StartValue + (m_TargetValue - m_StartValue) * Easing.Factor((int)m_Type, t);
    }

    public bool IsMoving() => Now < m_TargetTime;

    public void Stop() => SetValue(GetValue());

    private static float Now => GameHost.Current.Time.Realtime;
}
