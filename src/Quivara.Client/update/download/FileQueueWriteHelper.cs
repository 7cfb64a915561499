using Corvane;

namespace HotUpdate;

/// <summary>
/// The install thread: moves each received file into place, one after another, so that the main thread never
/// waits for the disk. A file is renamed over its target only once whole and verified, so an interruption never
/// leaves half a file in the data folder; its digest is recorded in the version file as soon as it is there.
/// Finished installs are handed back through a queue that the main thread empties each frame.
/// </summary>
public sealed partial class FileQueueWriteHelper : IDisposable
{
    /// <summary>Tries of one install before it is given up and reported as failed.</summary>
    public const int MaxInstallAttempts = 5;

    /// <summary>The pause between two tries of a failing install.</summary>
    public static readonly TimeSpan InstallRetryPause = TimeSpan.FromSeconds(1);

    public delegate void FinishIntallCallBack(int id);

    /// <summary>An install given up for good; the file is not in place.</summary>
    public delegate void InstallFailCallBack(int id, string reason);

    /// <summary>One install.</summary>
    public struct FileWriteStruct
    {
        public bool isActive;
        public int ID;
        public string srcFileName;
        public string desFileName;
        public string key;

        /// <summary>The file's digest: given by the scheduler, which checked it on receipt, or computed here.</summary>
        public string md5;

        /// <summary>Why the install was given up; null once it is in place.</summary>
        public string? failure;
    }

    private readonly TimeProvider clock;
    private readonly Thread CurThread;
    private readonly Queue<FileWriteStruct> MainQueue = new();
    private readonly Queue<FileWriteStruct> FinishQueue = new();
    private readonly Lock _lockBytes = new();
    private readonly Lock _lockFinishBytes = new();
    private readonly ManualResetEventSlim manualEvent = new(true);
    private readonly CancellationTokenSource ending = new();
    private readonly List<FileWriteStruct> delivering = new();
    private FinishIntallCallBack? m_CallBack;
    private InstallFailCallBack? m_FailCallBack;

    public FileQueueWriteHelper(TimeProvider clock)
    {
        this.clock = clock;
        CurThread = new Thread(RealStartThread) { IsBackground = true, Name = "install" };
        CurThread.Start();
        manualEvent.Reset();
    }

    /// <summary>Installs waiting or under way.</summary>
    public int Pending
    {
        get { lock (_lockBytes) return MainQueue.Count; }
    }

    /// <summary>Queues the move of <paramref name="srcFileName"/> onto <paramref name="desFileName"/>.</summary>
    public void AddWriteFileToQueue(int ID, string srcFileName, string desFileName, string key, string? md5 = null)
    {
        lock (_lockBytes)
        {
            MainQueue.Enqueue(new FileWriteStruct
            {
                isActive = true,
                ID = ID,
                srcFileName = srcFileName,
                desFileName = desFileName,
                key = key,
                md5 = md5 ?? "",
            });
            manualEvent.Set();
        }
    }

    /// <summary>Sets (or with none clears) the callbacks that finished and failed installs are delivered to.</summary>
    public void SetCallBack(FinishIntallCallBack? callBack, InstallFailCallBack? failed = null)
    {
        m_CallBack = callBack;
        m_FailCallBack = failed;
    }

    /// <summary>The delivery step (main thread): every finished install, in order; dropped without a callback.</summary>
    public void HandleFinishQueue()
    {
        lock (_lockFinishBytes)
        {
            if (FinishQueue.Count == 0) return;
            delivering.Clear();
            while (FinishQueue.Count > 0) delivering.Add(FinishQueue.Dequeue());
            foreach (var e in delivering)
            {
                try
                {
                    if (e.failure is null) m_CallBack?.Invoke(e.ID);
                    else m_FailCallBack?.Invoke(e.ID, e.failure);
                }
                catch (Exception ex)
                {
                    LogUtil.LogException(ex);
                }
            }
            delivering.Clear();
        }
    }

    public void Dispose()
    {
        ending.Cancel();
        manualEvent.Set();
        if (CurThread.IsAlive && Thread.CurrentThread != CurThread) CurThread.Join();
        ending.Dispose();
        manualEvent.Dispose();
    }
}
