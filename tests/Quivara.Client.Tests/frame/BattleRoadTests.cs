using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame;

public sealed class BattleRoadTests
{
    [Theory]
    [InlineData("BattleInit = { OnInitOK = function() entered = true end }", false)]
    [InlineData("BattleInit = { OnInitOK = function() entered = true; error('no stage') end }", true)]
    public void TheBattleRoadBuildsTheUiRootLoadsTheScriptsAndEntersTheBattle(string battleInit, bool raises)
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        AppConst.DebugMode = true;
        var src = Path.Combine(h.Root.FullName, "src");
        Directory.CreateDirectory(Path.Combine(src, "Init"));
        File.WriteAllText(Path.Combine(src, "Main.lua"), "function Main() booted = true end");
        File.WriteAllText(Path.Combine(src, "Init", "BattleInit.lua"), battleInit);
        LuaConst.luaDir = src;
        GameManager.GMMode = GameMode.Battle;

        AppFacade.Instance.StartUp();
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        // No notice screen on this road: the scripts and the battle entry follow straight on.
        Assert.Null(LuaHelper.GetPanelManager()!.mHealthyUIMonoCS);
        var lua = LuaHelper.GetLuaManager()!;
        // The loader's reads finish on pool threads: frames run until Lua is up, with a generous cap in wall time.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!lua.StartOK && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            h.Test.Frames();
            Thread.Yield();
        }

        Assert.True(lua.StartOK);
        Assert.Equal(new object?[] { true, true }, lua.Lua!.DoString("return booted, entered"));
        Assert.Equal(raises, h.Messages(LogLevel.Exception).Any(m => m.Contains("no stage", StringComparison.Ordinal)));
    }
}
