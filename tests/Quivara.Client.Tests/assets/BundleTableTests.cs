/*
 * Covers two lookups the loader rests on: the bundle table with its dependencies, and the map from
 * asset name to bundle name. Table rows read "bundle: assets > dependencies". The closure tests
 * ask StatisticsDependencieClass directly, while the others go through AssetsConst or
 * AssetsBundleTable. Bad data is expected to be logged and not thrown, so the tests check the
 * errors the fixture collects.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Assets;

public sealed class BundleTableTests
{
    /// <summary>
    /// For a, the walk enters b and gives d then b, then enters c and gives d then c, hence "d b d
    /// c"; the bundle asked about is not listed. UI_Main finds the row ui_main, so case does not
    /// matter for bundle names here.
    /// </summary>
    [Theory]
    [InlineData("a", "d b d c")]
    [InlineData("b", "d")]
    [InlineData("UI_Main", "d")]
    [InlineData("d", "")]
    [InlineData("unlisted", "")]
    public void TheClosureListsEveryBundleAfterItsOwnDependenciesRepeatsKept(string bundle, string expected)
    {
        using var f = new LoaderFixture();
        f.Table("a: A > b c", "b: B > d", "c: C > d", "d: D", "ui_main: M > d");
        _ = f.Loader;
        var closure = new ResourcesLoader.StatisticsDependencieClass().GetDependencieList(bundle);
        Assert.Equal(expected, string.Join(" ", closure));
    }

    [Fact]
    public void ACycleInTheTableIsReportedOnceAndCutAndItsBundlesStillOpen()
    {
        using var f = new LoaderFixture();
        f.Table("a: A > b", "b: B > c", "c: C > a");
        var l = f.Loader;
        // From a the walk goes to b, then c, and stops at a, so c comes out first; from b it goes
        // to c, then a, and stops at b.
        Assert.Equal(["c", "b"], new ResourcesLoader.StatisticsDependencieClass().GetDependencieList("a"));
        Assert.Equal(["a", "c"], new ResourcesLoader.StatisticsDependencieClass().GetDependencieList("b"));

        Assert.Equal("A", l.LoadResAssetSync<TextAsset>("A", false)!.Text);
        Assert.True(l.CheckInRedis("b") && l.CheckInRedis("c"));

        AssetData? got = null;
        l.LoadABWithASync("b", ad => got = ad);
        Assert.Same(l.CheckRedis("b"), got);

        var cycles = f.Errors.Where(e => e.Contains("dependency cycle", StringComparison.Ordinal)).ToList();
        // The two closures cut different links, c to a and a to b; the loads after them add no
        // further message.
        Assert.Equal(2, cycles.Count);
        Assert.Contains(cycles, e => e.Contains("c needs a", StringComparison.Ordinal));
    }

    [Fact]
    public void NamesResolveExactlyAndARereadMapReplacesTheOld()
    {
        using var f = new LoaderFixture();
        f.Table("heroes: Hero_A");
        _ = f.Loader;
        Assert.Equal("heroes", AssetsConst.GetAssetsABName("Hero_A"));
        Assert.Null(AssetsConst.GetAssetsABName("hero_a"));

        File.WriteAllText(Util.DataPath + AssetsConst.ResourcesDic, """{ "hero_a": "lower" }""");
        AssetsConst.ReloadInit();
        // The whole map is replaced, not merged, so Hero_A, present only in the old one, is gone.
        Assert.Equal(("lower", null), (AssetsConst.GetAssetsABName("hero_a"), AssetsConst.GetAssetsABName("Hero_A")));
        Assert.Contains("ResourcesDic is reload", f.Messages(LogLevel.Info));

        // A damaged file is reported with its name and leaves the map as it was.
        File.WriteAllText(Util.DataPath + AssetsConst.ResourcesDic, """{ "hero_a": """);
        AssetsConst.ReloadInit();
        Assert.Equal("lower", AssetsConst.GetAssetsABName("hero_a"));
        Assert.Contains(f.Errors, e => e.StartsWith(Util.DataPath + "resourcesDic", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTableKeepsTheFirstRowOfARepeatedName()
    {
        using var f = new LoaderFixture();
        var table = new AssetsBundleTable();
        var first = new MAssetBundleInfo();
        first.SetData("ui_main", ["A"], []);
        table.SetData("ui_main", first);
        table.SetData("ui_main", new MAssetBundleInfo());
        Assert.Same(first, table.Find("ui_main"));
        Assert.Contains("build assetbundle found same key : ui_main", f.Errors);

        var parsed = AssetsBundleTable.Parse("""{ "abInfos": { "x": { "AssetName": "x" }, "y": { "subAssetList": ["Y"], "DependenciesAsset": ["x"] } } }""");
        // A row without subAssetList gets an empty list, not null.
        Assert.Empty(parsed.Find("x")!.subAssetList);
        // This lookup goes by asset name: Y is listed in bundle y, whose dependencies come back.
        Assert.Equal(["x"], parsed.GetDependencieList("Y")!);
    }
}
