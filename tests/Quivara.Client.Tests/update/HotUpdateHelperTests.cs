/*
 * Exercises the version file behind HotUpdateHelper, which holds the resource version, the build
 * version and a digest per file name. The helper is a shared instance, so the tests create a
 * FrameHost before they touch it. What reached the disk is read back through a separate QuickSave,
 * past the helper's memory.
 */
using Corvane;
using HotUpdate;
using Quivara.Client.Tests.Frame;

namespace Quivara.Client.Tests.Update;

public sealed class HotUpdateHelperTests
{
    [Fact]
    public void AFreshFolderReadsAsVersionZeroAndARebuildStampsTheBuild()
    {
        using var h = new FrameHost();
        var v = HotUpdateHelper.Instance;

        Assert.Equal(0, v.GetResVersion());
        Assert.True(v.CheckBuildVerion());
        Assert.True(v.CheckVersion(1));
        Assert.False(v.MD5Equal("Resources/ui", "ab"));
        // The questions above must not create the file; here Rebuild is the first call that writes
        // it.
        Assert.False(File.Exists(HotUpdateHelper.FilePath));

        v.Rebuild();

        Assert.False(v.CheckBuildVerion());
        Assert.Equal(AppConst.Version, new QuickSave(HotUpdateHelper.FilePath).GetInt(HotUpdateHelper.BuildVersion));
    }

    [Fact]
    public void DigestsStayInMemoryUntilAFlushAndCompareExactly()
    {
        using var h = new FrameHost();
        var v = HotUpdateHelper.Instance;
        v.WriteMD5("Resources/ui", "ab12");

        Assert.True(v.MD5Equal("Resources/ui", "ab12"));
        Assert.False(v.MD5Equal("Resources/ui", "AB12"));
        // Init drops the digest, because nothing has flushed it yet.
        v.Init();
        Assert.False(v.MD5Equal("Resources/ui", "ab12"));

        v.WriteCdnVersion(90012);
        Assert.Equal(90012, new QuickSave(HotUpdateHelper.FilePath).GetInt(HotUpdateHelper.Version));
        Assert.False(v.CheckVersion(90012));
        Assert.True(v.CheckVersion(90013));
    }

    [Fact]
    public void AnInstallThreadWritingWhileTheMainThreadComparesLeavesAWholeFile()
    {
        using var h = new FrameHost();
        var v = HotUpdateHelper.Instance;
        var writer = new Thread(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                v.WriteMD5("f" + i, "d" + i);
                v.Flush();
            }
        });
        writer.Start();
        while (writer.IsAlive) _ = v.MD5Equal("f1", "d1") | v.CheckVersion(1);
        writer.Join();

        var file = new QuickSave(HotUpdateHelper.FilePath);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal("d" + i, file.GetString("f" + i)));
    }
}
