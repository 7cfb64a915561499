using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class LuaManagerTests
{
    [Fact]
    public void WakingOpensTheLibrariesAndBindsTheExports()
    {
        using var h = new ScriptHost();
        var r = h.Lua.DoString("""
            local loaded = package.loaded
            return type(loaded.pb), type(loaded.lpeg), type(loaded.bit), type(loaded["socket.core"]),
              type(loaded.cjson), type(loaded["cjson.safe"]), loaded["cjson.safe"].decode("{") == nil,
              Corvane.LuaHelper.GetLuaManager() ~= nil, Corvane.AppConst.Version
            """);
        Assert.Equal(new object?[] { "table", "table", "table", "table", "table", "table", true, true, 90009.0 }, r);
    }
}
