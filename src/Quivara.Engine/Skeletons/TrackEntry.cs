namespace Quivara.Engine;

/// <summary>
/// One clip playing, or waiting to play, on a track of an <see cref="AnimationState"/>. Its callbacks hear about
/// this entry only; the state's hear about all.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip clip, bool loop)
    {
        TrackIndex = track;
        Clip = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Clip { get; }

    public string Name => Clip.Name;

    public bool Loop { get; set; }

    /// <summary>Seconds of the previous entry's track time before this one starts (for a queued entry).</summary>
    public float Delay { get; set; }

    /// <summary>Seconds played, scaled by the time scales.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds over which this entry fades in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry fading out under this one, until the mix is over.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>The time within the clip: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime => Clip.Duration <= 0 ? 0 : Loop ? TrackTime % Clip.Duration : MathF.Min(TrackTime, Clip.Duration);

    /// <summary>Whether a clip that does not loop has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Clip.Duration;

    internal bool Started { get; set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>Each time the clip reaches its end (every loop, or once).</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);
}
