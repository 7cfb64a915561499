using System.Diagnostics;
using Corvane;
using HotUpdate;
using Quivara.Client.Tests.Frame;
using Quivara.Engine;

namespace Quivara.Client.Tests.Update.Download;

/// <summary>
/// A host with a data folder and the scheduler's callbacks recorded; it pumps the scheduler as the main thread
/// would, with no time passing unless a test says so, until what the test waits for has happened.
/// </summary>
internal sealed class DownloadRig : IDisposable
{
    public DownloadRig()
    {
        Helper.initCS(
            id => Log($"start {id}"),
            (id, _) => Log($"progress {id}"),
            id => Log($"finish {id}"),
            (id, why) => Failed[id] = why);
        Helper.FQWH.SetCallBack(id => Installed.Add(id), (id, why) => InstallFailed[id] = why);
    }

    public FrameHost Frame { get; } = new();

    public DownLoadHelper Helper => DownLoadHelper.Instance;

    /// <summary>Start, progress and finish reports in order; repeated progress reports of one id appear once.</summary>
    public List<string> Events { get; } = new();

    public List<int> Installed { get; } = new();

    public Dictionary<int, string> Failed { get; } = new();

    public Dictionary<int, string> InstallFailed { get; } = new();

    public static byte[] Bytes(int length, int seed)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }

    public static string Md5(byte[] b) => Util.MD5Encryption(b);

    /// <summary>A download of <paramref name="name"/> into the data folder from each mirror in turn.</summary>
    public DownLoadStruct File(string name, byte[] bytes, params string[] mirrors) => new(
        Helper.GetID(),
        mirrors.Select(m => m + name).ToArray(),
        Util.DataPath + name,
        Util.DataPath + name + Md5(bytes),
        name,
        bytes.Length,
        Md5(bytes));

    public void Start(params DownLoadStruct[] files) => Helper.StartDownLoad(files.ToList());

    /// <summary>Pumps frames of <paramref name="dt"/> seconds until <paramref name="done"/>; a hang fails the test.</summary>
    public void PumpUntil(Func<bool> done, float dt = 0, Action? each = null)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            Helper.OnUpdate(dt);
            each?.Invoke();
            if (guard.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the downloads never got there: " + string.Join(", ", Events.TakeLast(8)));
            Thread.Yield();
        }
    }

    /// <summary>Log entries of a level so far; pool threads log too.</summary>
    public int Logged(LogLevel level)
    {
        lock (Frame.Test.Logged) return Frame.Test.Logged.Count(e => e.Level == level);
    }

    public void Dispose() => Frame.Dispose();

    private void Log(string e)
    {
        if (Events.Count == 0 || Events[^1] != e) Events.Add(e);
    }
}
