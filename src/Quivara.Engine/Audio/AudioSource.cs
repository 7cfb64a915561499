namespace Quivara.Engine;

/// <summary>
/// The host's plain sound player: one clip at a time from memory, with volume, pitch and loop, heard through the
/// host's mixer. Disabling or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private MixerVoice? voice;
    private float volume = 1;
    private float pitch = 1;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            if (voice is not null) voice.Volume = volume;
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice is not null && Clip is not null) voice.Pitch = Rate(Clip) * value;
        }
    }

    public bool IsPlaying => voice is { IsPlaying: true, Paused: false };

    /// <summary>Seconds played of the current clip.</summary>
    public float Time => voice is null || Clip is null ? 0 : (float)(voice.FramesPlayed * (double)pitch / AudioMixer.Current.SampleRate);

    /// <summary>Starts the clip from its beginning, stopping what played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null) return;
        voice = AudioMixer.Current.Play(new BufferSource(Clip.Data, Loop));
        voice.Volume = volume;
        voice.Pitch = Rate(Clip) * pitch;
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public void Pause()
    {
        if (voice is not null) voice.Paused = true;
    }

    public void UnPause()
    {
        if (voice is not null) voice.Paused = false;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private static float Rate(AudioClip clip) => (float)clip.Data.SampleRate / AudioMixer.Current.SampleRate;
}
