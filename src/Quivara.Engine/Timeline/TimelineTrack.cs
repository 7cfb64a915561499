namespace Quivara.Engine;

/// <summary>
/// One track of a timeline: a kind, the path of the object it drives below the director's object ("" for that
/// object itself; <see cref="Director.Bind"/> overrides it by the track's name), and its clips or signals.
/// </summary>
public sealed class TimelineTrack
{
    public TimelineTrack(string name, TrackKind kind, string target = "")
    {
        Name = name;
        Kind = kind;
        Target = target;
    }

    /// <summary>A track of another layer's kind; its clips carry their <see cref="TimelineClip.Asset"/>.</summary>
    public TimelineTrack(string name, PlayableTrack playable, string target = "")
        : this(name, TrackKind.Playable, target)
    {
        Playable = playable;
        playable.Name = name;
    }

    public string Name { get; }

    public TrackKind Kind { get; }

    public string Target { get; set; }

    /// <summary>The track's own code, for <see cref="TrackKind.Playable"/>.</summary>
    public PlayableTrack? Playable { get; }

    /// <summary>Clips in order of start.</summary>
    public List<TimelineClip> Clips { get; } = new();

    /// <summary>Signals in order of time.</summary>
    public List<TimelineSignal> Signals { get; } = new();

    public float End
    {
        get
        {
            var end = 0f;
            foreach (var c in Clips) end = Math.Max(end, c.End);
            foreach (var s in Signals) end = Math.Max(end, s.Time);
            return end;
        }
    }

    /// <summary>Puts clips and signals in time order, as playback expects.</summary>
    public void Sort()
    {
        Clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        Signals.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }
}
