namespace Quivara.Engine;

/// <summary>
/// Plays a list of movie files: the status sequence, the file list and its modes, looping, seeking to an exact
/// picture, cue points, pause, volume and sound. Decoding runs in child processes off the main thread
/// (<see cref="MovieSession"/>); everything here runs on the main thread, driven by <see cref="Update"/> once a
/// frame, and every status change and cue point is reported from there, in order, never from inside another report.
/// </summary>
public sealed partial class MoviePlayback : IDisposable
{
    /// <summary>Pictures that may wait decoded when no limit is set.</summary>
    public const int DefaultQueuePictures = 6;

    /// <summary>A file that failed is reported failing again at most this often, so a retried movie cannot flood the log.</summary>
    public const double RetrySeconds = 1;

    private readonly List<(string Path, bool Repeats)> files = new();
    private readonly Queue<Notice> notices = new();
    private MoviePicture? picture;
    private MovieSession? session;
    private Task? stopping;
    private Task<MovieInfo[]>? headers;
    private MovieInfo[] infos = [];
    private bool playWhenReady;
    private bool delivering;
    private int generation;
    private int seekEntry;
    private int seekFrame;
    private int lastEntry;
    private double clock;
    private double lastShownTime;
    private MovieFrame? shown;
    private MovieFrame? passed;
    private bool renderedSinceAsked;
    private int stoppingFrames;
    private string? failedKey;
    private double failedAt = double.NegativeInfinity;

    public MovieStatus Status { get; private set; } = MovieStatus.Stopped;

    /// <summary>Why the last error happened; empty before any.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>Every status change, in order.</summary>
    public event Action<MovieStatus>? StatusChanged;

    /// <summary>A cue point of the picture that playback passed (shown or skipped).</summary>
    public event Action<CuePoint>? CuePointReached;

    /// <summary>A file run played to its end: the file starts again, the next file starts, or the list ended.</summary>
    public event Action? LoopPointReached;

