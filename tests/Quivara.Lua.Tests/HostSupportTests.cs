/*
 * Exercises what a host relies on around a Lua state: finding functions and tables by path,
 * loading scripts from a source, and surviving errors that cross between C# and Lua. MapSource
 * stands in for script storage with a dictionary, and Relay gives scripts exported members that
 * call back, throw or keep a delegate. Each test builds its own LuaState, and those that need
 * Relay bind it with an empty namespace, so scripts reach it as a plain global. Relay.Kept is
 * static and outlives a state, so the test that sets it also clears it.
 */
namespace Quivara.Lua.Tests;

public sealed class HostSupportTests
{
    private sealed class MapSource(Dictionary<string, string> files) : ILuaScriptSource
    {
        /// <summary>
        /// Keys carry no extension, so a trailing ".lua" is cut off first and "Main.lua" finds
        /// "Main". An unknown name gives null, which leads to the text from FindFileError.
        /// </summary>
        public byte[]? ReadFile(string name) =>
            files.TryGetValue(name.EndsWith(".lua", StringComparison.Ordinal) ? name[..^4] : name, out var s) ? System.Text.Encoding.UTF8.GetBytes(s) : null;

        public string FindFileError(string name) => $"\n\tno file '{name}' in the map";
    }

    public sealed class Relay
    {
        [LuaExport]
        public static void Call(Action a) => a();

        [LuaExport]
        public static void Throw(string what) => throw new InvalidOperationException(what);

        [LuaExport]
        public static Action? Kept { get; set; }
    }

    [Fact]
    public void NamedLookupsAreRawCountedAndSharedWhileAlive()
    {
        using var lua = new LuaState();
        // Hidden has no F of its own and offers one only through __index. A raw lookup ignores
        // metatables, so Hidden.F must come back as null.
        lua.DoString("""
            M = { Sub = { F = function(x) return x + 1 end } }
            Hidden = setmetatable({}, { __index = { F = function() end } })
            function G() return 7 end
            """);
        var a = lua.FindFunction("M.Sub.F")!;
        var b = lua.FindFunction("M.Sub.F")!;
        Assert.Same(a, b);
        // Both lookups gave the same handle, so each must be disposed: the first Dispose lowers
        // the count to 1 and b still works, the second ends the handle.
        Assert.Equal(2, a.RefCount);
        a.Dispose();
        Assert.Equal(3, b.Invoke<int, int>(2));
        b.Dispose();
        Assert.False(b.IsAlive);
        using var fresh = lua.FindFunction("M.Sub.F")!;
        Assert.NotSame(a, fresh);
        Assert.Null(lua.FindFunction("Hidden.F"));
        Assert.Null(lua.FindFunction("Missing.F"));
        // The path exists but holds a table, and a function lookup answers null for that too.
        Assert.Null(lua.FindFunction("M.Sub"));
        using var g = lua.FindFunction("G")!;
        Assert.Equal(7, g.Invoke<int>());
        using var t = lua.FindTable("M.Sub")!;
        Assert.True(lua.SameValue(t, lua.FindTable("M.Sub")));
    }

    [Fact]
    public void RequireAndDoFileReadOnlyTheScriptSource()
    {
        using var lua = new LuaState();
        // Module names use dots and the source uses slashes: require('Game.Util') reads the key
        // "Game/Util".
        lua.Scripts = new MapSource(new()
        {
            ["Game/Util"] = "return { twice = function(x) return x * 2 end }",
            ["Main"] = "local u = require('Game.Util'); Result = u.twice(21)",
            ["Broken"] = "local x = nil\nreturn x.y",
        });
        lua.DoFile("Main.lua");
        Assert.Equal(42.0, lua.GetPath("Result"));
        var missing = Assert.Throws<LuaException>(() => lua.DoFile("Nope"));
        Assert.StartsWith("cannot open Nope: No such file or directory\n\tno file 'Nope' in the map", missing.Message);
        var req = Assert.Throws<LuaException>(() => lua.DoString("require('Lost.Module')"));
        Assert.Contains("no file 'Lost/Module' in the map", req.Message);
        // The closing quote in the pattern matters: the source must be asked for the bare name,
        // without an added extension.
        Assert.DoesNotContain("Lost/Module.lua'", req.Message);
        var broken = Assert.Throws<LuaException>(() => lua.DoFile("Broken"));
        Assert.Contains("Broken.lua:2:", broken.Message);
    }

