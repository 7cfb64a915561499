using System.Collections;
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The game's audio source: one cue player on a scene object, playing cues of the sheet it names, found through the
/// audio manager's lookup. Settings set here reach the playing sounds after the frame's updates.
/// </summary>
public class CueSource : Behaviour
{
    private CuePlayer? mPlayer;
    private Vector3 lastPosition;
    private bool hasValidPosition;
    private bool needsUpdate = true;
    private float mVolume = 1;
    private float mPitch;
    private Playback current = new(0);

    /// <summary>Stop 0, Prep 1, Playing 2, PlayEnd 3, Error 4.</summary>
    public enum Status
    {
        Stop = 0,
        Prep = 1,
        Playing = 2,
        PlayEnd = 3,
        Error = 4,
    }

    public bool playOnStart { get; set; }

    public string cueName { get; set; } = "";

    public string cueSheet { get; set; } = "";

    public bool use3dPositioning { get; set; } = true;

    /// <summary>Given to the player by a play that finds it stopped.</summary>
    public bool loop { get; set; }

    public bool androidUseLowLatencyVoicePool { get; set; }

    public float volume
    {
        get => mVolume;
        set
        {
            mVolume = value;
            if (mPlayer is null) return;
            mPlayer.Volume = value;
            needsUpdate = true;
        }
    }

    /// <summary>In cents.</summary>
    public float pitch
    {
        get => mPitch;
        set
        {
            mPitch = value;
            if (mPlayer is null) return;
            mPlayer.Pitch = value;
            needsUpdate = true;
        }
    }

    public CuePlayer? player => mPlayer;

    public Status status => mPlayer is null ? Status.Error : (Status)(int)mPlayer.Status;

    /// <summary>The handle of the last play by name.</summary>
    public Playback CurCuePlayback => current;

    /// <summary>Where the sound was heard from at the last position update.</summary>
    public Vector3 SoundPosition => lastPosition;

    /// <summary>How fast the sound moved, units a second, at the last position update.</summary>
    public Vector3 SoundVelocity { get; private set; }

    protected override void Awake()
    {
        // One player a source; the sound server is made with the first of them.
        _ = SoundServer.Current;
        mPlayer = new CuePlayer();
    }

    protected override void OnEnable()
    {
        hasValidPosition = false;
        if (mPlayer is null) return;
        try
        {
            InitialPosition();
        }
        catch (Exception e)
        {
            LogUtil.LogError("CueSource.OnEnable: " + e.Message);
        }
        mPlayer.Volume = mVolume;
        mPlayer.Pitch = mPitch;
        needsUpdate = true;
    }

    protected override void Start()
    {
        if (playOnStart && !string.IsNullOrEmpty(cueName)) StartTask(PlayWhenLoaded());
    }

    public Playback Play() => Play(cueName);

    public Playback Play(string cue)
    {
        if (mPlayer is null || string.IsNullOrEmpty(cueSheet)) return Playback.None;
        if (MediaManager.Lookup(cueSheet) is not { } sheet) return Playback.None;
        current = StartOn(sheet, cue);
        return current;
    }

    public Playback Play(int cueId)
    {
        if (mPlayer is null) return Playback.None;
        var sheet = string.IsNullOrEmpty(cueSheet) ? null : MediaManager.Lookup(cueSheet);
        mPlayer.SetCue(sheet, cueId);
        return StartPlayer();
    }

    public void SetSelectorLabel(string selector, string label)
    {
        if (mPlayer is null) return;
        mPlayer.SetSelectorLabel(selector, label);
        mPlayer.UpdateAll();
    }

    public void Stop() => mPlayer?.Stop();

    public void Pause(bool sw) => mPlayer?.Pause(sw);

    public bool IsPaused() => mPlayer?.IsPaused() ?? false;

    protected override void LateUpdate()
    {
        if (use3dPositioning) UpdatePosition();
        if (!needsUpdate || mPlayer is null) return;
        mPlayer.UpdateAll();
        needsUpdate = false;
    }

    protected override void OnDestroy()
    {
        mPlayer?.Dispose();
        mPlayer = null;
    }

    private IEnumerator PlayWhenLoaded()
    {
        CueSheet? sheet = null;
        while (!string.IsNullOrEmpty(cueSheet) && (sheet = MediaManager.Lookup(cueSheet)) is null) yield return null;
        StartOn(sheet, cueName);
    }

    private Playback StartOn(CueSheet? sheet, string cue)
    {
        mPlayer!.SetCue(sheet, cue);
        return StartPlayer();
    }

    private Playback StartPlayer()
    {
        if (!hasValidPosition)
        {
            InitialPosition();
            hasValidPosition = true;
        }
        if (mPlayer!.Status is CuePlayerStatus.Stop) mPlayer.Loop = loop;
        return mPlayer.Start();
    }

    /// <summary>Places the sound where the object is; only a play or a position update makes that position valid.</summary>
    private void InitialPosition()
    {
        lastPosition = Transform.Position;
        SoundVelocity = Vector3.Zero;
    }

    private void UpdatePosition()
    {
        var position = Transform.Position;
        var dt = GameHost.Current.Time.DeltaTime;
        SoundVelocity = hasValidPosition && dt > 0 ? (position - lastPosition) / dt : Vector3.Zero;
        lastPosition = position;
        hasValidPosition = true;
    }
}
