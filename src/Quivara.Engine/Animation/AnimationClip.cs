namespace Quivara.Engine;

/// <summary>
/// Curves on component fields and events at times, played by an <see cref="Animator"/> or a timeline. Its length
/// is the last key's time unless set.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1;

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Whether the clip repeats by default when a state does not say.</summary>
    public bool Loop { get; set; }

    public float Length
    {
        get
        {
            if (length >= 0) return length;
            var end = 0f;
            foreach (var c in curves) end = Math.Max(end, c.Curve.TimeRange.End);
            foreach (var e in events) end = Math.Max(end, e.Time);
            return end;
        }
        set => length = value;
    }

    public void AddCurve(string path, string component, string field, AnimationCurve curve) =>
        curves.Add(new ClipCurve(path, component, field, curve));

    public void AddEvent(AnimationEvent e)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
