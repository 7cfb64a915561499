/*
 * Checks that a Lua function keeps one identity as a listener of BehaviourEventDispatcher: added
 * twice, it is called once per event, and a single removal is enough.
 */
using Quivara.Engine;
using Quivara.Lua;
using Tamsel.Events;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class DispatcherScriptTests
{
    [Fact]
    public void AScriptFunctionIsOneListenerHoweverOftenItIsPassed()
    {
        using var h = new ScriptHost();
        var d = new SceneObject("d").AddComponent<BehaviourEventDispatcher>();
        using var run = (LuaFunction)h.Lua.DoString("""
            return function(d)
              local calls = 0
              local function on(e) calls = calls + 1 end
              d:AddEventListener("hit", on)
              d:AddEventListener("hit", on)
              local held = d:HasEventListener("hit", on)
              return held, function() return calls end, function() d:RemoveEventListener("hit", on); return d:HasEventListener("hit", on) end
            end
            """)[0]!;
        // Yields the held flag, a reader of the call count and a remover; the closures share the
        // script's locals, so later dispatches show up in the count.
        var r = run.CallAll(d);
        Assert.Equal(true, r[0]);
        d.DispatchEvent(new Event("hit"));
        using var calls = (LuaFunction)r[1]!;
        Assert.Equal(1.0, calls.CallAll()[0]);
        using var remove = (LuaFunction)r[2]!;
        Assert.Equal(false, remove.CallAll()[0]);
        d.DispatchEvent(new Event("hit"));
        // Still 1 after the second dispatch, so the removed listener was not called.
        Assert.Equal(1.0, calls.CallAll()[0]);
    }
}
