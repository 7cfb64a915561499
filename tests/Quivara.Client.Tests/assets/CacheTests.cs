/*
 * Pins down which bundles stay open across the loader's clears. CheckInRedis tells whether the
 * loader holds a bundle, and Bundle.Exists whether the bundle itself is still there. The tests set
 * persistence, an asset load under way or a bundle open under way against a clear, then check what
 * survives and who is answered.
 */
using Quivara.Engine;

namespace Quivara.Client.Tests.Assets;

public sealed class CacheTests
{
    [Fact]
    public void PersistentBundlesOutliveTheClearsBetweenScreensUntilAReset()
    {
        using var f = new LoaderFixture();
        f.Table("kept: K", "marked: M > shared", "shared: S", "plain: P");
        var l = f.Loader;
        var kept = l.LoadABWithSync("kept", true)!;
        AssetData? marked = null;
        l.LoadABWithASync("marked", ad => marked = ad);
        f.Frames(2);
        var plain = l.LoadABWithSync("plain")!;
        // The mark is given by asset name after the bundle has opened, and it covers marked and
        // its dependency shared, as the check after the clear shows.
        l.AddPersistence("M");

        var before = ResourcesLoader.Version;
        l.ClearAllBundle();
        Assert.Equal(before + 1, ResourcesLoader.Version);
        Assert.Equal((true, true, true, false), (l.CheckInRedis("kept"), l.CheckInRedis("marked"), l.CheckInRedis("shared"), l.CheckInRedis("plain")));
        Assert.False(plain.Bundle!.Exists);

        Assert.True(l.ClearPersistenceBundleWithName("K"));
        Assert.False(kept.Bundle!.Exists);
        // The name stays marked, so an open that does not ask for persistence is kept all the same.
        Assert.NotSame(kept, l.LoadABWithSync("kept"));
        // True does not mean that the bundle went: the mark on kept still holds it, as the next
        // check shows.
        Assert.True(l.ClearBundleWithName("K"));
        Assert.True(l.CheckInRedis("kept"));

        // A reset drops the marks too, so kept, opened again without persistence, can be cleared
        // afterwards.
        l.ClearResetAllBundle();
        Assert.Equal((false, false, false), (l.CheckInRedis("kept"), l.CheckInRedis("marked"), l.CheckInRedis("shared")));
        Assert.False(marked!.Bundle!.Exists);
        Assert.NotNull(l.LoadABWithSync("kept"));
        Assert.True(l.ClearBundleWithName("K"));
        Assert.False(l.CheckInRedis("kept"));
    }

    [Fact]
    public void ABundleAnAssetLoadNeedsIsNotUnloadedAndCountsFallEvenWhenTheCallbackThrows()
    {
        using var f = new LoaderFixture();
        f.Table("screen: Screen > art", "art: Art");
        var l = f.Loader;
        Assert.NotNull(l.LoadABWithSync("screen"));
        var answered = 0;
        l.LoadResAssetASync<TextAsset>("Screen", false, _ =>
        {
            answered++;
            throw new InvalidOperationException("the screen failed to build");
        });
        Assert.Equal(["Screen"], f.Host.Loads);
        // The asset load under way holds screen and, through it, art, so both clears are refused.
        Assert.False(l.ClearBundleWithName("Screen"));
        Assert.False(l.ClearBundleWithName("Art"));
        l.ClearAllBundle();
        Assert.True(l.CheckInRedis("screen") && l.CheckInRedis("art"));

        // The callback's exception is logged and does not break the frame, and the holds are
        // released all the same; otherwise the clears below would still be refused.
        f.Frames();
        Assert.Equal(1, answered);
        Assert.Contains(f.Logged, e => e.Message.Contains("the screen failed to build", StringComparison.Ordinal));
        Assert.True(l.ClearBundleWithName("Art"));
        Assert.True(l.ClearBundleWithName("Screen"));
        Assert.False(l.CheckInRedis("screen"));
    }

    [Fact]
    public void AClearDropsOpensUnderWaySilentlyButNotThoseAPersistentBundleWaitsOn()
    {
        using var f = new LoaderFixture();
        f.Table("a: A > d", "d: D", "p: P");
        var l = f.Loader;
        var answers = new List<string>();
        l.AddPersistence("P");
        l.LoadABWithASync("a", ad => answers.Add("a " + (ad is null ? "null" : "ok")));
        l.LoadABWithASync("p", ad => answers.Add("p " + (ad is null ? "null" : "ok")));
        l.ClearAllBundle();
        f.Frames(3);
        // The dependency's record was dropped, which counts as its answer; a's own open then went ahead.
        Assert.Equal(["p ok", "a ok"], answers);
        // The open of a comes last because it waits for d, and d is asked for only once although
        // the clear dropped its record.
        Assert.Equal(["d", "p", "a"], f.Host.AsyncOpens);
        Assert.True(l.CheckInRedis("d"));
        Assert.DoesNotContain(f.Errors, e => e.Contains("already loaded", StringComparison.Ordinal));
    }
}
