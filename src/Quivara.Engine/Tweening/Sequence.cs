namespace Quivara.Engine;

/// <summary>
/// Tweens placed on one timeline and played as one tween: appended one after another, joined to the last appended,
/// inserted at a time, or prepended; intervals and callbacks take places of their own. A tween inside a sequence
/// starts (reads its start value) when the timeline first reaches it, and its delay counts on the timeline. Tweens
/// that loop for ever play once inside a sequence; an incremental sequence loops as a restarting one.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private float lastAppendStart;
    private float padding;
    private float lastPosition;

    internal Sequence() : base(0, Ease.Linear) { }

    public Sequence Append(Tween tween)
    {
        var at = duration;
        Insert(at, tween);
        lastAppendStart = at;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the tween appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        tween.Nest(this);
        entries.Add(new Entry(tween, Math.Max(0, atTime)));
        Recalculate();
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        tween.Nest(this);
        Shift(Span(tween));
        entries.Insert(0, new Entry(tween, 0));
        Recalculate();
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        padding = duration + Math.Max(0, interval);
        Recalculate();
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        Shift(Math.Max(0, interval));
        Recalculate();
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its end as it stands now.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback) =>
        Insert(atTime, new CallbackTween(callback));

    /// <summary>Called by a nested tween whose delay or loops changed.</summary>
    internal void Recalculate()
    {
        var end = padding;
        foreach (var e in entries) end = Math.Max(end, e.Start + Span(e.Tween));
        duration = end;
    }

    private protected override void Startup() { }

    private protected override void Apply(float local, float eased, int loop, bool callbacks)
    {
        var p = eased * duration;
        if (p >= lastPosition)
        {
            for (var i = 0; i < entries.Count && IsActive; i++) Drive(entries[i], p, callbacks);
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--) Drive(entries[i], p, false);
        }
        lastPosition = p;
    }

    private protected override void Rewound() => RewindAll();

    private protected override void LoopBegins(int loop)
    {
        if (loopType != LoopType.Yoyo) RewindAll();
    }

    private protected override void Died()
    {
        foreach (var e in entries) e.Tween.EndWithParent();
    }

    private static float Span(Tween t) => t.delay + (float)t.FullDuration;

    private void Shift(float by)
    {
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { Start = entries[i].Start + by };
        padding += by;
        lastAppendStart += by;
    }

    private void RewindAll()
    {
        for (var i = entries.Count - 1; i >= 0; i--) entries[i].Tween.Unreach();
        lastPosition = 0;
    }

    /// <summary>Shows one nested tween at timeline position <paramref name="p"/>; ended tweens are left alone.</summary>
    private static void Drive(Entry e, float p, bool callbacks)
    {
        var tween = e.Tween;
        if (tween.TargetGone) return;
        var t = (double)p - e.Start - tween.delay;
        if (t < 0)
        {
            tween.Unreach();
            return;
        }
        var full = tween.FullDuration;
        if (t >= full - EndTolerance) t = full;
        if (tween.reached && tween.Position == t) return;
        tween.Seek(t, callbacks);
    }

    private readonly record struct Entry(Tween Tween, float Start);

    /// <summary>A zero-length place on the timeline that calls back when reached.</summary>
    private sealed class CallbackTween : Tween
    {
        public CallbackTween(Action callback) : base(0, Ease.Linear) => onComplete = callback;

        private protected override void Startup() { }

        private protected override void Apply(float local, float eased, int loop, bool callbacks) { }
    }
}
