namespace Quivara.Engine;

/// <summary>Where one playback stands.</summary>
public enum PlaybackStatus
{
    /// <summary>Started and not yet heard.</summary>
    Prep = 1,
    Playing = 2,

    /// <summary>Ended or stopped, and gone.</summary>
    Removed = 3,
}

/// <summary>The handle of one started cue: its id, or all bits set when nothing was started.</summary>
public readonly record struct Playback(uint Id)
{
    public const uint InvalidId = uint.MaxValue;

    public static Playback None => new(InvalidId);

    public bool IsValid => Id != InvalidId;

    public PlaybackStatus Status => SoundServer.Peek?.StatusOf(Id) ?? PlaybackStatus.Removed;

    /// <summary>Milliseconds heard so far; 0 for a playback that is gone.</summary>
    public long TimeMs => SoundServer.Peek?.TimeOf(Id) ?? 0;
}

/// <summary>The running state behind one <see cref="Playback"/>.</summary>
internal sealed class ActivePlayback
{
    public required uint Id { get; init; }

    public required MixerVoice Voice { get; init; }

    public required CuePlayer Player { get; init; }

    public required CueSheet Sheet { get; init; }

    public required Cue Cue { get; init; }

    public required VoicePool Pool { get; init; }

    /// <summary>The wave's rate over the mixer's: the resampling that plays it at its own pitch.</summary>
    public required float BaseRate { get; init; }

    public TimeStretch? Stretch { get; init; }

    /// <summary>What must be disposed once the audio thread let go of the voice.</summary>
    public IDisposable? Owned { get; init; }
}
