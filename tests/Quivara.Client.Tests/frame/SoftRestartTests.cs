/*
 * Drives a soft restart of a started game: each test prepares a data folder matching the current
 * build, so adding GameEntranceMono starts the game without a file copy, then calls ResetGame and
 * steps frames by hand. Objects and data captured before the reset are compared with what is found
 * afterwards, which tells a real rebuild from a reuse.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame;

public sealed class SoftRestartTests
{
    [Fact]
    public void ARestartRebuildsTheManagersOverThreeFrameEndsAndASecondOneMeanwhileIsIgnored()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        new SceneObject("Entrance").AddComponent<GameEntranceMono>();
        var reset = ResetEntranceMono.Instance!;
        var lua = LuaHelper.GetLuaManager()!;
        var state = lua.Lua!;
        var root = LuaHelper.GetPanelManager()!.UIRoot!;
        // Holding a function of the old state shows, through IsAlive, that the Lua state itself
        // was closed and not just its manager dropped.
        using var kept = state.LoadFunction("return 1"u8, "kept");

        reset.ResetGame();
        reset.ResetGame();

        Assert.True(reset.IsReset);
        Assert.Contains(h.Messages(LogLevel.Warning), m => m.Contains("ignored", StringComparison.Ordinal));
        // The first frame end tears down, the second still finds no manager, and the third
        // rebuilds, hence the checks between single steps.
        h.Test.Frames();
        Assert.False(root.Exists);
        Assert.Null(LuaHelper.GetLuaManager());
        Assert.False(kept.IsAlive);
        Assert.False(lua.Exists);
        h.Test.Frames();
        Assert.Null(LuaHelper.GetLuaManager());
        h.Test.Frames();

        Assert.False(reset.IsReset);
        var again = LuaHelper.GetLuaManager()!;
        Assert.NotSame(lua, again);
        Assert.NotNull(again.Lua);
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        Assert.Same(reset, ResetEntranceMono.Instance);
        Assert.Single(GameHost.Current.Scenes.FindAll<GameManager>(true));

        // A restart after a finished one must run in full, which proves that the guard against
        // overlapping calls was lifted.
        reset.ResetGame();
        h.Test.Frames(3);
        Assert.False(reset.IsReset);
        Assert.NotSame(again, LuaHelper.GetLuaManager());
    }

    [Fact]
    public void ARestartForgetsTheDataRowsReadBefore()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        new SceneObject("Entrance").AddComponent<GameEntranceMono>();
        LuaHelper.GetLuaManager()!.Lua!.DoString("BattleData_Xls = { xls = { [1] = { enemyWave = '11|12' } } }");
        Assert.Equal("11|12", DataCacheManager.instance.GetExcelData<BattleData>(1)!.enemyWave);

        ResetEntranceMono.Instance!.ResetGame();
        h.Test.Frames(3);

        // The new scripts have no such table: a row kept from before would still be served.
        Assert.Null(DataCacheManager.instance.GetExcelData<BattleData>(1));
    }
}
