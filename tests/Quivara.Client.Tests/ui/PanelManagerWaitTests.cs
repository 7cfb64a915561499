/*
 * Checks that functions handed to the panel manager's waits run once, at the expected frame or
 * game time, and that the references the waits hold are given back. Each test builds a script host
 * through Started, starts waits from Lua or C#, then steps frames by hand. The functions that
 * count do so in the Lua global calls, which Calls reads back. The reference tests take an extra
 * reference first, so the function outlives the wait that releases it.
 */
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI;

public sealed class PanelManagerWaitTests
{
    /// <summary>
    /// atOnce is the count before a frame has run, and afterFrames holds the running total after
    /// each frame. A wait of 0 or -2 runs inside the call itself, while a wait of 3 gives 0, 0, 1,
    /// 1: it fires in the third frame, and the fourth shows that it does not repeat.
    /// </summary>
    [Theory]
    [InlineData("pm:WaitForFrame(bump, 0)", 1, new[] { 1, 1, 1, 1 })]
    [InlineData("pm:WaitForFrame(bump, -2)", 1, new[] { 1, 1, 1, 1 })]
    [InlineData("pm:WaitForFrame(bump, 3)", 0, new[] { 0, 0, 1, 1 })]
    [InlineData("pm:WaitForEndOfFrame(bump)", 0, new[] { 1, 1, 1, 1 })]
    public void ScriptWaitsCallTheirFunctionOnceWhenDue(string start, int atOnce, int[] afterFrames)
    {
        using var h = Started();
        h.Lua.DoString("calls = 0; bump = function() calls = calls + 1 end; pm = Corvane.LuaHelper.GetPanelManager()");
        h.Lua.DoString(start);
        Assert.Equal(atOnce, Calls(h));
        var seen = new List<int>();
        for (var i = 0; i < afterFrames.Length; i++)
        {
            h.Test.Frames();
            seen.Add(Calls(h));
        }
        Assert.Equal(afterFrames, seen);
    }

    [Fact]
    public void WaitForSecondsCountsGameTime()
    {
        using var h = Started();
        h.Lua.DoString("calls = 0; Corvane.LuaHelper.GetPanelManager():WaitForSeconds(function() calls = calls + 1 end, 2)");
        // At 30 frames a second two seconds take 60 frames, and the host's first frame has no
        // duration. The call is therefore still pending after 59 frames and done after 62.
        h.Test.Frames(59);
        Assert.Equal(0, Calls(h));
        h.Test.Frames(3);
        Assert.Equal(1, Calls(h));
        h.Test.Frames(60);
        Assert.Equal(1, Calls(h));
    }

    [Fact]
    public void ClearingStopsEveryPendingWaitAndReleasesItsFunction()
    {
        using var h = Started();
        var panel = LuaHelper.GetPanelManager()!;
        h.Lua.DoString("calls = 0; f = function() calls = calls + 1 end");
        var f = h.Lua.GetFunction("f")!;
        Assert.True(f.AddRef());
        panel.WaitForFrame(f, 2);
        h.Lua.DoString("Corvane.LuaHelper.GetPanelManager():WaitForSeconds(f, 1)");
        Assert.Equal(2, f.RefCount);

        h.Lua.DoString("Corvane.LuaHelper.GetPanelManager():CoroutineClearFunc()");
        h.Test.Frames(60);
        Assert.Equal(0, Calls(h));
        // Only the reference taken by this test is left, which the Dispose below gives back.
        Assert.Equal(1, f.RefCount);
        f.Dispose();
    }

    [Fact]
    public void AnErrorInTheFunctionIsLoggedAndTheFunctionStillReleased()
    {
        using var h = Started();
        h.Lua.DoString("f = function() error('boom') end");
        var f = h.Lua.GetFunction("f")!;
        Assert.True(f.AddRef());
        // Waiting hands over one reference, so the count falls from two to one even though the
        // call throws.
        LuaHelper.GetPanelManager()!.WaitForFrame(f, 1);
        h.Test.Frames();
        Assert.Contains(h.Logged, e => e.Level == LogLevel.Exception && e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(1, f.RefCount);
        f.Dispose();
    }

    private static ScriptHost Started()
    {
        var h = new ScriptHost();
        AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
        return h;
    }

    /// <summary>
    /// A null converts to 0 here, so scripts set calls to 0 themselves rather than rely on a
    /// missing value.
    /// </summary>
    private static int Calls(ScriptHost h) => Convert.ToInt32(h.Lua.GetPath("calls"), System.Globalization.CultureInfo.InvariantCulture);
}
