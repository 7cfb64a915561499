namespace Quivara.Engine;

/// <summary>
/// Mixes every playing <see cref="MixerVoice"/> into interleaved stereo float. One mixer belongs to each host
/// (<see cref="Current"/>): it feeds the platform's audio device from the device's thread, and with no device it
/// advances its voices by the host's clock at the end of each frame, so that sounds still end on time in silence.
/// </summary>
/// <remarks>
/// The voice list is copied on write: <see cref="Play"/> publishes a new array under a short lock, and the audio
/// thread only reads the published array, so mixing takes no lock and allocates nothing.
/// </remarks>
public sealed class AudioMixer : IDisposable
{
    /// <summary>The mixer rate when there is no device.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>Frames mixed per voice pass; settings changes take effect at block boundaries.</summary>
    public const int BlockFrames = 256;

    // A silent host that was stalled (a debugger, a long load) catches up at most this far in one frame.
    private const double MaxCatchUpSeconds = 10;

    private static readonly HostLocal<AudioMixer> PerHost = new(static () => new AudioMixer(GameHost.Current));

    private readonly Lock gate = new();
    private readonly float[] block = new float[2 * BlockFrames];
    private readonly IAudioDevice? device;
    private readonly GameHost? host;
    private readonly SilentClock? silentClock;
    private volatile MixerVoice[] voices = [];
    private volatile float masterVolume = 1;
    private volatile bool paused;
    private long framesMixed;

    /// <summary>A mixer that nothing pulls: the caller renders it (offline rendering, tests, measurements).</summary>
    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
    }

    private AudioMixer(GameHost host)
    {
        this.host = host;
        device = host.Platform.Audio;
        SampleRate = device?.SampleRate is > 0 and var r ? r : DefaultSampleRate;
        if (device is not null) device.SetSource(Render);
        else
        {
            silentClock = new SilentClock(this, host.Time.Clock);
            host.AddSystem(FrameStage.EndOfFrame, silentClock);
        }
    }

    /// <summary>The running host's mixer, made on first use; take it first on the main thread.</summary>
    public static AudioMixer Current => PerHost.Value;

    /// <summary>The running host's mixer if one was made.</summary>
    public static AudioMixer? Peek => PerHost.Peek;

    public int SampleRate { get; }

    /// <summary>True when a device pulls this mixer; false when it advances silently by the clock.</summary>
    public bool HasDevice => device is not null;

    /// <summary>Gain applied to the whole mix.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    /// <summary>Holds every voice where it is and outputs silence.</summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>Output frames produced so far, paused time included.</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);

    /// <summary>Voices that have not yet been seen to end.</summary>
    public int VoiceCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices)
                if (v.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Starts a voice for <paramref name="source"/>; it is heard from the audio thread's next block.</summary>
    public MixerVoice Play(ISampleSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var voice = new MixerVoice(source);
        lock (gate)
        {
            var old = voices;
            var live = 0;
            foreach (var v in old)
                if (!v.IsRetired) live++;
            var next = new MixerVoice[live + 1];
            var i = 0;
            foreach (var v in old)
                if (!v.IsRetired) next[i++] = v;
            next[i] = voice;
            voices = next;
        }
        return voice;
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        foreach (var v in voices)
            v.Stop();
        Prune();
    }

    /// <summary>Mixes the next frames into <paramref name="output"/> (interleaved stereo), replacing what it held.</summary>
    /// <remarks>Called by the device's thread, or by the owner of a mixer that no device pulls.</remarks>
    public void Render(Span<float> output)
    {
        var frames = output.Length / 2;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            var target = output.Slice(2 * done, 2 * n);
            MixBlock(target, n);
            done += n;
        }
        if ((output.Length & 1) != 0) output[^1] = 0;
        Interlocked.Add(ref framesMixed, frames);
    }

    /// <summary>Advances the voices by <paramref name="frames"/> without keeping the sound.</summary>
    public void Advance(long frames)
    {
        while (frames > 0)
        {
            var n = (int)Math.Min(BlockFrames, frames);
            var span = block.AsSpan(0, 2 * n);
            MixBlock(span, n);
            Interlocked.Add(ref framesMixed, n);
            frames -= n;
        }
    }

    public void Dispose()
    {
        device?.SetSource(null);
        if (silentClock is not null) host?.RemoveSystem(silentClock);
        StopAll();
    }

    private void MixBlock(Span<float> target, int frames)
    {
        target.Clear();
        if (paused) return;
        var list = voices;
        for (var i = 0; i < list.Length; i++)
            list[i].MixInto(target, frames);
        var gain = masterVolume;
        for (var i = 0; i < target.Length; i++)
        {
            var s = target[i] * gain;
            target[i] = s > 1 ? 1 : s < -1 ? -1 : s;
        }
    }

    /// <summary>Drops the voices that the audio thread has let go of from the published list.</summary>
    public void Prune()
    {
        lock (gate)
        {
            var old = voices;
            var live = 0;
            foreach (var v in old)
                if (!v.IsRetired) live++;
            if (live == old.Length) return;
            var next = new MixerVoice[live];
            var i = 0;
            foreach (var v in old)
                if (!v.IsRetired) next[i++] = v;
            voices = next;
        }
    }

    /// <summary>With no device, advances the mixer by the clock's time since the last frame.</summary>
    private sealed class SilentClock(AudioMixer mixer, TimeProvider clock) : IFrameSystem
    {
        private long last = clock.GetTimestamp();
        private double owed;

        public void Run(GameHost host)
        {
            var now = clock.GetTimestamp();
            var seconds = Math.Min(clock.GetElapsedTime(last, now).TotalSeconds, MaxCatchUpSeconds);
            last = now;
            owed += seconds * mixer.SampleRate;
            var frames = (long)owed;
            owed -= frames;
            if (frames > 0) mixer.Advance(frames);
            if (mixer.voices.Length > 0) mixer.Prune();
        }
    }
}
