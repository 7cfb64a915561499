/*
 * Runs the download scheduler against mirrors that fail in set ways and checks that files still
 * arrive whole, or fail with a reason. DownloadRig records the scheduler's reports and FaultMirror
 * records what it was asked for, so a test can tell a resumed download from a restarted one. Time
 * stands still while pumping; a test that needs the liveness check passes DownLoadTimeOut to
 * OnUpdate itself.
 */
using Corvane;
using HotUpdate;

namespace Quivara.Client.Tests.Update.Download;

public sealed class DownloadFaultTests
{
    /// <summary>
    /// Part lies inside the file, so a download broken off there has 100,000 bytes and must go on
    /// with the range bytes=100000-.
    /// </summary>
    private const int Size = 300_000;
    private const int Part = 100_000;

    /// <summary>What the first mirror does, what the second does, and what the second is asked for.</summary>
    public static TheoryData<string, Fault, Fault, string> Faults => new()
    {
        { "down", Fault.None, Fault.None, "f.bin" },
        { "cut", Fault.Cut, Fault.None, $"f.bin bytes={Part}-" },
        { "stall", Fault.Stall, Fault.None, $"f.bin bytes={Part}-" },
        { "wrong bytes", Fault.WrongBytes, Fault.None, "f.bin" },
        { "cut, then a range ignored", Fault.Cut, Fault.IgnoreRange, $"f.bin bytes={Part}-" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyMirrorIsLeftForTheNextAndTheFileArrivesWhole(string first, Fault fault, Fault then, string asked)
    {
        using var rig = new DownloadRig();
        using var bad = new FaultMirror(fault, Part);
        using var good = new FaultMirror(then);
        var bytes = DownloadRig.Bytes(Size, 3);
        bad.Add("f.bin", bytes);
        good.Add("f.bin", bytes);
        // For "down" the first address is a port where nothing listens, and the bad mirror is not
        // used at all.
        var file = rig.File("f.bin", bytes, first == "down" ? FaultMirror.DownBase() : bad.Base, good.Base);
        rig.Start(file);

        if (first == "down")
        {
            // A refused connection is left to the liveness check.
            rig.PumpUntil(() => rig.Logged(Quivara.Engine.LogLevel.Exception) > 0);
            rig.Helper.OnUpdate(DownLoadWorker.DownLoadTimeOut);
            rig.Helper.OnUpdate(DownLoadWorker.DownLoadTimeOut);
        }
        if (fault == Fault.Stall)
        {
            // Faulted says only that the mirror has sent its part. The worker must have counted
            // those bytes too, or data arriving late would set the liveness flag again between the
            // two periods.
            rig.PumpUntil(() => bad.Faulted.IsSet && rig.Helper.Worker(file.ID)?.DownLoadedBytes == Part);
            // Two liveness periods with nothing received: the first only clears the flag that the data set.
            rig.Helper.OnUpdate(DownLoadWorker.DownLoadTimeOut);
            rig.Helper.OnUpdate(DownLoadWorker.DownLoadTimeOut);
        }
        // After a cut or wrong bytes no time is passed in, so the move to the next mirror must
        // come without the liveness check.
        rig.PumpUntil(() => rig.Installed.Count > 0);

        Assert.Equal([file.ID], rig.Installed);
        // In the ignored-range case the second mirror sends all 300,000 bytes from the start;
        // adding them to the 100,000 already held would give 400,000 and fail here.
        Assert.Equal(bytes, File.ReadAllBytes(file.relative));
        Assert.False(File.Exists(file.relativeDL));
        // A cut or stalled file is continued from byte 100,000, but one with wrong bytes is asked
        // for again without a range, as its content cannot be kept.
        Assert.Equal([asked], good.Requests);
        Assert.True(HotUpdateHelper.Instance.MD5Equal("f.bin", file.md5!));
        Assert.Equal(file.md5, new QuickSave(HotUpdateHelper.FilePath).GetString("f.bin"));
        Assert.Empty(rig.Failed);
    }

    [Fact]
    public void AListedDigestInCapitalsIsTheSameDigest()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror();
        var bytes = DownloadRig.Bytes(5000, 4);
        mirror.Add("a", bytes);
        var file = rig.File("a", bytes, mirror.Base);
        file.md5 = file.md5!.ToUpperInvariant();
        rig.Start(file);

        rig.PumpUntil(() => rig.Installed.Count > 0);

        // A single request shows that the capitals were not taken for a mismatch and a reason to
        // fetch again.
        Assert.Single(mirror.Requests);
        // MD5Equal compares case exactly, so the digest must be recorded in the form
        // Util.MD5Encryption gives, not as listed.
        Assert.True(HotUpdateHelper.Instance.MD5Equal("a", DownloadRig.Md5(bytes)));
    }

    [Fact]
    public void WithoutAListedLengthTheFileIsProbedAndAnEmptyFileCompletes()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror();
        var bytes = DownloadRig.Bytes(5000, 5);
        mirror.Add("a", bytes);
        mirror.Add("empty", []);
        var a = rig.File("a", bytes, mirror.Base);
        var empty = rig.File("empty", [], mirror.Base);
        // A length of 0 stands for unknown. File "a" is then requested twice, to probe and to
        // fetch, and "empty" only once.
        a.length = 0;
        empty.length = 0;
        rig.Helper.NumberOfSameTime = 2;
        rig.Start(a, empty);

        rig.PumpUntil(() => rig.Installed.Count == 2);

        Assert.Equal(5000, a.length);
        // The probe said the file is empty: nothing is left to fetch.
        Assert.Equal(["a", "a", "empty"], mirror.Requests.Order());
        Assert.Equal(bytes, File.ReadAllBytes(a.relative));
        Assert.Empty(File.ReadAllBytes(empty.relative));
        Assert.True(HotUpdateHelper.Instance.MD5Equal("empty", DownloadRig.Md5([])));
    }

