using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The game's movie player, on the stage's video quad: the request and loop logic around the object's movie
/// controller. A movie asked for while another plays is set once the controller reports the stop; a movie is
/// one file or a head followed by a body that plays once or repeats; cue points drive seek-back loops and call
/// Lua; start callbacks fire at the requested movie's first picture and end callbacks at its end, each once.
/// </summary>
[LuaExport]
public sealed partial class VideoInstanceNew : Behaviour
{
    /// <summary>Delegate start and end callbacks.</summary>
    public delegate void CSStatusCallBack();

    /// <summary>Called once the controller is ready, at the end of the frame in which <see cref="Init"/> ran.</summary>
    public delegate void ControllerValidCallBack();

    /// <summary>The controller on this object, found or added by <see cref="Init"/>.</summary>
    public MovieController? mCmmc;

    public bool selfLoop;
    public int loopFrame;
    public bool canSelfLoop;
    public LuaFunction? mStartFunc;
    public LuaFunction? mEndFunc;
    public LuaFunction? mEventFunc;
    public CSStatusCallBack? mCSStartFunc;
    public CSStatusCallBack? mCSEndFunc;
    public bool isVideoPush;
    public int videoPushType;

    [LuaExport(ReadOnly = true)]
    public string videoPath = "";

    public string videoAppendHead = "";
    public bool AppendParam;
    public bool FirstEndFunc;
    public bool isLoop;
    public ControllerValidCallBack? mValidFunc;

    private MoviePlayback? Player => mCmmc is { Exists: true } c ? c.Player : null;

    public void Init(ControllerValidCallBack? validfunc)
    {
        if (mCmmc is not { Exists: true })
        {
            mCmmc = SceneObject.GetOrAddComponent<MovieController>();
            mCmmc.Player.StatusChanged += OnStatus;
            mCmmc.Player.CuePointReached += OnCuePoint;
        }
        mValidFunc = validfunc;
        StartTask(CallValid());
    }

    private IEnumerator CallValid()
    {
        yield return WaitForEndOfFrame.Instance;
        var f = mValidFunc;
        mValidFunc = null;
        f?.Invoke();
    }

    /// <summary>Plays one file, looped or not; callbacks are set after this call, which clears the previous movie's.</summary>
    [LuaExport]
    public void PlayVideo(string path, bool loop)
    {
        Reset();
        isVideoPush = true;
        videoPushType = 1;
        videoPath = path ?? "";
        isLoop = loop;
        FirstEndFunc = false;
        SubmitOrStop();
    }

    /// <summary>Plays a head file, then a body file once or repeating.</summary>
    [LuaExport]
    public void PlayVideo(string head, string body, bool isloop)
    {
        Reset();
        isVideoPush = true;
        videoPushType = 2;
        videoPath = body ?? "";
        videoAppendHead = head ?? "";
        isLoop = false;
        AppendParam = isloop;
        FirstEndFunc = true;
        SubmitOrStop();
    }

    [LuaExport]
    public void SetStartCallBack(LuaFunction? func) => Replace(ref mStartFunc, func);

    [LuaExport]
    public void SetEndCallBack(LuaFunction? func) => Replace(ref mEndFunc, func);

    [LuaExport]
    public void SetEventCallBack(LuaFunction? func) => Replace(ref mEventFunc, func);

    public void SetStartCallBack(CSStatusCallBack? func) => mCSStartFunc = func;

    public void SetEndCallBack(CSStatusCallBack? func) => mCSEndFunc = func;

    /// <summary>Forgets the delegate callbacks and releases the Lua ones.</summary>
    [LuaExport]
    public void ClearCallBacks()
    {
        mCSStartFunc = null;
        mCSEndFunc = null;
        Replace(ref mStartFunc, null);
        Replace(ref mEndFunc, null);
        Replace(ref mEventFunc, null);
    }

    /// <summary>Jumps back to a frame from within an armed stretch; false (and nothing changes) outside one.</summary>
    [LuaExport]
    public bool CuePointSeekFunc(int frame)
    {
        if (!canSelfLoop) return false;
        canSelfLoop = false;
        selfLoop = true;
        loopFrame = frame;
        Player?.StopForSeek();
        return true;
    }

    [LuaExport]
    public void Pause(bool flag)
    {
        if (Player is { } p) p.Paused = flag;
    }

    /// <summary>Stops the movie and drops the request; ignored while the player is stopping already.</summary>
    [LuaExport]
    public void Stop()
    {
        if (Player is not { } p || p.Status == MovieStatus.Stopping) return;
        isVideoPush = false;
        videoPath = "";
        videoAppendHead = "";
        p.Stop();
    }

    /// <summary>The player's status number, -1 without a controller.</summary>
    [LuaExport]
    public int GetState() => Player is { } p ? (int)p.Status : -1;

    [LuaExport]
    public void SetVolume(float volume)
    {
        if (Player is { } p) p.Volume = volume;
    }

    /// <summary>How many bytes of decoded pictures may wait.</summary>
    [LuaExport]
    public void SetMax(uint max)
    {
        if (Player is { } p) p.MaxPictureBytes = max;
    }

    /// <summary>A downloaded copy in the data folder wins; else the packaged content's file.</summary>
    private static string GetVideoPath(string path)
    {
        if (MediaManager.CheckExternalExist(path, out var external)) return external;
        if (Application.Platform == RuntimePlatform.Android) return path;
        return Util.AppContentPath() + path;
    }

    private void Reset()
    {
        selfLoop = false;
        loopFrame = 0;
        canSelfLoop = false;
        ClearCallBacks();
    }

    private void SubmitOrStop()
    {
        if (Player is not { } p) return;
        if (p.Status != MovieStatus.Stopped)
        {
            p.Stop();
            return;
        }
        Submit(p);
    }

    private void Submit(MoviePlayback p)
    {
        if (videoPushType == 2)
        {
            p.SetFile(GetVideoPath(videoAppendHead), MovieFileMode.Replace);
            p.SetFile(GetVideoPath(videoPath), AppendParam ? MovieFileMode.AppendRepeating : MovieFileMode.Append);
            p.Loop = false;
        }
        else
        {
            p.SetFile(GetVideoPath(videoPath), MovieFileMode.Replace);
            p.Loop = isLoop;
        }
        p.Prepare();
    }

    private static void Replace(ref LuaFunction? held, LuaFunction? next)
    {
        if (held is { IsAlive: true } old && !ReferenceEquals(old, next)) old.Dispose();
        held = next;
    }

    protected override void OnDestroy() => ClearCallBacks();
}
