/*
 * Covers the places where engine events reach Lua: the binding families of LuaBehaviour, the step
 * reports of ShowCellToLua and the forwarders that call Lua functions by name. The tests bind or
 * define functions in a script, raise the event from C# and read a Lua table to see what arrived.
 * LuaBehaviour keeps the bound functions in dictionaries by scene object, and removing, clearing
 * or destroying must release the function as well as the widget's handler. Where a Main script is
 * used, it is registered before LuaStart runs.
 */
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class LuaBehaviourTests
{
    private static PointerEventData Left() => new(null) { Button = PointerButton.Left };

    [Fact]
    public void ClickBindingsCallLuaWithTheTargetKeepTheFirstFunctionAndReleaseOnRemove()
    {
        using var h = new ScriptHost();
        var panel = new SceneObject("panel").AddComponent<LuaBehaviour>();
        var button = new SceneObject("button");
        h.Lua.SetPath("panel", panel);
        h.Lua.SetPath("button", button);
        // The second AddClick for the same button is dropped, so "second" never enters the list.
        h.Lua.DoString("""
            clicks = {}
            panel:AddClick(button, function(go) clicks[#clicks + 1] = go.Name end)
            panel:AddClick(button, function() clicks[#clicks + 1] = "second" end)
            """);
        var hub = button.GetComponent<UIEventListener>()!;
        hub.OnPointerClick(Left());
        hub.OnPointerClick(new PointerEventData(null) { Button = PointerButton.Right });
        Assert.Equal("button", h.Lua.DoString("return clicks[1]")[0] as string);
        Assert.Null(h.Lua.DoString("return clicks[2]")[0]);
        // Fetched before RemoveClick takes the entry away, so that the function's release can be
        // checked afterwards.
        var bound = panel.clickDic[button];
        Assert.True(panel.ClickDic_ContainsKey(button));

        panel.RemoveClick(button);
        Assert.False(bound.IsAlive);
        Assert.Null(hub.onClick);
        hub.OnPointerClick(Left());
        Assert.Null(h.Lua.DoString("return clicks[2]")[0]);
    }

    [Fact]
    public void ClearingAFamilyOrDestroyingTheBinderReleasesEverything()
    {
        using var h = new ScriptHost();
        var panel = new SceneObject("panel").AddComponent<LuaBehaviour>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        h.Lua.SetPath("panel", panel);
        h.Lua.SetPath("a", a);
        h.Lua.SetPath("b", b);
        h.Lua.DoString("""
            panel:AddClick(a, function() end)
            panel:AddDown(a, function() end)
            panel:AddPress(b, function() end)
            panel:AddEndDrag(b, function() end)
            """);
        // The click functions come first, which makes held[0] the one ClearClick releases. ToList
        // takes a snapshot, since the dictionaries change below.
        var held = panel.clickDic.Values.Concat(panel.downDic.Values).Concat(panel.pressDic.Values).Concat(panel.endDragDic.Values).ToList();
        panel.ClearClick();
        Assert.False(held[0].IsAlive);
        Assert.Null(a.GetComponent<UIEventListener>()!.onClick);
        a.GetComponent<UIEventListener>()!.OnPointerClick(Left());
        // The down binding sits on the same listener as the cleared click, so clearing one family
        // must leave the others in place.
        Assert.NotNull(a.GetComponent<UIEventListener>()!.onDown);

        EngineObject.Destroy(panel.SceneObject);
        // Destroy is carried out when the frame is stepped, so the bindings can be checked only
        // after it.
        h.Test.Frames();
        Assert.All(held, f => Assert.False(f.IsAlive));
        Assert.Null(b.GetComponent<UIEventListener>()!.onPress);
    }

    [Fact]
    public void ValueFamiliesListenToTheWidgetAndKeepEntriesForObjectsWithout()
    {
        using var h = new ScriptHost();
        var panel = new SceneObject("panel").AddComponent<LuaBehaviour>();
        var withSlider = new SceneObject("volume");
        var slider = withSlider.AddComponent<Slider>();
        var plain = new SceneObject("plain");
        h.Lua.SetPath("panel", panel);
        h.Lua.SetPath("volume", withSlider);
        h.Lua.SetPath("plain", plain);
        h.Lua.DoString("""
            seen = {}
            panel:AddSlider_OnValueChanged(volume, function(v, go) seen[#seen + 1] = go.Name .. "=" .. v end)
            panel:AddScrollbar_OnValueChanged(plain, function() seen[#seen + 1] = "never" end)
            """);
        slider.OnValueChanged.Invoke(0.5f);
        Assert.Equal("volume=0.5", h.Lua.DoString("return seen[1]")[0]);
        // The object has no Scrollbar to listen to, yet the entry is kept, and removing it must
        // still release the function.
        Assert.True(panel.Scrollbar_onValueChangedDic_ContainsKey(plain));
        var kept = panel.scrollbar_onValueChangedDic[plain];
        panel.RemoveScrollbar_OnValueChanged(plain);
        Assert.False(kept.IsAlive);
        panel.RemoveSlider_OnValueChanged(withSlider);
        Assert.Equal(0, slider.OnValueChanged.ListenerCount);
        Assert.Equal(1.0, h.Lua.DoString("return #seen")[0]);
    }

    /// <summary>
    /// The value is rounded down and reported when the result changes from a starting 0. In the
    /// first row 0.2 and 0.9 give 0 and report nothing, 1.1 gives 1, 1.9 stays at 1 and 2.7 gives
    /// 2. The last row tells rounding down from truncation: -0.5 gives -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.9f, 1.1f, 1.9f, 2.7f }, "1,2")]
    [InlineData(new[] { 0.1f, 0.5f, 0.99f }, "")]
    [InlineData(new[] { -0.5f }, "-1")]
    public void ShowCellReportsEachNewWholeStep(float[] values, string expected)
    {
        using var h = new ScriptHost();
        h.Script("Main", "steps = {}\nUIDrawInfoCtrl = { ShowEffect = function(n) steps[#steps + 1] = n end }");
        h.Manager.LuaStart();
        var cell = new SceneObject("cell").AddComponent<ShowCellToLua>();
        foreach (var v in values)
        {
            cell.Value = v;
            // A frame per value lets the component see each one before the next replaces it.
            h.Test.Frames();
        }
        Assert.Equal(expected, h.Lua.DoString("return table.concat(steps, ',')")[0]);
    }

    [Fact]
    public void ForwardersCallTheirLuaFunctions()
    {
        using var h = new ScriptHost();
        var go = new SceneObject("anim");
        var text = go.AddComponent<AnimationEventToLua>();
        var anim = go.AddComponent<UIAnimationEvent>();
        h.Script("Main", """
            log = {}
            UIManager = { ContrlInit = function(name) log[#log + 1] = "init " .. name end }
            UIAnimCtrl = { CallBack = function(id) log[#log + 1] = "anim " .. id; if id == 2 then error("anim broke") end end }
            Fx = { Play = function(arg) log[#log + 1] = "play " .. tostring(arg) end }
            """);
        // Before LuaStart both calls must pass quietly: the expected log begins with "init Shop",
        // without "Early" or an earlier "anim 1".
        UICSharpCallLua.Instance.CallContrlInit("Early");
        anim.Event(1);
        h.Manager.LuaStart();
        UICSharpCallLua.Instance.CallContrlInit("Shop");
        anim.Event(1);
        // Id 2 writes its entry and then raises; the error ends up in the log as an exception and
        // the calls after it still run.
        anim.Event(2);
        text.CallLua("Fx/Play");
        // The text is split at slashes into table, function and an optional argument, which is nil
        // when absent. Four parts, as in "Fx/Play/a/b", call nothing.
        text.CallLua("Fx/Play/boom");
        text.CallLua("Fx/Play/a/b");
        Assert.Equal("init Shop|anim 1|anim 2|play nil|play boom", h.Lua.DoString("return table.concat(log, '|')")[0]);
        Assert.Contains(h.Messages(LogLevel.Exception), m => m.Contains("anim broke", StringComparison.Ordinal));
    }
}
