using System.Net;
using System.Net.Http.Headers;
using Net = System.Net.Http;

namespace HotUpdate;

/// <summary>
/// Fetches one file into its temporary file, resuming from what is already there and trying the file's mirrors
/// in turn. The network and file work runs on pool threads; the main thread ticks the worker once per frame and
/// turns what those threads left behind into start, progress and finish reports.
/// </summary>
public sealed partial class DownLoadWorker
{
    /// <summary>Seconds without data after which an attempt is abandoned for the next mirror.</summary>
    public const float DownLoadTimeOut = 5f;

    /// <summary>Failures in a row to open or write the temporary file after which the download gives up.</summary>
    public const int MaxWriteFailures = 3;

    private readonly DownLoadHelper owner;
    private readonly Net.HttpClient http;
    private readonly Lock _lockbytes = new();
    private readonly Lock _lockvalue = new();

    private DownLoadStruct mDls = new();
    private long mTotalBytes;
    private long mDownLoadedBytes;
    private Net.HttpRequestMessage? mHttpRequestLen;
    private Net.HttpResponseMessage? mResponseLen;
    private Net.HttpRequestMessage? mHttpRequest;
    private Net.HttpResponseMessage? mResponse;
    private CancellationTokenSource? mAbort;
    private WebReqState? st;
    private int mIndex = -100;
    private int mDownLoadEvnet;
    private bool isFinish;
    private bool isDownLoadIng;
    private bool mHeartLive = true;
    private float mCurHeartTime;
    private int mAttempt;
    private int mWriteFailures;
    private bool stopped;
    private string? mFailure;
    private bool failureReported;
    private string mMd5 = "";

    internal DownLoadWorker(DownLoadHelper owner, Net.HttpClient http)
    {
        this.owner = owner;
        this.http = http;
    }

    public DownLoadStruct Dls => mDls;

    /// <summary>Bytes in the temporary file: the resumed part plus what this attempt received.</summary>
    public long DownLoadedBytes => Interlocked.Read(ref mDownLoadedBytes);

    /// <summary>Expected length of the current attempt.</summary>
    public long TotalBytes => Interlocked.Read(ref mTotalBytes);

    /// <summary>The mirror of the current attempt.</summary>
    public int MirrorIndex
    {
        get { lock (_lockvalue) return mIndex; }
    }

    /// <summary>Downloaded over expected bytes, at most 1; 0 while the expected length is unknown.</summary>
    public float Progress
    {
        get
        {
            var total = TotalBytes;
            return total <= 0 ? 0f : (float)Math.Min(1.0, (double)DownLoadedBytes / total);
        }
    }

    /// <summary>The digest of the received file, once it is complete.</summary>
    public string Md5 => Volatile.Read(ref mMd5);

    /// <summary>Starts the first attempt at the file.</summary>
    public void CreateHttpRequest(DownLoadStruct dls)
    {
        mDls = dls;
        if (dls.url is not { Length: > 0 })
        {
            Fail("no mirror is listed for " + dls.name);
            return;
        }
        Restart(Volatile.Read(ref mAttempt));
    }

    /// <summary>The per-frame tick (main thread).</summary>
    public void OnUpdate(float dt)
    {
        if (Volatile.Read(ref mFailure) is { } reason)
        {
            if (failureReported) return;
            failureReported = true;
            owner.Failed(this, reason);
            return;
        }
        if (!Volatile.Read(ref isDownLoadIng)) return;
        HandleDownLoadEvnet();
        if (Volatile.Read(ref isFinish)) return;
        mCurHeartTime += dt;
        if (mCurHeartTime < DownLoadTimeOut) return;
        mCurHeartTime -= DownLoadTimeOut;
        HandleHeartLive();
    }

    /// <summary>Abandons the download: closes its requests and its temporary file; late reads write nothing.</summary>
    public void Stop()
    {
        lock (_lockvalue)
        {
            stopped = true;
            isDownLoadIng = false;
        }
        ClearCurDownLoad();
    }

    private void HandleDownLoadEvnet()
    {
        switch ((DownLoadEvnetEnum)Volatile.Read(ref mDownLoadEvnet))
        {
            case DownLoadEvnetEnum.Start:
                Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.Progress);
                owner.RaiseStart(mDls.ID);
                break;
            case DownLoadEvnetEnum.Progress:
                // Read before the byte count: a file seen complete here is then reported at 1 before its finish.
                var whole = Volatile.Read(ref isFinish);
                owner.RaiseProgress(mDls.ID, Progress);
                if (whole) Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.Finish);
                break;
            case DownLoadEvnetEnum.Finish:
                lock (_lockvalue) isDownLoadIng = false;
                Volatile.Write(ref mDownLoadEvnet, (int)DownLoadEvnetEnum.None);
                owner.Finished(this);
                break;
        }
    }

    private void HandleHeartLive()
    {
        int seen;
        lock (_lockvalue)
        {
            if (mHeartLive)
            {
                mHeartLive = false;
                return;
            }
            seen = mAttempt;
        }
        Restart(seen);
    }

    /// <summary>Queues a new attempt on the next mirror, unless the attempt that asked has been replaced already.</summary>
    private void Restart(int seen)
    {
        int next;
        lock (_lockvalue)
        {
            if (stopped || seen != mAttempt) return;
            isDownLoadIng = false;
            next = ++mAttempt;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static s => _ = s.w.CreateHttpRequestThread(s.next), (w: this, next), false);
    }

    private bool IsCurrent(int attempt)
    {
        lock (_lockvalue) return !stopped && attempt == mAttempt;
    }

    private void Fail(string reason)
    {
        LogUtil.LogError("download failed: " + reason);
        lock (_lockvalue) isDownLoadIng = false;
        Volatile.Write(ref mFailure, reason);
    }

    private void ClearCurDownLoad()
    {
        IDisposable?[] dropped;
        CancellationTokenSource? abort;
        lock (_lockbytes)
        {
            dropped = [mResponse, mHttpRequest, st, mResponseLen, mHttpRequestLen];
            abort = mAbort;
            mResponse = null;
            mHttpRequest = null;
            st = null;
            mResponseLen = null;
            mHttpRequestLen = null;
            mAbort = null;
        }
        // The state is already dropped, so whatever the cancellation wakes finds nothing to write into.
        try { abort?.Cancel(); }
        catch (Exception) { }
        abort?.Dispose();
        foreach (var d in dropped)
        {
            try { d?.Dispose(); }
            catch (Exception) { }
        }
    }

    private static bool IsWanted(HttpStatusCode status) => status is HttpStatusCode.OK or HttpStatusCode.PartialContent;

    private static RangeHeaderValue From(long offset) => new(offset, null);
}