    /// <summary>The whole list starts again after its last file.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clock stands still; the sound pauses with it.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            paused = value;
            ApplySound();
        }
    }

    private bool paused;

    /// <summary>Sound volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0, 1);
            ApplySound();
        }
    }

    private float volume = 1;

    /// <summary>Bytes that decoded pictures may hold while they wait; 0 keeps the default of six pictures.</summary>
    public long MaxPictureBytes { get; set; }

    /// <summary>Whether sound is decoded and played.</summary>
    public bool SoundEnabled { get; set; } = true;

    /// <summary>The picture's textures and material, made on first use and kept across movies.</summary>
    public MoviePicture Picture => picture ??= new MoviePicture();

    /// <summary>The file list as set, with whether each file repeats.</summary>
    public IReadOnlyList<(string Path, bool Repeats)> Files => files;

    /// <summary>Headers of the list's files once read.</summary>
    public IReadOnlyList<MovieInfo> Headers => infos;

    /// <summary>The picture on show, or null; valid until the next one replaces it.</summary>
    public MovieFrame? CurrentFrame => shown;

    /// <summary>The number in its file of the picture on show; -1 before the first.</summary>
    public int FrameNumber => shown?.Frame ?? -1;

    /// <summary>Pictures shown since this playback was made.</summary>
    public long ShownFrames { get; private set; }

    /// <summary>Pictures that were decoded but skipped because their time had passed before a frame could show them.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Whatever the next frame needs is decoded: the next picture waits in the queue, or decoding is over.</summary>
    public bool NextFrameReady => session is null || session.Frames.Count > 0 || session.Frames.IsCompleted || session.Error is not null;

    /// <summary>Whether a new picture was shown since the last time this was asked.</summary>
    public bool HasRenderedNewFrame()
    {
        var r = renderedSinceAsked;
        renderedSinceAsked = false;
        return r;
    }

    /// <summary>Sets a file: <see cref="MovieFileMode.Replace"/> starts a new list, the others add to it.</summary>
    public void SetFile(string path, MovieFileMode mode)
    {
        if (mode == MovieFileMode.Replace)
        {
            files.Clear();
            seekEntry = 0;
            seekFrame = 0;
        }
        files.Add((path, mode == MovieFileMode.AppendRepeating));
    }

    /// <summary>Where the next start begins: that picture of the file that played last (the first file after a full stop).</summary>
    public void Seek(int frame) => seekFrame = Math.Max(0, frame);

    /// <summary>Starts decoding up to the first picture, which then waits for <see cref="Play"/> (<see cref="MovieStatus.ReadyToRender"/>).</summary>
    public void Prepare()
    {
        if (Status != MovieStatus.Stopped) return;
        playWhenReady = false;
        Begin();
        Flush();
    }

    /// <summary>Plays: from a stop it prepares first; a prepared movie starts its clock.</summary>
    public void Play()
    {
        if (Status == MovieStatus.Stopped)
        {
            playWhenReady = true;
            Begin();
        }
        else if (Status == MovieStatus.ReadyToRender)
        {
            StartClock();
        }
        else if (Status is MovieStatus.ReadingHeader or MovieStatus.WaitingToPrepare or MovieStatus.Preparing)
        {
            playWhenReady = true;
        }
        Flush();
    }

    /// <summary>Ends decoding and goes back to the list's first file at its first picture.</summary>
    public void Stop()
    {
        if (!BeginStop()) return;
        seekEntry = 0;
        seekFrame = 0;
        Flush();
    }

    /// <summary>Ends decoding but keeps the file that played, so that a <see cref="Seek"/> and <see cref="Play"/> go on in it.</summary>
    public void StopForSeek()
    {
        var entry = lastEntry;
        if (!BeginStop()) return;
        seekEntry = entry;
        Flush();
    }

    /// <summary>Advances the playback by a frame's real time; reports what happened.</summary>
    public void Update(float unscaledDelta)
    {
        switch (Status)
        {
            case MovieStatus.ReadingHeader:
                CheckHeaders();
                break;
            case MovieStatus.Preparing:
                CheckPrepared();
                break;
            case MovieStatus.Playing or MovieStatus.Ended:
                if (!Paused) clock += unscaledDelta;
                frameGap = unscaledDelta;
                Advance();
                break;
            case MovieStatus.Stopping:
                stoppingFrames++;
                if (stopping is { IsCompleted: true } && stoppingFrames >= 1)
                {
                    stopping = null;
                    SetStatus(MovieStatus.Stopped);
                }
                break;
        }
        Flush();
    }

    private void Begin()
    {
        generation++;
        if (files.Count == 0)
        {
            Fail("no movie file is set");
            return;
        }
        SetStatus(MovieStatus.ReadingHeader);
        if (MovieTools.Find() is not { } tools)
        {
            // Failed like an unreadable header, so that a movie asked for again fails at most once a second.
            headers = Task.FromException<MovieInfo[]>(new InvalidDataException(MovieTools.MissingFor(files[0].Path)));
            return;
        }
        var owner = MovieProcesses.Current;
        var cache = MovieHeaders.Current;
        var paths = files.Select(static f => f.Path).ToArray();
        headers = Task.Run(() => paths.Select(p => cache.Read(owner, tools.Prober, p)).ToArray());
    }

    private void CheckHeaders()
    {
        if (headers is not { IsCompleted: true } done) return;
        var key = string.Join("\n", files.Select(static f => f.Path));
        if (done.IsFaulted)
        {
            // A list that failed a moment ago fails again only after a pause, whatever its callers do about it.
            var now = GameHost.Current.Time.RealtimeAsDouble;
            if (key == failedKey && now - failedAt < RetrySeconds) return;
            failedKey = key;
            failedAt = now;
            headers = null;
            Fail(done.Exception!.InnerException?.Message ?? done.Exception.Message);
            return;
        }
        headers = null;
        infos = done.Result;
        SetStatus(MovieStatus.WaitingToPrepare);
        var tools = MovieTools.Find();
        if (tools is null)
        {
            Fail(MovieTools.MissingFor(files[0].Path));
            return;
        }
        var entries = infos.Select((info, i) => new MovieEntry(info, files[i].Repeats)).ToArray();
        var bytes = entries.Max(static e => e.Info.FrameBytes);
        var capacity = MaxPictureBytes > 0 ? (int)Math.Clamp(MaxPictureBytes / bytes, 2, 64) : DefaultQueuePictures;
        session = new MovieSession(MovieProcesses.Current, tools.Value.Decoder, entries, Loop, Math.Min(seekEntry, entries.Length - 1), seekFrame, capacity, SoundEnabled, AudioMixer.Current.SampleRate);
        session.Start();
        Picture.Reserve(entries[0].Info.Width, entries[0].Info.Height);
        clock = 0;
        lastShownTime = 0;
        passed = null;
        SetStatus(MovieStatus.Preparing);
    }

    private void CheckPrepared()
    {
        if (session is null) return;
        if (session.Error is { } error && session.Frames.Count == 0)
        {
            Fail(error);
            return;
        }
        if (session.Frames.Count == 0)
        {
            if (session.Frames.IsCompleted) Fail($"movie file {files[0].Path} gave no picture");
            return;
        }
        if (playWhenReady) StartClock();
        else SetStatus(MovieStatus.ReadyToRender);
    }

    private void StartClock()
    {
        frameGap = 0;
        SetStatus(MovieStatus.Ready);
        clock = 0;
        SetStatus(MovieStatus.Playing);
        StartSound();
        Advance();
    }

    private bool BeginStop()
    {
        if (Status is MovieStatus.Stopped or MovieStatus.Stopping) return false;
        generation++;
        headers = null;
        StopSound();
        var s = session;
        session = null;
        stopping = s is null ? Task.CompletedTask : Task.Run(s.Dispose);
        stoppingFrames = 0;
        SetStatus(MovieStatus.Stopping);
        return true;
    }

    private void Fail(string message)
    {
        LastError = message;
        StopSound();
        var s = session;
        session = null;
        // The decoders end now; the status stays Error until the owner stops the playback.
        if (s is not null) _ = Task.Run(s.Dispose);
        SetStatus(MovieStatus.Error);
    }

    private void SetStatus(MovieStatus status)
    {
        if (Status == status) return;
        Status = status;
        notices.Enqueue(new Notice(status, null));
    }

    /// <summary>Reports what is pending, in order; reports raised by a handler follow in the same loop.</summary>
    private void Flush()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            while (notices.TryDequeue(out var n))
            {
                try
                {
                    if (n.Cue is { } cue) CuePointReached?.Invoke(cue);
                    else if (n.Status == MovieStatus.Ended && n.LoopPoint) LoopPointReached?.Invoke();
                    else StatusChanged?.Invoke(n.Status);
                }
                catch (Exception e)
                {
                    GameHost.Current.Log.Exception(e);
                }
            }
        }
        finally
        {
            delivering = false;
        }
    }

    public void Dispose()
    {
        StopSound();
        session?.Dispose();
        session = null;
        picture?.Dispose();
        picture = null;
    }

    private readonly record struct Notice(MovieStatus Status, CuePoint? Cue, bool LoopPoint = false);
}
