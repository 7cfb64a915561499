using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The clock of both interpolators: a value that eases from a start to a target over a span of real time. Nothing
/// ticks it: each query reads the real-time clock, so game pauses and time scale leave a move alone. The kinds
/// differ only in their value type, their curve and how two values mix.
/// </summary>
public abstract class TimedInterpolation<T> where T : struct
{
    public float m_StartTime;
    public T m_StartValue;
    public float m_TargetTime;
    public T m_TargetValue;

    protected TimedInterpolation(T startValue) => m_StartValue = m_TargetValue = startValue;

    public T targetValue => m_TargetValue;

    /// <summary>The easing curve's number (see <see cref="Easing.Factor"/>).</summary>
    protected abstract int Curve { get; }

    /// <summary>The value a share <paramref name="f"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    protected abstract T Mix(T a, T b, float f);

    public void SetValue(T value)
    {
        m_StartValue = m_TargetValue = value;
        m_StartTime = m_TargetTime = 0;
    }

    /// <summary>Starts from the value of this moment, so that a move in progress goes on without a jump.</summary>
    public void MoveTo(T target, float time)
    {
        m_StartValue = GetValue();
        m_TargetValue = target;
        m_StartTime = Now;
        m_TargetTime = m_StartTime + time;
    }

    public T GetValue()
    {
        var now = Now;
        if (m_TargetTime - now <= 0) return m_TargetValue;
        var t = (now - m_StartTime) / (m_TargetTime - m_StartTime);
        return Mix(m_StartValue, m_TargetValue, Easing.Factor(Curve, t));
    }

    public bool IsMoving() => Now < m_TargetTime;

    public void Stop() => SetValue(GetValue());

    private static float Now => GameHost.Current.Time.Realtime;
}
