using System.Numerics;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.UI;

/// <summary>
/// A host with Lua, an event system and a 1280 x 720 overlay canvas at scale one, with methods that place UI
/// elements around the screen's centre and script the mouse and fingers, one frame per step.
/// </summary>
internal sealed class WidgetRig : IDisposable
{
    public WidgetRig()
    {
        Script = new ScriptHost();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", rect: true);
        Canvas = canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        Script.Lua.DoString("trace = {} function note(s) trace[#trace + 1] = s end function taken() local s = table.concat(trace, ',') trace = {} return s end");
    }

    public ScriptHost Script { get; }

    public TestHost Test => Script.Test;

    public Canvas Canvas { get; }

    public static Vector2 Centre => new(640, 360);

    /// <summary>A rectangle centred at (x, y) from its parent's centre, with a raycast image when asked.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null, bool image = true)
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        if (image) o.AddComponent<Image>();
        return rt;
    }

    /// <summary>Runs a Lua chunk that returns a function, and calls that with the arguments.</summary>
    public object?[] Lua(string body, params object?[] args)
    {
        using var f = (LuaFunction)Script.Lua.DoString(body)[0]!;
        return f.CallAll(args);
    }

    /// <summary>What the scripts noted with <c>note</c> since the last call, joined by commas.</summary>
    public string Trace() => (string)Script.Lua.DoString("return taken()")[0]!;

    public void Input(Action<InputState> step, int frames = 1)
    {
        Test.Platform.Scripted.Enqueue(step);
        Test.Frames(frames);
    }

    public void Press(Vector2 at) => Input(i => { i.MouseMoved(at); i.MouseButton(0, true); });

    public void MoveBy(float dx, float dy = 0) => Input(i => i.MouseMoved(i.MousePosition + new Vector2(dx, dy)));

    public void Release() => Input(i => i.MouseButton(0, false));

    /// <summary>Presses at the centre and moves <paramref name="steps"/> times by <paramref name="dx"/>, without releasing.</summary>
    public void DragFromCentre(float dx, int steps)
    {
        Press(Centre);
        for (var i = 0; i < steps; i++) MoveBy(dx);
    }

    public IEnumerable<string> Errors => Script.Logged.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Script.Dispose();
}
