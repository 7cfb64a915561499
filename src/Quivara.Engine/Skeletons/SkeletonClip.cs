namespace Quivara.Engine;

/// <summary>A named animation of a skeleton: timelines and events, lasting to its last key or event.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, SkeletonTimeline[] timelines, SkeletonEvent[] events, float duration = 0)
    {
        Name = name;
        Timelines = timelines;
        Events = events.OrderBy(static e => e.Time).ToArray();
        foreach (var t in timelines) duration = MathF.Max(duration, t.Duration);
        foreach (var e in events) duration = MathF.Max(duration, e.Time);
        Duration = duration;
    }

    public string Name { get; }

    public SkeletonTimeline[] Timelines { get; }

    /// <summary>Sorted by time.</summary>
    public SkeletonEvent[] Events { get; }

    public float Duration { get; }

    public void Apply(Skeleton skeleton, float time, float alpha)
    {
        foreach (var t in Timelines) t.Apply(skeleton, time, alpha);
    }
}
