/*
 * Checks the install queue behind the downloader: order, digests, a received file that is missing
 * and a target that cannot be replaced. The first two tests put entries into the queue directly,
 * the third goes through a whole download from a mirror. All pump the rig until its Installed or
 * InstallFailed collection shows the outcome.
 */
using Corvane;
using HotUpdate;

namespace Quivara.Client.Tests.Update.Download;

public sealed class InstallTests
{
    [Fact]
    public void InstallsRunInQueueOrderAndEachDigestReachesTheDiskWithItsFile()
    {
        using var rig = new DownloadRig();
        var q = rig.Helper.FQWH;
        Directory.CreateDirectory(Util.DataPath);
        for (var i = 0; i < 3; i++) File.WriteAllText(Util.DataPath + $"t{i}", $"file {i}");

        for (var i = 0; i < 3; i++) q.AddWriteFileToQueue(i, Util.DataPath + $"t{i}", Util.DataPath + $"sub/f{i}", $"sub/f{i}");
        rig.PumpUntil(() => rig.Installed.Count == 3);

        Assert.Equal([0, 1, 2], rig.Installed);
        // A second QuickSave on the same path, so the digests are checked as saved and not as the
        // helper holds them.
        var onDisk = new QuickSave(HotUpdateHelper.FilePath);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal($"file {i}", File.ReadAllText(Util.DataPath + $"sub/f{i}"));
            Assert.Equal(Util.md5(File.ReadAllText(Util.DataPath + $"sub/f{i}")), onDisk.GetString($"sub/f{i}"));
        }
    }

    [Fact]
    public void AMissingReceivedFileIsNeverReportedInstalled()
    {
        using var rig = new DownloadRig();

        // Nothing was written to gone.tmp, but a digest is given, so the last assertion can show
        // that a failed install records none.
        rig.Helper.FQWH.AddWriteFileToQueue(4, Util.DataPath + "gone.tmp", Util.DataPath + "gone", "gone", DownloadRig.Md5([1]));
        rig.PumpUntil(() => rig.InstallFailed.Count > 0);

        Assert.Empty(rig.Installed);
        Assert.Contains("missing", rig.InstallFailed[4], StringComparison.Ordinal);
        Assert.False(HotUpdateHelper.Instance.MD5Equal("gone", DownloadRig.Md5([1])));
    }

    [Fact]
    public void ATargetThatCannotBeWrittenIsRetriedAFewTimesWithPausesThenReportedFailed()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror();
        var bytes = DownloadRig.Bytes(4000, 8);
        mirror.Add("a", bytes);
        var file = rig.File("a", bytes, mirror.Base);
        // A folder where the file should go: no rename can replace it.
        Directory.CreateDirectory(file.relative + "/x");
        rig.Start(file);

        // Each pump moves the manual clock by a full retry pause, so the next attempt is due
        // without real waiting.
        rig.PumpUntil(() => rig.InstallFailed.Count > 0, each: () => rig.Frame.Test.Clock.Advance(FileQueueWriteHelper.InstallRetryPause));

        Assert.Empty(rig.Installed);
        Assert.Contains(file.relative, rig.InstallFailed[file.ID], StringComparison.Ordinal);
        Assert.False(HotUpdateHelper.Instance.MD5Equal("a", file.md5!));
        // Counting enumerates the list, and an entry added by another thread meanwhile would break
        // that.
        lock (rig.Frame.Test.Logged)
        {
            Assert.Equal(FileQueueWriteHelper.MaxInstallAttempts, rig.Frame.Test.Logged.Count(e => e.Message.StartsWith("install of " + file.relative, StringComparison.Ordinal)));
        }
        Assert.True(Directory.Exists(file.relative));
    }
}