    [Fact]
    public void AFileWithNoMirrorFailsPlainlyAndTheQueueGoesOn()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror();
        var bytes = DownloadRig.Bytes(3000, 6);
        mirror.Add("b", bytes);
        // With no mirror given, the file's url array is empty.
        var none = rig.File("a", bytes);
        var b = rig.File("b", bytes, mirror.Base);
        rig.Start(none, b);

        rig.PumpUntil(() => rig.Installed.Count > 0);

        Assert.Contains("no mirror", rig.Failed[none.ID], StringComparison.Ordinal);
        Assert.Equal([b.ID], rig.Installed);
        Assert.False(File.Exists(none.relative));
    }

    [Fact]
    public void ThirtyFilesRunTenAtATimeAndEachNewOneWaitsForTheOthersToAnswer()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror();
        var files = Enumerable.Range(0, 30).Select(i =>
        {
            var bytes = DownloadRig.Bytes(20_000 + i, i);
            mirror.Add($"f{i}", bytes);
            return rig.File($"f{i}", bytes, mirror.Base);
        }).ToArray();
        rig.Helper.NumberOfSameTime = 10;
        rig.Start(files);
        var most = 0;

        // Running is sampled after each update, so a moment with more than ten downloads would
        // show in the maximum.
        rig.PumpUntil(() => rig.Installed.Count == 30, each: () => most = Math.Max(most, rig.Helper.Running));

        Assert.InRange(most, 1, 10);
        Assert.Equal(files.Select(f => f.ID).Order(), rig.Installed.Order());
        // A download starts only after the one before it has reported progress.
        for (var i = 1; i < files.Length; i++)
            Assert.True(rig.Events.IndexOf($"progress {files[i - 1].ID}") < rig.Events.IndexOf($"start {files[i].ID}"));
    }

    [Fact]
    public void StoppingDuringADownloadClosesTheTemporaryFile()
    {
        using var rig = new DownloadRig();
        using var mirror = new FaultMirror(Fault.Stall, Part);
        var bytes = DownloadRig.Bytes(Size, 7);
        mirror.Add("f", bytes);
        var file = rig.File("f", bytes, mirror.Base);
        rig.Start(file);
        rig.PumpUntil(() => rig.Helper.Worker(file.ID)?.DownLoadedBytes == Part);

        rig.Helper.Stop();

        Assert.Equal(0, rig.Helper.Running);
        // Opening with FileShare.None asks for sole access, so a handle the worker still held
        // would make this throw.
        using (new FileStream(file.relativeDL, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
        // The bytes received before the stop stay on disk in the temporary file.
        Assert.Equal(Part, new FileInfo(file.relativeDL).Length);
        Assert.False(File.Exists(file.relative));
    }
}
