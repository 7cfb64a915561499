namespace Quivara.Engine;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener"/>) or a <see cref="Sequence"/> of them.
/// A tween plays from its creation (after its delay) in the animation step of each frame and, unless told
/// otherwise, is killed when it completes. A tween whose target (an engine object) no longer exists is killed
/// silently, with no callback. Settings and callbacks are set through the chainable methods of
/// <see cref="TweenSettings"/>; a tween inside a sequence is driven by the sequence and ignores its own controls.
/// A task can yield a tween to wait for its completion or death. Tweens are made and driven on the main thread.
/// </summary>
public abstract partial class Tween : IWait
{
    /// <summary>Time below which the end of a cycle counts as reached: frame steps are rounded to clock ticks.</summary>
    internal const double EndTolerance = 1e-4;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal float overshoot = float.NaN;
    internal float period;
    internal bool unscaled;
    internal bool relative;
    internal bool autoKill = true;
    internal object? id;
    internal object? target;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal Sequence? parent;

    private double delayElapsed;
    private double position;
    private bool started;
    private bool startFired;
    private bool playing = true;
    private bool active = true;
    private bool complete;

    /// <summary>Whether a sequence has driven this tween past its start since it was last rewound.</summary>
    internal bool reached;

    private protected Tween(float duration, Ease defaultEase)
    {
        this.duration = float.IsFinite(duration) && duration > 0 ? duration : 0;
        ease = defaultEase;
        TweenManager.Current.Add(this);
    }

    /// <summary>False once killed (or completed, when it kills itself on completion).</summary>
    public bool IsActive => active;

    public bool IsPlaying => active && playing && !complete;

    public bool IsComplete => complete;

    /// <summary>The length of one cycle, in seconds.</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Cycles to play; -1 for ever.</summary>
    public int Loops => loops;

    /// <summary>All cycles together (infinite when it loops for ever), without the delay.</summary>
    public double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Time played, over all cycles, without the delay.</summary>
    public float Elapsed => (float)position;

    public object? Id => id;

    public object? Target => target;

    bool IWait.KeepWaiting => active && !complete;

    public void Play()
    {
        if (parent is null && active) playing = true;
    }

    public void Pause()
    {
        if (parent is null && active) playing = false;
    }

    public void TogglePause()
    {
        if (playing) Pause();
        else Play();
    }