    [Fact]
    public void RunawayRecursionThroughTheHostEndsInALuaError()
    {
        using var lua = new LuaState();
        LuaBinder.Bind(lua, new ExportList().Add<Relay>(ns: ""));
        // The first function recurses through C# on every level. The second stays inside Lua,
        // where the "+ 1" prevents a tail call, so its stack really grows.
        var r = lua.DoString("""
            local depth = 0
            local function again() depth = depth + 1; Relay.Call(again) end
            local ok, err = pcall(again)
            local ok2, err2 = pcall(function() local function f() return f() + 1 end return f() end)
            return ok, err, depth, ok2, err2
            """);
        Assert.Equal(false, r[0]);
        Assert.Contains("Relay.Call", (string)r[1]!);
        Assert.Contains("stack overflow", (string)r[1]!);
        // The first entry to again comes from pcall and not from Relay.Call, so depth may be one
        // more than the nesting limit.
        Assert.InRange((double)r[2]!, 10, LuaState.MaxNesting + 1);
        Assert.Equal(false, r[3]);
        Assert.Contains("stack overflow", (string)r[4]!);
        Assert.Equal(2.0, lua.DoString("return 1 + 1")[0]);
    }

    [Fact]
    public void MemberFailuresAndNestedErrorsNameTheMember()
    {
        using var lua = new LuaState();
        LuaBinder.Bind(lua, new ExportList().Add<Relay>(ns: ""));
        // The last case yields inside a callback that C# is running. The yield cannot cross that
        // host call, so the resume reports false with an error naming Relay.Call.
        var r = lua.DoString("""
            local ok1, e1 = pcall(Relay.Throw, "broken")
            local ok2, e2 = pcall(Relay.Call, function() error("inner") end)
            local ok3, e3 = pcall(Relay.Call, function() Relay.Throw("deep") end)
            local co = coroutine.create(function() Relay.Call(function() coroutine.yield(1) end) end)
            local ok4, e4 = coroutine.resume(co)
            return e1, e2, e3, ok4, e4
            """);
        Assert.Contains("Relay.Throw: InvalidOperationException: broken", (string)r[0]!);
        Assert.Contains("Relay.Call", (string)r[1]!);
        Assert.Contains("inner", (string)r[1]!);
        Assert.Contains("Relay.Throw", (string)r[2]!);
        Assert.Equal(false, r[3]);
        Assert.Contains("Relay.Call", (string)r[4]!);
    }

    [Fact]
    public void ReleasingADelegateReleasesItsFunctionAndClosingInsideACallbackIsRefused()
    {
        using var lua = new LuaState();
        LuaBinder.Bind(lua, new ExportList().Add<Relay>(ns: ""));
        lua.DoString("n = 0; Relay.Kept = function() n = n + 1 end");
        var kept = Relay.Kept!;
        Assert.True(LuaDelegates.IsAlive(kept));
        kept();
        LuaDelegates.Release(kept);
        // Calling a released delegate does nothing and does not throw, so n stays at 1 from the
        // first call.
        kept();
        Assert.False(LuaDelegates.IsAlive(kept));
        Assert.Equal(1.0, lua.GetPath("n"));
        // Dispose runs here while the state is still executing the chunk that called it. The
        // refusal surfaces as a Lua error and the state stays open, to be closed when the test
        // ends.
        lua.Register("CloseMe", _ => { lua.Dispose(); return 0; });
        var e = Assert.Throws<LuaException>(() => lua.DoString("CloseMe()"));
        Assert.Contains("cannot close", e.Message);
        Assert.False(lua.IsClosed);
        Relay.Kept = null;
    }
}
