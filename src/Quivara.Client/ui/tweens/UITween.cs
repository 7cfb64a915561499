using Quivara.Engine;

/// <summary>
/// The shared half of a UI in/out tween: the delays and durations of both directions and the two tweens that are
/// running. Subclasses say what is tweened.
/// </summary>
public abstract class UITween : Behaviour
{
    /// <summary>The running in-tween started with a callback, if any.</summary>
    public Tween? InTween { get; set; }

    /// <summary>The running out-tween started with a callback, if any.</summary>
    public Tween? OutTween { get; set; }

    [Authored] public float indelay;
    [Authored] public float induration = 1;
    [Authored] public float outdelay;
    [Authored] public float outduration = 1;

    /// <summary>Plays the in-tween and calls <paramref name="cb"/> when it completes.</summary>
    public void InFunc(Action? cb)
    {
        var t = MakeIn();
        if (t is null) return;
        if (cb is not null) t.OnComplete(cb);
        InTween = t;
    }

    /// <summary>Stops a running in-tween where it stands, then plays the out-tween and calls <paramref name="cb"/> when it completes.</summary>
    public void OutFunc(Action? cb)
    {
        InTween?.Kill();
        var t = MakeOut();
        if (t is null) return;
        if (cb is not null) t.OnComplete(cb);
        OutTween = t;
    }

    /// <summary>Plays the in-tween alone: nothing is stopped or kept.</summary>
    public void InFunc() => MakeIn();

    /// <summary>Plays the out-tween alone: nothing is stopped or kept.</summary>
    public void OutFunc() => MakeOut();

    /// <summary>A new in-tween, already playing, or null when there is nothing to tween.</summary>
    protected abstract Tween? MakeIn();

    /// <summary>A new out-tween, already playing, or null when there is nothing to tween.</summary>
    protected abstract Tween? MakeOut();

    /// <summary>Eases by the curve when it has a span of time to be read over, else linearly.</summary>
    protected static T Shape<T>(T tween, float delay, AnimationCurve? curve) where T : Tween
    {
        tween.SetDelay(delay);
        if (curve is { Length: >= 2 }) tween.SetEase(curve);
        else tween.SetEase(Ease.Linear);
        return tween;
    }
}
