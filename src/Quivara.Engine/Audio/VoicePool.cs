namespace Quivara.Engine;

/// <summary>
/// A limited set of voices that playbacks take from. When every voice is busy, a new playback takes the voice of
/// the oldest one, which stops. A pool with the time-stretch effect lets its players change speed without pitch.
/// </summary>
public sealed class VoicePool
{
    private readonly List<ActivePlayback> active = new();

    internal VoicePool(uint id, int voices, int channels, int maxSampleRate, bool streaming)
    {
        Id = id;
        MaxVoices = Math.Max(1, voices);
        MaxChannels = Math.Max(1, channels);
        MaxSampleRate = Math.Max(8000, maxSampleRate);
        Streaming = streaming;
    }

    public uint Id { get; }

    public int MaxVoices { get; }

    public int MaxChannels { get; }

    public int MaxSampleRate { get; }

    public bool Streaming { get; }

    public bool HasTimeStretch { get; private set; }

    /// <summary>Playbacks that still hold a voice of this pool.</summary>
    public int Busy
    {
        get
        {
            active.RemoveAll(static p => !p.Voice.IsPlaying);
            return active.Count;
        }
    }

    /// <summary>From now on this pool's playbacks can change speed without changing pitch.</summary>
    public void AttachTimeStretch() => HasTimeStretch = true;

    /// <summary>Frees a voice when all are busy, by stopping the oldest playback.</summary>
    internal void MakeRoom()
    {
        active.RemoveAll(static p => !p.Voice.IsPlaying);
        while (active.Count >= MaxVoices)
        {
            active[0].Voice.Stop();
            active.RemoveAt(0);
        }
    }

    internal void Add(ActivePlayback playback) => active.Add(playback);
}
