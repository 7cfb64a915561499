using Corvane;
using Quivara.Engine;
using Quivara.Lua;
using QV_Net;
using Net = System.Net.Http;

namespace HotUpdate;

/// <summary>
/// The download scheduler: a queue of files fetched a few at a time, each by its own worker, and handed to the
/// install thread once complete. Pumped once per frame with the unscaled frame time; every report reaches its
/// callbacks on the main thread, Lua's first, then the application layer's.
/// </summary>
[LuaExport]
public sealed partial class DownLoadHelper : IDisposable
{
    public delegate void StartCallBack(int id);

    public delegate void ProgressCallBack(int id, float progress);

    public delegate void FinishCallBack(int id);

    /// <summary>A download that can never be made (no mirror listed, a temporary file that cannot be written).</summary>
    public delegate void FailCallBack(int id, string reason);

    private static readonly HostLocal<DownLoadHelper> Slot = new(() => new DownLoadHelper());

    private readonly Net.HttpClient http = new(NetSettings.Current.Handler, disposeHandler: false);
    private readonly Queue<DownLoadStruct> mDownLoadQueue = new();
    private readonly Dictionary<int, DownLoadWorker> mCurDownLoadDic = new();
    private readonly HashSet<int> mCurDownLoadSet = new();
    private readonly List<int> mWillRemoveIDList = new();
    private readonly FileQueueWriteHelper fileQueueWriteHelper;
    private readonly List<DownLoadWorker> ticking = new();
    private int ID;
    private int mNumberOfSameTime = 1;
    private LuaFunction? mStartCallBack;
    private LuaFunction? mProgressCallBack;
    private LuaFunction? mFinishCallBack;
    private StartCallBack? mCSStartCallBack;
    private ProgressCallBack? mCSProgressCallBack;
    private FinishCallBack? mCSFinishCallBack;
    private FailCallBack? mCSFailCallBack;

    [LuaExport]
    public DownLoadHelper() => fileQueueWriteHelper = new FileQueueWriteHelper(GameHost.Current.Time.Clock);

    /// <summary>The scheduler of this run, made (with its install thread) on first use.</summary>
    [LuaExport(ReadOnly = true)]
    public static DownLoadHelper Instance => Slot.Value;

    /// <summary>The scheduler if one was made already.</summary>
    public static DownLoadHelper? Existing => Slot.Peek;

    /// <summary>The install thread's queue.</summary>
    [LuaExport(ReadOnly = true)]
    public FileQueueWriteHelper FQWH => fileQueueWriteHelper;

    /// <summary>Most downloads running at once.</summary>
    [LuaExport]
    public int NumberOfSameTime
    {
        get => mNumberOfSameTime;
        set => mNumberOfSameTime = value;
    }

    /// <summary>Downloads waiting for a worker.</summary>
    public int Waiting => mDownLoadQueue.Count;

    /// <summary>Downloads with a worker, finished ones included until the next pump removes them.</summary>
    public int Running => mCurDownLoadDic.Count;

    /// <summary>The worker of a running download.</summary>
    public DownLoadWorker? Worker(int id) => mCurDownLoadDic.GetValueOrDefault(id);

    [LuaExport]
    public int GetID() => ID++;

    [LuaExport]
    public List<DownLoadStruct> GetList() => new();

    [LuaExport]
    public List<string> GetStringList() => new();

    /// <summary>Lua's callbacks, replacing earlier ones.</summary>
    [LuaExport]
    public void Init(LuaFunction? start, LuaFunction? progress, LuaFunction? finish)
    {
        Replace(ref mStartCallBack, start);
        Replace(ref mProgressCallBack, progress);
        Replace(ref mFinishCallBack, finish);
    }

    public void initCS(StartCallBack? start, ProgressCallBack? progress, FinishCallBack? finish, FailCallBack? failed = null)
    {
        mCSStartCallBack = start;
        mCSProgressCallBack = progress;
        mCSFinishCallBack = finish;
        mCSFailCallBack = failed;
    }

    [LuaExport]
    public void ClearCS() => initCS(null, null, null);

    [LuaExport]
    public void StartDownLoad(List<DownLoadStruct> list)
    {
        foreach (var d in list) mDownLoadQueue.Enqueue(d);
    }

    /// <summary>The per-frame pump: starts at most one download, ticks the running ones, delivers installs.</summary>
    [LuaExport]
    public void OnUpdate(float dt)
    {
        HandleDownLoad();
        HandleUpdateAndRemove(dt);
        fileQueueWriteHelper.HandleFinishQueue();
    }

    /// <summary>Abandons every running and waiting download; installs already queued still run.</summary>
    [LuaExport]
    public void Stop()
    {
        foreach (var w in mCurDownLoadDic.Values) w.Stop();
        mCurDownLoadDic.Clear();
        mCurDownLoadSet.Clear();
        mWillRemoveIDList.Clear();
        mDownLoadQueue.Clear();
    }

    public void Dispose()
    {
        Stop();
        fileQueueWriteHelper.Dispose();
        http.Dispose();
        Init(null, null, null);
    }

    private void HandleDownLoad()
    {
        if (mDownLoadQueue.Count == 0 || mCurDownLoadDic.Count >= mNumberOfSameTime) return;
        // A new download waits until every running one has answered once, so the start ramps up one at a time.
        if (mCurDownLoadSet.Count < mCurDownLoadDic.Count) return;
        var dls = mDownLoadQueue.Dequeue();
        var worker = new DownLoadWorker(this, http);
        mCurDownLoadDic[dls.ID] = worker;
        worker.CreateHttpRequest(dls);
    }

    private void HandleUpdateAndRemove(float dt)
    {
        foreach (var id in mWillRemoveIDList) mCurDownLoadDic.Remove(id);
        mWillRemoveIDList.Clear();
        ticking.Clear();
        ticking.AddRange(mCurDownLoadDic.Values);
        foreach (var w in ticking) w.OnUpdate(dt);
    }

    private static void Replace(ref LuaFunction? held, LuaFunction? next)
    {
        if (ReferenceEquals(held, next)) return;
        if (held is { IsAlive: true }) held.Dispose();
        held = next;
    }
}
