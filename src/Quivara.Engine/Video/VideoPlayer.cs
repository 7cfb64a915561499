namespace Quivara.Engine;

/// <summary>
/// The plain video player: one file, played once or looped, shown on the object's raw image or renderer (or
/// wherever <see cref="Material"/> is put). It reports each time the movie reaches its end, looping or not.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private readonly MoviePlayback playback = new();
    private string url = "";
    private bool started;

    /// <summary>The movie file.</summary>
    [Authored]
    public string Url
    {
        get => url;
        set
        {
            url = value ?? "";
            if (playback.Status != MovieStatus.Stopped) playback.Stop();
        }
    }

    [Authored]
    public bool IsLooping { get; set; }

    [Authored]
    public bool PlayOnAwake { get; set; }

    /// <summary>The movie reached its end: raised at every loop of a looping movie, and once at the end of another.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The first picture is shown.</summary>
    public event Action<VideoPlayer>? FirstFrameShown;

    /// <summary>The movie could not be played; the text says why.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    public MovieStatus Status => playback.Status;

    public bool IsPlaying => playback.Status is MovieStatus.Playing && !playback.Paused;

    public bool IsPaused => playback.Paused;

    /// <summary>The number of the picture on show, -1 before the first.</summary>
    public long Frame => playback.FrameNumber;

    public float Volume
    {
        get => playback.Volume;
        set => playback.Volume = value;
    }

    public Material Material => playback.Picture.Material;

    /// <summary>The picture's main texture (its luma plane); draw it with <see cref="Material"/>.</summary>
    public Texture Texture => playback.Picture.Texture;

    /// <summary>The playback underneath, for what the plain player does not offer.</summary>
    public MoviePlayback Playback => playback;

    public void Play()
    {
        if (playback.Paused && playback.Status == MovieStatus.Playing)
        {
            playback.Paused = false;
            return;
        }
        if (playback.Status is MovieStatus.Ended or MovieStatus.Error) playback.Stop();
        if (playback.Status == MovieStatus.Stopping)
        {
            pendingPlay = true;
            return;
        }
        if (playback.Status == MovieStatus.Stopped)
        {
            playback.SetFile(url, MovieFileMode.Replace);
            playback.Loop = IsLooping;
        }
        playback.Paused = false;
        started = false;
        playback.Play();
    }

    private bool pendingPlay;

    public void Pause() => playback.Paused = true;

    public void Stop()
    {
        pendingPlay = false;
        playback.Stop();
    }

    protected internal override void Awake()
    {
        MovieTarget.Bind(SceneObject, playback.Picture);
        playback.LoopPointReached += () => LoopPointReached?.Invoke(this);
        playback.StatusChanged += s =>
        {
            if (s == MovieStatus.Error) ErrorReceived?.Invoke(this, playback.LastError);
            if (s == MovieStatus.Stopped && pendingPlay)
            {
                pendingPlay = false;
                Play();
            }
        };
        if (PlayOnAwake && url.Length > 0) Play();
    }

    protected internal override void Update()
    {
        playback.Update(GameHost.Current.Time.UnscaledDeltaTime);
        if (!started && playback.HasRenderedNewFrame())
        {
            started = true;
            FirstFrameShown?.Invoke(this);
        }
    }

    protected internal override void OnDestroy() => playback.Dispose();
}
