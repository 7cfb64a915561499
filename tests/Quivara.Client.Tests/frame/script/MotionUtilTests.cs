/*
 * Tests the bridges that carry engine events and byte data into Lua: skeleton completions,
 * director stops, animation events and ByteBuffer reads. The event tests define Lua functions that
 * count or record their calls, let frames run until the event has come, and read the global tables
 * back. The buffer test wraps the read in pcall, so the C# exception can be inspected as a Lua
 * error value.
 */
using System.Text;
using Corvane;
using Quivara.Client.Tests.UI;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame.Script;

/// <summary>The script-facing adapters for skeleton completions and director stops, and the byte buffer's errors, driven from Lua.</summary>
public sealed class MotionUtilTests
{
    /// <summary>
    /// The handlers are attached before any animation is set, so no completion can be missed.
    /// AddSkeletonAction returns the handler that RemoveSkeletonAction needs to take it off again.
    /// The director called other gets no handler, and a nil skeleton gives nil back instead of an
    /// error.
    /// </summary>
    private const string Hooks = """
        local hero, director, other = ...
        calls = { attack = 0, idle = 0, stop = 0 }
        local U = Corvane.Util
        U.AddSkeletonAction(hero, "attack", function() calls.attack = calls.attack + 1 end)
        local idle = U.AddSkeletonAction(hero, "idle", function() calls.idle = calls.idle + 1 end)
        U.RemoveSkeletonAction(hero, "idle", idle)
        U.RegisterPlayableStopAction(director, function() calls.stop = calls.stop + 1 end)
        hero.State:SetAnimation(0, "attack", false)
        hero.State:AddAnimation(0, "attack", false, 0)
        hero.State:AddAnimation(0, "idle", true, 0)
        return U.AddSkeletonAction(nil, "attack", function() end) == nil
        """;

    [Fact]
    public void CompletionAndStopAdaptersCallLuaOnceForTheirOwnSourceOnly()
    {
        using var h = new ScriptHost();
        ContentPaths.PackagedRoot = PackedContent.Folder;
        var hero = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        hero.SkeletonData = Resources.Load<SkeletonData>("skeletons/humanoid");
        var timeline = new TimelineAsset { Name = "Short", Duration = 0.5f };
        var director = new SceneObject("director").AddComponent<Director>();
        director.Timeline = timeline;
        var other = new SceneObject("other").AddComponent<Director>();
        other.Timeline = timeline;
        using var hooks = h.Lua.LoadFunction(Encoding.UTF8.GetBytes(Hooks), "hooks");
        Assert.Equal(true, hooks.CallAll(hero, director, other)[0]);

        // Long enough for both attacks to complete and for the half-second timeline to reach its
        // end. The three calls after it add a stop of the other director and a second stop of the
        // watched one.
        h.Test.Frames(150);
        other.Stop();
        director.Play();
        director.Stop();
        using var calls = h.Lua.FindTable("calls")!;
        Assert.Equal(1.0, calls["attack"]);   // two attacks completed, one call
        Assert.Equal(0.0, calls["idle"]);     // removed before it could fire
        Assert.Equal(1.0, calls["stop"]);     // stopped at its end, then again: one call; the other director never counts
        Assert.Equal("idle", hero.State!.GetCurrent(0)!.Name);
    }

    [Fact]
    public void AnAnimationEventReachesTheLuaFunctionItNames()
    {
        using var h = new ScriptHost();
        // Hit appends its argument and a semicolon, so the text also counts the calls: one event
        // gives "big;", two would give "big;big;". The Probe table is global and outlives the
        // function that defined it.
        using (var define = h.Lua.LoadFunction("Probe = { Hit = function(arg) Probe.heard = (Probe.heard or '') .. arg .. ';' end }"u8, "probe")) define.Call();
        // The argument names the Lua table, the function in it and the text to pass, separated by
        // slashes. The event at 0.2 lies inside the half-second curve, and the state does not
        // loop, so it comes up once.
        var clip = MotionFile.ReadYaml<ClipData>("""
            curves:
              - { component: Transform, field: localScale.x, keys: [[0, 1], [0.5, 2]] }
            events:
              - { time: 0.2, method: CallLua, argument: "Probe/Hit/big" }
            """).Build("Swing");
        var controller = new AnimatorController { Name = "Hero", DefaultState = "swing" };
        controller.AddState(new AnimatorState("swing", clip, Loop: false));
        var go = new SceneObject("hero");
        // The component that provides CallLua sits on the same object as the animator that raises
        // the event.
        go.AddComponent<AnimationEventToLua>();
        go.AddComponent<Animator>().Controller = controller;
        h.Test.Frames(30);
        using var probe = h.Lua.FindTable("Probe")!;
        Assert.Equal("big;", probe["heard"]);
    }

    /// <summary>
    /// Length prefixes are little-endian and differ in size. ReadString takes two bytes, so 2C 01
    /// is 0x012C, or 300, with the bytes 61 62 left. ReadBytes and ReadBuffer take four: 05 00 00
    /// 00 is 5, and FF FF FF FF is -1, which is refused as a length before the bytes left are
    /// considered.
    /// </summary>
    [Theory]
    [InlineData("ReadInt", "01 02", "ReadInt needs 4 bytes, but 2 are left")]
    [InlineData("ReadDouble", "01 02 03", "ReadDouble needs 8 bytes, but 3 are left")]
    [InlineData("ReadString", "2C 01 61 62", "ReadString found a length of 300 bytes, but 2 are left")]
    [InlineData("ReadBytes", "05 00 00 00 61", "ReadBytes found a length of 5 bytes, but 1 are left")]
    [InlineData("ReadBuffer", "FF FF FF FF", "ReadBuffer found a length of -1")]
    [InlineData("ReadByte", "", "ReadByte needs 1 bytes, but 0 are left")]
    public void ReadingPastTheEndIsALuaErrorThatSaysWhat(string read, string hex, string message)
    {
        using var h = new ScriptHost();
        var bytes = hex.Length == 0 ? [] : Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));
        // Indexing the buffer by the method name lets one script serve each case; the buffer is
        // passed again as the self argument.
        using var f = h.Lua.LoadFunction("""
            local bytes, read = ...
            local buffer = Corvane.ByteBuffer.New(bytes)
            local ok, err = pcall(function() return buffer[read](buffer) end)
            return ok, tostring(err)
            """u8, "reads");
        var r = f.CallAll(bytes, read);
        Assert.Equal(false, r[0]);
        Assert.Contains(message, (string)r[1]!);
        // The error also has to name the method that failed, besides giving the reason.
        Assert.Contains("ByteBuffer." + read, (string)r[1]!);
    }
}