    /// <summary>Kills the tween, first completing it when asked. Its kill callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (parent is not null || !active) return;
        if (complete) Complete();
        if (active) Deactivate(fireKill: true);
    }

    /// <summary>Jumps to the end, with the completion callbacks; a tween that loops for ever cannot complete.</summary>
    public void Complete()
    {
        if (parent is not null || !active || complete || loops < 0) return;
        delayElapsed = delay;
        Seek(FullDuration, callbacks: true);
        Finish();
    }

    /// <summary>Plays again from the start, waiting for the delay again when asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (parent is not null || !active) return;
        complete = false;
        delayElapsed = includeDelay ? 0 : delay;
        if (started) Seek(0, callbacks: false);
        playing = true;
    }

    /// <summary>Goes back to the start and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (parent is not null || !active) return;
        complete = false;
        delayElapsed = includeDelay ? 0 : delay;
        if (started) Seek(0, callbacks: false);
        playing = false;
    }

    /// <summary>Jumps to a time (over all cycles, without the delay) with no callbacks, and pauses unless asked to play.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (parent is not null || !active) return;
        delayElapsed = delay;
        complete = false;
        Seek(Math.Max(0, time), callbacks: false);
        playing = andPlay;
        if (position >= FullDuration) complete = true;
    }

    /// <summary>Captures the start values; runs once, when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>
    /// Shows the tween at <paramref name="local"/> seconds into a cycle played forwards (already mirrored for a
    /// backward yoyo cycle), with <paramref name="eased"/> its eased factor and <paramref name="loop"/> the cycle.
    /// </summary>
    private protected abstract void Apply(float local, float eased, int loop, bool callbacks);

    /// <summary>Called when time moves backwards, before the tween is shown at the earlier time.</summary>
    private protected virtual void Rewound() { }

    /// <summary>Called when a new cycle begins.</summary>
    private protected virtual void LoopBegins(int loop) { }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Update(float dt)
    {
        if (!active) return;
        if (TargetGone)
        {
            Deactivate(fireKill: false);
            return;
        }
        if (!playing || complete) return;
        double step = dt;
        if (delayElapsed < delay)
        {
            delayElapsed += step;
            if (delayElapsed < delay) return;
            step = delayElapsed - delay;
            delayElapsed = delay;
        }
        Seek(position + step, callbacks: true);
        if (active && position >= FullDuration) Finish();
    }

    private void Finish()
    {
        complete = true;
        if (autoKill && active) Deactivate(fireKill: true);
    }

    private void Deactivate(bool fireKill)
    {
        active = false;
        Died();
        if (fireKill) Fire(onKill);
    }

    /// <summary>Called once when the tween stops being active.</summary>
    private protected virtual void Died() { }

    /// <summary>Ends a tween whose step threw, without callbacks.</summary>
    internal void Abort()
    {
        if (active) Deactivate(fireKill: false);
    }

    /// <summary>A nested tween ends with its sequence.</summary>
    internal void EndWithParent()
    {
        if (!active) return;
        active = false;
        Died();
    }

    /// <summary>Whether this tween's target is gone.</summary>
    internal bool TargetGone => target is EngineObject o && !o.Exists;

    internal double Position => position;

    /// <summary>
    /// Shows the tween at <paramref name="to"/> seconds over all its cycles, firing the callbacks of what it passes
    /// when asked: start, update, each cycle's end and completion.
    /// </summary>
    internal void Seek(double to, bool callbacks)
    {
        var full = FullDuration;
        if (!(to > 0)) to = 0;
        if (to >= full - EndTolerance) to = full;
        if (!started)
        {
            started = true;
            Startup();
        }
        if (callbacks && !startFired)
        {
            startFired = true;
            Fire(onStart);
            if (!active) return;
        }
        var from = reached ? position : -1;
        reached = true;
        position = to;
        var endLoop = loops < 0 ? int.MaxValue : loops - 1;
        if (duration <= 0)
        {
            // An instant tween: every cycle ends at once.
            ApplyLoop(Math.Max(0, endLoop), 0, callbacks);
            if (callbacks) Fire(onUpdate);
            if (from < full && to >= full && callbacks)
            {
                for (var i = 0; i < Math.Max(1, loops) && active; i++) Fire(onStepComplete);
                if (active) Fire(onComplete);
            }
            return;
        }
        var toLoop = LoopOf(to, endLoop);
        if (to >= from)
        {
            var fromLoop = from < 0 ? 0 : LoopOf(from, endLoop);
            for (var l = fromLoop; l < toLoop; l++)
            {
                ApplyLoop(l, duration, callbacks);
                if (callbacks) Fire(onStepComplete);
                if (!active) return;
                LoopBegins(l + 1);
            }
        }
        else
        {
            Rewound();
        }
        var pos = to >= full ? duration : (float)(to - (double)toLoop * duration);
        ApplyLoop(toLoop, pos, callbacks && to >= from);
        if (!callbacks || !active) return;
        Fire(onUpdate);
        if (from < full && to >= full && active)
        {
            Fire(onStepComplete);
            if (active) Fire(onComplete);
        }
    }

    private int LoopOf(double time, int endLoop)
    {
        var l = Math.Floor((time + EndTolerance) / duration);
        return l >= endLoop ? endLoop : (int)l;
    }

    private void ApplyLoop(int loop, float pos, bool callbacks)
    {
        var local = loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - pos : pos;
        var t = duration > 0 ? local / duration : 1;
        Apply(local, EaseOf(t), loop, callbacks);
    }

    private float EaseOf(float t)
    {
        if (curve is null) return Eases.Evaluate(ease, t, overshoot, period);
        var (start, end) = curve.TimeRange;
        return curve.Evaluate(start + MathUtil.Clamp01(t) * (end - start));
    }

    /// <summary>Runs a callback; an exception is logged and the tween goes on.</summary>
    private protected void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            GameHost.TryCurrent?.Log.Exception(e, (target as Component)?.SceneObject ?? target as SceneObject);
        }
    }

    /// <summary>Called when the tween is put into a sequence: from now on the sequence drives it.</summary>
    internal void Nest(Sequence owner)
    {
        if (parent is not null || started || !active)
            throw new InvalidOperationException("a tween can join a sequence only once, before it has started");
        parent = owner;
        playing = true;
        if (loops < 0) loops = 1;
    }

    /// <summary>Back to before its start inside a sequence: start values shown, callbacks ready to fire again.</summary>
    internal void Unreach()
    {
        if (!reached) return;
        Seek(0, callbacks: false);
        reached = false;
    }
}
