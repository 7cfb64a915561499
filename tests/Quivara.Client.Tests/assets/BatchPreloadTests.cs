/*
 * Drives the batch preload from script: a Lua callback is set first, LoadAllAssets is then given
 * asset names, and the callback appends name=result to the heard table, which the C# side reads
 * back as frames are stepped. Together the tests fix the order of the reports and what a clear
 * does to those not yet made.
 */
namespace Quivara.Client.Tests.Assets;

public sealed class BatchPreloadTests
{
    [Fact]
    public void ABatchOpensEachBundleOnceAndReportsItsResourcesOnePerFrame()
    {
        using var f = new LoaderFixture(lua: true);
        f.Table("ui: Panel Note > art", "art: Art", "cached: Kept");
        var l = f.Loader;
        l.LoadABWithSync("cached");
        f.Lua.DoString("""
            heard = {}
            local l = ResourcesLoader.Instance
            l:InitLoadAllAssetsWithThreadCallBack(function(name, ok) heard[#heard + 1] = name .. "=" .. tostring(ok) end)
            l:LoadAllAssets({ "Panel", "Unknown", "Note", "Kept" })
            """);
        string Heard() => (string)f.Lua.DoString("return table.concat(heard, ' ')")[0]!;

        // An unknown name is reported while the batch is set up; the rest once every bundle has answered, an open
        // one with true.
        Assert.Equal("Unknown=false", Heard());
        // Panel and Note share ui, which is asked for once and after the art it depends on; cached
        // is open already and is not asked for.
        Assert.Equal(["art", "ui"], f.Host.AsyncOpens);
        f.Frames();
        Assert.Equal("Unknown=false Kept=true Panel=true", Heard());
        f.Frames();
        Assert.Equal("Unknown=false Kept=true Panel=true Note=true", Heard());
        f.Frames(2);
        Assert.Equal(4, Heard().Split(' ').Length);
        Assert.True(l.CheckInRedis("ui") && l.CheckInRedis("art"));
        // Preloading opens the bundles without loading an asset from them.
        Assert.Empty(f.Host.Loads);
    }

    [Fact]
    public void AClearDuringTheReportsTurnsTheRestFalse()
    {
        using var f = new LoaderFixture(lua: true);
        f.Table("ui: A B C");
        var l = f.Loader;
        f.Lua.DoString("""
            heard = {}
            ResourcesLoader.Instance:InitLoadAllAssetsWithThreadCallBack(function(name, ok) heard[#heard + 1] = name .. "=" .. tostring(ok) end)
            ResourcesLoader.Instance:LoadAllAssets({ "A", "B", "C" })
            """);
        f.Frames();
        // A got its true in the frame before; B and C, from the same bundle, are still waiting and
        // turn false.
        l.ClearAllBundle();
        f.Frames(3);
        Assert.Equal("A=true B=false C=false", f.Lua.DoString("return table.concat(heard, ' ')")[0]);
    }
}
