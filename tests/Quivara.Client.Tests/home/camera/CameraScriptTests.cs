/*
 * Runs the camera's Lua-facing operations: timed transitions with completion functions, settings,
 * and calls that return several values. Lua chunks or LuaFunction objects are handed to the rig's
 * camera, frames are stepped past the transition's duration, and the results are read back from
 * Lua globals and the camera's state.
 */
using System.Numerics;
using Quivara.Lua;

namespace Quivara.Client.Tests.Home;

/// <summary>Transitions driven from Lua: completion functions are called once and then let go.</summary>
public sealed class CameraScriptTests
{
    [Fact]
    public void ATransitionStartedFromACompletionKeepsItsOwnCallback()
    {
        using var rig = new CameraRig();
        // DoString returns the chunk's results; the first is the function that is called below
        // with the camera.
        using var run = (LuaFunction)rig.Script.Lua.DoString("""
            return function(cam)
              trace = ""
              cam:TransitionningTo_Lua(Vector3.New(4, 0, 0), 5, 0.2, function()
                trace = trace .. "a"
                cam:TransitionningTo_Lua(Vector3.New(-4, 0, 0), 5, 0.2, function() trace = trace .. "b" end)
              end)
            end
            """)[0]!;
        run.Call(rig.Mono);
        // Each transition takes 0.2 s, or 6 frames, so 30 frames cover both. The inner one is
        // stored while the outer one is finishing; clearing the callback after calling it would
        // lose the "b".
        rig.Frames(30);
        Assert.Equal("ab", rig.Script.Lua.DoString("return trace")[0]);
        Assert.Equal(-4, rig.Pos.X, 4);
        Assert.Empty(rig.Mono.OnTransitionFinishLuas);
    }

    [Fact]
    public void AFunctionStoredOverAnotherReleasesTheEarlierOne()
    {
        using var rig = new CameraRig();
        var lua = rig.Script.Lua;
        var first = (LuaFunction)lua.DoString("return function() first = true end")[0]!;
        var second = (LuaFunction)lua.DoString("return function() second = true end")[0]!;
        rig.Mono.TransitionningTo_Lua(new Vector3(4, 0, 0), 5, 1, first);
        rig.Mono.TransitionningTo_Lua(new Vector3(-4, 0, 0), 5, 1, second);
        // Replacing a pending transition releases its function at once and without calling it, so
        // the global first stays nil below.
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        rig.Frames(40);
        Assert.Null(lua.DoString("return first")[0]);
        Assert.Equal(true, lua.DoString("return second")[0]);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void ScriptsReadTheSettingsAndCallTheGestureAndGeometryOperations()
    {
        using var rig = new CameraRig();
        using var run = (LuaFunction)rig.Script.Lua.DoString("""
            return function(cam)
              cam.Inertia = true
              cam:DisableCamreaGesture(true)
              local h, v = cam:LimitToBoundaries(1, 1, -100, 50)
              return cam.LeftBoundary, cam.CurrentCamSize, cam.AllowPan, cam.AllowZoom, h, v
            end
            """)[0]!;
        var r = run.CallAll(rig.Mono);
        // LimitToBoundaries keeps a view of half-width 1 and half-height 1 inside: X is raised
        // from -100 to -80 + 1 = -79, and Y is lowered from 50 to 29. Passing true to
        // DisableCamreaGesture leaves panning on and turns only zooming off.
        Assert.Equal([-80.0, 5.0, true, false, -79.0, 29.0], r.Select(v => v is bool ? v : Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(rig.Mono.Inertia);
    }
}
