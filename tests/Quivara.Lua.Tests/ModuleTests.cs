/*
 * Tests two pieces that scripts use on top of a bare state: the pb module's wire-format functions
 * and the frame-driven coroutine functions. The first test writes a message and reads it back by
 * position. The second needs RunBootstrap before LuaBeats, then drives the beats by hand, so that
 * frame numbers and times are exact.
 */
namespace Quivara.Lua.Tests;

public sealed class ModuleTests
{
    [Fact]
    public void ProtobufPiecesRoundTrip()
    {
        using var lua = new LuaState();
        // Each tag pairs a field number with a wire type: 0 varint, 2 length-prefixed, 5 four
        // bytes, 1 eight bytes. Every read returns the position after it, which drives the loop. A
        // varint carries 7 bits per byte, so 300 takes 2 bytes.
        var r = lua.DoString("""
            local pb = require("pb")
            local msg = pb.tag(1, 0) .. pb.varint(300) .. pb.tag(2, 0) .. pb.sint32(-5) .. pb.tag(3, 2) .. pb.bytes("hi\0x")
                .. pb.tag(4, 5) .. pb.fixed32(7) .. pb.tag(5, 1) .. pb.double(2.5)
            local out, pos, f, w, v = {}, 1
            while pos <= #msg do
              f, w, pos = pb.read_tag(msg, pos)
              if f == 1 then v, pos = pb.read_varint(msg, pos)
              elseif f == 2 then v, pos = pb.read_sint32(msg, pos)
              elseif f == 3 then v, pos = pb.read_bytes(msg, pos)
              elseif f == 4 then v, pos = pb.read_fixed32(msg, pos)
              else v, pos = pb.read_double(msg, pos) end
              out[#out + 1] = v
            end
            return #pb.varint(300), out[1], out[2], out[3], out[4], out[5], pb.zigzag(-1), pb.unzigzag(3)
            """);
        Assert.Equal(new object?[] { 2.0, 300.0, -5.0, "hi\0x", 7.0, 2.5, 1.0, -2.0 }, r);
        // Both bytes have the continuation bit set, so the number is cut off by the end of the
        // string.
        var e = Assert.Throws<LuaException>(() => lua.DoString("return pb.read_varint('\\255\\255', 1)"));
        Assert.Contains("malformed", e.Message);
    }

    [Fact]
    public void CoroutinesWaitForFramesSecondsAndTheEndOfTheFrame()
    {
        using var lua = new LuaState();
        lua.RunBootstrap();
        using var beats = new LuaBeats(lua);
        lua.DoString("""
            log = {}
            coroutine.start(function()
              log[#log + 1] = "start"
              coroutine.step(2)
              log[#log + 1] = "frames:" .. FrameTime.frameCount
              coroutine.wait(1)
              log[#log + 1] = "seconds:" .. FrameTime.frameCount
              coroutine.waitforendofframe()
              log[#log + 1] = "end"
            end)
            """);
        // Two steps resume at frame 2, when the time is 0.2 s; one more second at 0.1 s per frame
        // ends at frame 12. The remaining frames are slack.
        for (var frame = 1; frame <= 60; frame++)
        {
            beats.Update(0.1f, 0.1f, frame * 0.1f, frame);
            beats.LateUpdate();
            beats.EndOfFrame();
        }
        var log = lua.GetTable("log")!;
        Assert.Equal(new object?[] { "start", "frames:2", "seconds:12", "end" }, Enumerable.Range(1, log.Length).Select(i => log[i]).ToArray());
    }
}
