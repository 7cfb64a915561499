/*
 * Exercises the copy of the AppConst.loads files from the packaged folder to the data folder: when
 * a start needs it, what it merges, replaces or refuses, and what an interruption leaves behind.
 * Start launches the game and returns the GameManager, whose CopyTask is non-null while the copy
 * runs; RunCopy steps frames until it is null, and Kvl then opens the resulting version file. The
 * paths come from the static ContentPaths, which the FrameHost constructor sets, so a host must be
 * created before files are prepared or paths asked for.
 */
using Corvane;
using HotUpdate;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame;

public sealed class StartupFilesTests
{
    private static GameManager Start(FrameHost h)
    {
        GameManager.GMMode = GameMode.Game;
        AppFacade.Instance.StartUp();
        return AppFacade.Instance.GetManager<GameManager>(ManagerName.Game)!;
    }

    /// <summary>
    /// Returns without stepping a frame if no copy is pending. The cap of 20 frames turns a stuck
    /// copy into a failed assertion instead of an endless loop.
    /// </summary>
    private static void RunCopy(FrameHost h, GameManager gm)
    {
        for (var i = 0; i < 20 && gm.CopyTask is not null; i++) h.Test.Frames();
        Assert.Null(gm.CopyTask);
    }

    private static QuickSave Kvl() => new(FrameHost.Data(HotUpdateHelper.KVL));

    [Fact]
    public void AFirstStartCopiesTheFiveFilesOnePerFrameAndOnlyThenBuildsTheUiRoot()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles(version: 7);

        var gm = Start(h);
        var copied = new List<int>();
        for (var frame = 0; gm.CopyTask is not null && frame < 20; frame++)
        {
            // Counted before the frame is stepped: the first file is already there when StartUp
            // returns, so the list begins at 1. The task is still set when the count is 5 and ends
            // in the frame after that, giving exactly five entries.
            copied.Add(AppConst.loads.Count(n => File.Exists(FrameHost.Data(n))));
            Assert.Null(LuaHelper.GetPanelManager()!.UIRoot);
            h.Test.Frames();
        }

