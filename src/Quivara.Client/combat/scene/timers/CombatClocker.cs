namespace Corvane;

/// <summary>
/// One pending timed call of a fight, counted down in scaled game time by the scene driver's timer list. It
/// carries one callback: plain, with a text, with a stored number (and its owner key), or with an effect.
/// </summary>
public sealed class CombatClocker
{
    private readonly Action? plain;
    private readonly Action<string>? textCall;
    private readonly string? text;
    private readonly Action<int, int>? numberCall;
    private readonly int number;
    private readonly Action<CombatEffectMono>? effectCall;
    private readonly CombatEffectMono? effect;

    public CombatClocker(int belonerId, float second, int num, Action<int, int> callback) : this(belonerId, second)
    {
        number = num;
        numberCall = callback;
    }

    public CombatClocker(int belonerId, float second, CombatEffectMono eff, Action<CombatEffectMono> callback) : this(belonerId, second)
    {
        effect = eff;
        effectCall = callback;
    }

    public CombatClocker(int belonerId, float second, Action callback) : this(belonerId, second) => plain = callback;

    public CombatClocker(int belonerId, float second, string str, Action<string> callback) : this(belonerId, second)
    {
        text = str;
        textCall = callback;
    }

    private CombatClocker(int belonerId, float second)
    {
        BelonerID = belonerId;
        TriggerSecond = second;
    }

    /// <summary>True while the timer waits; false once it has run out or was cancelled.</summary>
    public bool IsRetain { get; private set; } = true;

    public bool IsCancel { get; private set; }

    /// <summary>Counting down: false while paused and after running out.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The owning fighter's key, 0 for the scene driver's own timers.</summary>
    public int BelonerID { get; set; }

    /// <summary>Seconds left; negative once overdue, which orders the timers that fall due in one frame.</summary>
    public float TriggerSecond { get; private set; }

    public void TimeUpdate(float delta)
    {
        if (!IsOpen) return;
        TriggerSecond -= delta;
        if (TriggerSecond < 0)
        {
            IsOpen = false;
            IsRetain = false;
        }
    }

    /// <summary>Fires the callback unless cancelled; an effect whose object is gone is skipped.</summary>
    public void EndCallBack()
    {
        if (IsCancel) return;
        if (effectCall is not null && effect is not null && Quivara.Engine.EngineObject.Alive(effect)) effectCall(effect);
        if (textCall is not null && !string.IsNullOrEmpty(text)) textCall(text);
        numberCall?.Invoke(number, BelonerID);
        plain?.Invoke();
    }

    public void Cancel()
    {
        IsOpen = false;
        IsRetain = false;
        IsCancel = true;
    }

    public void Pause() => IsOpen = false;

    public void Continue() => IsOpen = true;
}
