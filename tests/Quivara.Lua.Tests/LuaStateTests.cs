/*
 * Covers the basic contract of LuaState: running chunks, registering C# functions, passing values
 * both ways and turning failures on either side into errors the other can handle. Registered
 * functions read arguments by one-based index, push their results and return how many they pushed.
 * Each test creates its own state, so globals and registrations do not carry over.
 */
namespace Quivara.Lua.Tests;

public sealed class LuaStateTests
{
    [Fact]
    public void ChunksReturnValuesAndErrorsNameTheScriptAndLine()
    {
        using var lua = new LuaState();
        Assert.Equal(new object?[] { 3.0, "x", true }, lua.DoString("return 1 + 2, 'x', true"));
        var e = Assert.Throws<LuaException>(() => lua.DoString("local a = nil\nreturn a.b", "Game/Broken"));
        Assert.Contains("Game/Broken:2:", e.Message);
        Assert.Contains("stack traceback", e.Message);
    }

    [Fact]
    public void ManagedErrorsBecomeLuaErrorsThatScriptsCanCatch()
    {
        using var lua = new LuaState();
        lua.Register("Fail", call => throw new InvalidOperationException("nope"));
        lua.Register("Add", call => { call.Push(call.GetNumber(1) + call.GetNumber(2)); return 1; });
        // The string "x" fails in GetNumber(2), inside the C# function. The error reaches pcall as
        // a normal Lua error, and the later Add(2, 3) still gives 5.
        var r = lua.DoString("""
            local ok, msg = pcall(Fail)
            local ok2, msg2 = pcall(Add, 1, "x")
            return ok, msg, ok2, msg2, Add(2, 3)
            """, "probe");
        Assert.Equal(false, r[0]);
        Assert.Contains("nope", (string)r[1]!);
        Assert.Equal(false, r[2]);
        Assert.Contains("bad argument #2 (number expected, got string)", (string)r[3]!);
        Assert.Equal(5.0, r[4]);
    }

    [Fact]
    public void ThousandsOfNestedErrorsAcrossCoroutinesLeaveTheStateUsable()
    {
        using var lua = new LuaState();
        lua.Register("Fail", call => throw new InvalidOperationException("deep"));
        // Each round raises two errors: pcall catches the first and its false is yielded, then the
        // second escapes and ends the coroutine. That makes 40000 errors in 20000 coroutines,
        // enough to expose anything left behind per error.
        var r = lua.DoString("""
            local n = 0
            for i = 1, 20000 do
              local co = coroutine.create(function() local ok = pcall(Fail); coroutine.yield(ok); Fail() end)
              local _, first = coroutine.resume(co)
              local ok2 = coroutine.resume(co)
              if first == false and ok2 == false then n = n + 1 end
            end
            return n
            """);
        Assert.Equal(20000.0, r[0]);
    }

    [Fact]
    public void LibrariesLoadAndValuesCrossUnchanged()
    {
        using var lua = new LuaState();
        // lpeg.match returns the position after the match, so three digits of "123x" give 4. The
        // safe decoder returns nil for broken JSON instead of raising an error.
        var r = lua.DoString("""
            local cjson = require("cjson")
            local safe = require("cjson.safe")
            local lpeg = require("lpeg")
            local socket = require("socket.core")
            local bit = require("bit")
            return cjson.encode({a = 1}), safe.decode("{"), lpeg.match(lpeg.R("09")^1, "123x"), type(socket.gettime), bit.band(6, 3), jit ~= nil
            """);
        Assert.Equal("{\"a\":1}", r[0]);
        Assert.Null(r[1]);
        Assert.Equal(4.0, r[2]);
        Assert.Equal("function", r[3]);
        Assert.Equal(2.0, r[4]);
        Assert.Equal(true, r[5]);
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, the first positive integer a double cannot hold, so any trip
    /// through a Lua number would change it.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(9007199254740993L)]
    [InlineData(-42L)]
    public void SixtyFourBitIntegersLoseNoBits(long value)
    {
        using var lua = new LuaState();
        lua.Register("Echo", call => { call.Push(call.GetLong(1)); return 1; });
        lua.Register("Give", call => { call.Push(value); return 1; });
        using var f = lua.GetFunction("Echo")!;
        Assert.Equal(value, f.Invoke<long, long>(value));
        var back = lua.DoString("return Echo(Give())")[0];
        // A script result may arrive as a double or as a long, and either is accepted if its value
        // is exact.
        Assert.Equal(value, back is double d ? (long)d : (long)back!);
    }

    [Fact]
    public void ByteStringsStayBytesAndHandlesDieWithTheirState()
    {
        // Closed by hand further down, because the test goes on to use the handle after its state
        // is gone.
        var lua = new LuaState();
        // A zero byte and bytes that are not valid UTF-8 show that no text conversion or early end
        // takes place.
        byte[] raw = [0, 255, 10, 0x80, 0xC3];
        lua.SetPath("Blob", raw);
        lua.Register("Len", call => { call.Push(call.GetBytes(1).Length); return 1; });
        Assert.Equal(5.0, lua.DoString("return Len(Blob)")[0]);
        lua.DoString("function Hello(x) return x * 2 end");
        var f = lua.GetFunction("Hello")!;
        Assert.Equal(8, f.Invoke<int, int>(4));
        lua.Dispose();
        Assert.False(f.IsAlive);
        // Calling through a dead handle gives the default value and does not throw.
        Assert.Equal(0, f.Invoke<int, int>(4));
    }
}