        Assert.Equal([1, 2, 3, 4, 5], copied);
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        Assert.Equal("packaged loader", File.ReadAllText(FrameHost.Data("loader")));
        Assert.Equal(AppConst.Version, Kvl().GetInt(HotUpdateHelper.BuildVersion));
        Assert.Equal(7, Kvl().GetInt(HotUpdateHelper.Version));
        Assert.DoesNotContain(AppConst.loads, n => File.Exists(FrameHost.Data(n) + ".copy") || File.Exists(FrameHost.Data(n) + ".tmp"));
    }

    [Fact]
    public void TheSameBuildWithEveryFileBuildsTheUiRootInsideTheWake()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        // The matching build number together with all five files is what makes the copy
        // unnecessary; the "local" text checked below proves that nothing was overwritten.
        h.PrepareDataFolder(AppConst.Version);

        var gm = Start(h);

        Assert.Null(gm.CopyTask);
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        Assert.Equal("local loader", File.ReadAllText(FrameHost.Data("loader")));
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void OneMissingFileBringsAllFiveBackAndThePackagedVersionFileReplacesTheLocalOne()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles(version: 7);
        // The local resource version 9 is higher than the packaged 7 and carries an extra key, so
        // ending with 7 and without that key shows replacement, not a merge.
        h.PrepareDataFolder(AppConst.Version, 9, ("Resources/ui", "aa"));
        File.Delete(FrameHost.Data("MEDIACONFIG"));

        RunCopy(h, Start(h));

        Assert.All(AppConst.loads.Skip(1), n => Assert.Equal("packaged " + n, File.ReadAllText(FrameHost.Data(n))));
        Assert.False(Kvl().HasKey("Resources/ui"));
        Assert.Equal(7, Kvl().GetInt(HotUpdateHelper.Version));
        Assert.Equal(AppConst.Version, Kvl().GetInt(HotUpdateHelper.BuildVersion));
    }

    [Fact]
    public void ANewerBuildMergesThePackagedVersionFileIntoTheKeptOne()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles(version: 12, ("Resources/shared", "new1"), ("Resources/fresh", "new2"));
        // Four cases meet here. "shared" has differing digests, so the packaged one wins and the
        // downloaded file is deleted; "fresh" is only packaged and is added; "kept" is only local
        // and its file exists, so it stays; "gone" is only local with no file on disk, so its key
        // is dropped.
        h.PrepareDataFolder(90000, 10, ("Resources/shared", "old1"), ("Resources/kept", "old2"), ("Resources/gone", "old3"));
        Directory.CreateDirectory(Util.DataPath + "Resources");
        File.WriteAllText(FrameHost.Data("Resources/shared"), "downloaded");
        File.WriteAllText(FrameHost.Data("Resources/kept"), "downloaded");

        RunCopy(h, Start(h));

        var kvl = Kvl();
        Assert.Equal("new1", kvl.GetString("Resources/shared"));
        Assert.Equal("new2", kvl.GetString("Resources/fresh"));
        Assert.Equal("old2", kvl.GetString("Resources/kept"));
        Assert.False(kvl.HasKey("Resources/gone"));
        Assert.False(File.Exists(FrameHost.Data("Resources/shared")));
        Assert.True(File.Exists(FrameHost.Data("Resources/kept")));
        Assert.Equal(12, kvl.GetInt(HotUpdateHelper.Version));
        Assert.Equal(AppConst.Version, kvl.GetInt(HotUpdateHelper.BuildVersion));
        Assert.True(File.Exists(FrameHost.Data(GameManager.coverKvlFile)));
        Assert.Equal("packaged loader", File.ReadAllText(FrameHost.Data("loader")));
    }

    /// <summary>
    /// The three cases differ in what the first start finds: no data folder, five files stamped
    /// with build 90000, or those files without the version file.
    /// </summary>
    [Theory]
    [InlineData("fresh")]
    [InlineData("newer build")]
    [InlineData("version file lost")]
    public void AStartCutShortInTheCopyComesBackToItAndFinishes(string before)
    {
        var root = Directory.CreateTempSubdirectory("qv-cut-");
        try
        {
            using (var h = Rooted(root))
            {
                h.PackageStartupFiles(version: 12);
                if (before != "fresh") h.PrepareDataFolder(90000, 10);
                if (before == "version file lost") File.Delete(FrameHost.Data(HotUpdateHelper.KVL));
                Start(h);
                h.Test.Frames(); // the version file and the script list are in when the process dies
            }
            using (var h = Rooted(root))
            {
                var gm = Start(h);
                // In the last two cases all five files exist by now, so a check for missing files
                // alone would skip the copy and leave "local" texts behind. The second start has
                // to recognise the unfinished copy in another way.
                Assert.NotNull(gm.CopyTask);
                RunCopy(h, gm);
                Assert.All(AppConst.loads.Skip(1), n => Assert.Equal("packaged " + n, File.ReadAllText(FrameHost.Data(n))));
                Assert.Equal(AppConst.Version, Kvl().GetInt(HotUpdateHelper.BuildVersion));
            }
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void ACopyThatFailsLeavesTheOldFileWholeAndNamesTheSource()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        File.Delete(FrameHost.Data("MEDIACONFIG"));
        File.Delete(FrameHost.Packaged("assetBundle"));
        // A directory under the source's name makes the copy of this entry fail, while the missing
        // MEDIACONFIG is what makes the copy start at all.
        Directory.CreateDirectory(FrameHost.Packaged("assetBundle"));

        var gm = Start(h);
        h.Test.Frames(5);

        Assert.Null(gm.CopyTask);
        Assert.Equal("local assetBundle", File.ReadAllText(FrameHost.Data("assetBundle")));
        Assert.Contains(h.Messages(LogLevel.Error), m => m.Contains(FrameHost.Packaged("assetBundle"), StringComparison.Ordinal));
        Assert.Null(LuaHelper.GetPanelManager()!.UIRoot);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("Resources/../../outside.txt")]
    [InlineData("..\\outside.txt")]
    public void AVersionFileKeyThatLeadsOutOfTheDataFolderIsRefused(string key)
    {
        using var h = new FrameHost();
        var outside = Path.GetFullPath(Util.DataPath + "../outside.txt");
        // The key stands in both version files with different digests, the same setup in which a
        // merge deletes the local file; without the refusal, the file outside the data folder
        // would be the one deleted.
        h.PackageStartupFiles(12, (key, "new"));
        h.PrepareDataFolder(90000, 10, (key, "old"));
        File.WriteAllText(outside, "not ours");

        RunCopy(h, Start(h));

        Assert.Equal("not ours", File.ReadAllText(outside));
        Assert.False(Kvl().HasKey(key));
        Assert.Contains(h.Messages(LogLevel.Error), m => m.Contains(key, StringComparison.Ordinal) && m.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AStartUpFileNameThatLeadsOutIsRefusedAndTheOthersAreCopied()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        File.WriteAllText(Path.Combine(ContentPaths.PackagedRoot, "x"), "x");
        // Extended only after PackageStartupFiles, which writes a packaged file for the names in
        // this list and would otherwise write outside the content folder itself. RunCopy also
        // proves that the refused name does not keep the task from ending.
        AppConst.loads = [.. AppConst.loads, "../../x"];

        RunCopy(h, Start(h));

        Assert.False(File.Exists(Path.GetFullPath(Util.DataPath + "../../x")));
        Assert.True(File.Exists(FrameHost.Data("MEDIACONFIG")));
        Assert.Contains(h.Messages(LogLevel.Error), m => m.Contains("../../x", StringComparison.Ordinal));
    }

    /// <summary>
    /// Points a new host at folders shared by two starts. The paths must be set after the
    /// constructor, which sets them to the host's own folder; Dispose removes only that folder, so
    /// the shared one outlives the host and the caller deletes it.
    /// </summary>
    private static FrameHost Rooted(DirectoryInfo root)
    {
        var h = new FrameHost();
        ContentPaths.DataRoot = Path.Combine(root.FullName, "data");
        ContentPaths.PackagedRoot = Path.Combine(root.FullName, "content");
        Directory.CreateDirectory(ContentPaths.PackagedRoot);
        return h;
    }
}
