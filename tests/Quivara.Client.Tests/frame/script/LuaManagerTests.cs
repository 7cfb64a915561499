/*
 * Exercises the Lua manager end to end: the state it opens on waking, the run of Main, the
 * per-frame beats and the calls by dotted name. Each test makes its own ScriptHost, which adds the
 * manager and exposes its state as h.Lua. Main has to be put into the script map with h.Script
 * before LuaStart, which loads it from there; tests that need no start run code directly with
 * DoString. Lua numbers come back as doubles, so expected values read 5.0 even where 5 went in.
 */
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
        // The tables are taken from package.loaded and not through require, so they must be there
        // already when the host has woken the manager. Plain cjson raises on malformed text while
        // cjson.safe returns nil, so decoding "{" tells the two apart.
        var r = h.Lua.DoString("""
            local loaded = package.loaded
            return type(loaded.pb), type(loaded.lpeg), type(loaded.bit), type(loaded["socket.core"]),
              type(loaded.cjson), type(loaded["cjson.safe"]), loaded["cjson.safe"].decode("{") == nil,
              Corvane.LuaHelper.GetLuaManager() ~= nil, Corvane.AppConst.Version
            """);
        Assert.Equal(new object?[] { "table", "table", "table", "table", "table", "table", true, true, 90009.0 }, r);
    }

    [Fact]
    public void StartRunsMainAndDrivesTheBeatsUntilClosed()
    {
        using var h = new ScriptHost();
        h.Script("Main", """
            ticks, lates, waited = 0, 0, false
            function Main()
              UpdateBeat:Add(function() ticks = ticks + 1 end)
              LateUpdateBeat:Add(function() lates = lates + 1 end)
              coroutine.start(function() coroutine.step(3); waited = true end)
            end
            """);
        Assert.False(h.Manager.StartOK);
        h.Manager.LuaStart();
        Assert.True(h.Manager.StartOK);
        // The coroutine waits three frames, so five are enough to set waited, while each beat
        // handler has to run exactly once per frame to reach 5.
        h.Test.Frames(5);
        Assert.Equal(new object?[] { 5.0, 5.0, true }, h.Lua.DoString("return ticks, lates, waited"));
        h.Manager.Close();
        Assert.False(h.Manager.StartOK);
        Assert.Null(h.Manager.Lua);
        // With the state gone, a call by name gives null, or the default of the asked type, and
        // does not throw.
        Assert.Null(h.Manager.CallFunction("Main"));
        Assert.Equal(0, Util.NewCallMethod<int>("M", "F"));
        h.Test.Frames(2);
    }

    [Fact]
    public void ABeatThatFailsIsLoggedAndTheNextFrameBeatsAgain()
    {
        using var h = new ScriptHost();
        // n goes up before the error is raised, so the failing second frame counts too. Reaching 4
        // after four frames needs the handler to stay registered and the beat to go on after the
        // failure.
        h.Script("Main", "n = 0\nfunction Main() UpdateBeat:Add(function() n = n + 1; if n == 2 then error('beat broke') end end) end");
        h.Manager.LuaStart();
        h.Test.Frames(4);
        Assert.Equal(4.0, h.Lua.GetPath("n"));
        Assert.Contains(h.Messages(LogLevel.Exception), m => m.Contains("beat broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingMainIsLogged()
    {
        using var h = new ScriptHost();
        h.Script("Main", "x = 1");
        h.Manager.LuaStart();
        // The script itself loads and only lacks the function, which is logged and still leaves
        // StartOK true. A script that cannot be found at all raises instead and leaves it false.
        Assert.Contains("Lua function Main not exists", h.Messages(LogLevel.Error));
        Assert.True(h.Manager.StartOK);
    }

    [Fact]
    public void AMissingMainScriptRaisesToTheCaller()
    {
        using var h = new ScriptHost();
        var e = Assert.Throws<LuaException>(h.Manager.LuaStart);
        Assert.StartsWith("cannot open Main.lua: No such file or directory", e.Message);
        Assert.False(h.Manager.StartOK);
    }

    [Fact]
    public void CallsByNameFindRawFieldsConvertResultsAndLetErrorsThrough()
    {
        using var h = new ScriptHost();
        h.Lua.DoString("""
            M = { Add = function(a, b) return a + b, "sum" end, Fail = function() error("bad call") end, Seen = {} }
            function M.Note(a, b, c, d, e) M.Seen = { a, b, c, d, e } end
            function M.Twice(a) return a * 2 end
            function M.Name() return "sum" end
            Meta = setmetatable({}, { __index = { F = function() return 1 end } })
            GameInit = { InitVolume = function() GameInit.done = true end }
            """);
        // CallFunction hands back all results of the Lua function, while the typed calls below
        // take the first and convert it: Twice(3) yields the Lua number 6, returned as an int.
        Assert.Equal(new object?[] { 5.0, "sum" }, h.Manager.CallFunction("M.Add", 2, 3));
        Assert.Equal(6, Util.NewCallMethod<int, int>("M", "Twice", 3));
        Assert.Equal("sum", h.Manager.NewCallFunction<string>("M.Name"));
        Util.NewCallMethod("M", "Note", 1, "two", true, 4.5f, 5L);
        using var seen = h.Lua.FindTable("M.Seen")!;
        // The int, float and long arguments have all become Lua numbers, so they are read back as
        // doubles.
        Assert.Equal(new object?[] { 1.0, "two", true, 4.5, 5.0 }, Enumerable.Range(1, 5).Select(i => seen[i]).ToArray());
        Util.NewCallMethod("GameInit", "InitVolume");
        Assert.Equal(true, h.Lua.GetPath("GameInit.done"));
        // Lua code could call Meta.F through __index, but the lookup by name reads raw fields
        // only. It therefore finds nothing, logs the miss and returns 0.
        Assert.Equal(0, Util.NewCallMethod<int>("Meta", "F"));
        Util.NewCallMethod("Nope", "Nothing");
        Assert.Contains("Lua function Meta.F not exists", h.Messages(LogLevel.Error));
        Assert.Contains("Lua function Nope.Nothing not exists", h.Messages(LogLevel.Error));
        var e = Assert.Throws<LuaException>(() => Util.NewCallMethod("M", "Fail"));
        Assert.Contains("bad call", e.Message);
        Assert.Contains("stack traceback", e.Message);
    }

    [Fact]
    public void CallsByNameGiveBackEveryCountTheyTake()
    {
        using var h = new ScriptHost();
        h.Lua.DoString("M = { F = function() return 1 end }");
        // Holding the function keeps its count at one. Each of the 200 calls below has to give
        // back whatever reference it takes, or RefCount would end above 1.
        using var held = h.Lua.FindFunction("M.F")!;
        for (var i = 0; i < 50; i++)
        {
            h.Manager.CallFunction("M.F");
            h.Manager.NewCallFunction("M.F");
            Util.NewCallMethod<int>("M", "F");
            Util.CallMethod("M", "F");
        }
        Assert.Equal(1, held.RefCount);
        Assert.Same(held, h.Manager.GetFunction("M.F"));
    }
}
