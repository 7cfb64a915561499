/*
 * Runs a download through the frames of a scripted host, with a first mirror that stalls after
 * 2000 of 9000 bytes and a second that has the whole file. Until waits with the manual clock
 * standing still, and the two larger steps between the waits are what make the first mirror time
 * out. The callback then ends the second wait.
 */
using System.Diagnostics;
using Corvane;
using HotUpdate;
using Quivara.Client.Tests.Frame.Script;

namespace Quivara.Client.Tests.Update.Download;

public sealed class HostClockStallTests
{
    [Fact]
    public void TheNetworkManagersFramesTimeAStalledMirrorOnTheHostsClock()
    {
        using var h = new ScriptHost();
        AppFacade.Instance.AddManager<NetworkManager>(ManagerName.Network);
        using var stalling = new FaultMirror(Fault.Stall, 2000);
        using var good = new FaultMirror();
        var bytes = DownloadRig.Bytes(9000, 10);
        stalling.Add("f", bytes);
        good.Add("f", bytes);
        var installed = false;
        DownLoadHelper.Instance.FQWH.SetCallBack(_ => installed = true);
        var target = Util.DataPath + "f";
        DownLoadHelper.Instance.StartDownLoad([new DownLoadStruct(0, [stalling.Base + "f", good.Base + "f"], target, target + ".part", "f", bytes.Length)]);

        Until(h, () => DownLoadHelper.Instance.Worker(0)?.DownLoadedBytes == 2000);
        // Frames five seconds apart on the manual clock: the second one finds no data since the first.
        h.Test.Frames(2, step: DownLoadWorker.DownLoadTimeOut);
        Until(h, () => installed);

        Assert.Equal(bytes, File.ReadAllBytes(target));
        // The second mirror is asked only for the last 7000 bytes, so the 2000 from the stalled
        // one were kept.
        Assert.Equal(["f bytes=2000-"], good.Requests);
    }

    private static void Until(ScriptHost h, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            // A step of zero keeps waiting from causing the time-out itself.
            h.Test.Frames(1, step: 0);
            Thread.Yield();
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the download never got there");
        }
    }
}
