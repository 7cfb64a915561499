using System.Numerics;
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Lua;

namespace Quivara.Client.Tests.UI.Lists;

/// <summary>
/// The real UI root (its event system, cameras and click masks) at 1280 x 720 with Lua running, and helpers that
/// script the mouse and a finger in screen pixels.
/// </summary>
internal sealed class ListRig : IDisposable
{
    public ListRig()
    {
        Script = new ScriptHost();
        ContentPaths.PackagedRoot = UI.PackedContent.Folder;
        Panel = AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
        Panel.Init();
        Main = (RectTransform)Panel.MainPanelTrans!;
        Frames();
    }

    public ScriptHost Script { get; }

    public LuaState Lua => Script.Lua;

    public PanelManager Panel { get; }

    public RectTransform Main { get; }

    /// <summary>Screen pixels per UI unit: the root is 750 units high on a 720-pixel screen.</summary>
    public static float PixelsPerUnit => 720f / 750f;

    public static Vector2 Centre => new(640, 360);

    public void Frames(int count = 1, double step = 1.0 / 30) => Script.Test.Frames(count, step);

    public void Input(Action<InputState> step)
    {
        Script.Test.Platform.Scripted.Enqueue(step);
        Frames();
    }

    public LuaFunction Function(string code) => (LuaFunction)Lua.DoString("return " + code)[0]!;

    /// <summary>A mouse drag from a point by a screen offset, in a number of moves, released at the end.</summary>
    public void MouseDrag(Vector2 from, Vector2 by, int moves = 8)
    {
        Input(i => { i.MouseMoved(from); i.MouseButton(0, true); });
        for (var k = 1; k <= moves; k++)
        {
            var at = from + by * (k / (float)moves);
            Input(i => i.MouseMoved(at));
        }
        Input(i => i.MouseButton(0, false));
    }

    /// <summary>The same with a finger.</summary>
    public void TouchDrag(Vector2 from, Vector2 by, int moves = 8, int finger = 1)
    {
        Input(i => i.TouchBegan(finger, from));
        for (var k = 1; k <= moves; k++)
        {
            var at = from + by * (k / (float)moves);
            Input(i => i.TouchMoved(finger, at));
        }
        Input(i => i.TouchEnded(finger, from + by, false));
    }

    /// <summary>A UI rectangle under the main layer, centred, of a given size.</summary>
    public RectTransform Box(string name, Vector2 size, Transform? parent = null)
    {
        var o = new SceneObject(name, rect: true) { Layer = 5 };
        o.Transform.SetParent(parent ?? Main, false);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// A scroll view along one axis: a hit area, a clipping viewport filling it and a content rectangle; the
    /// content is where a grid goes.
    /// </summary>
    public (ScrollRect View, RectTransform Content) ScrollView(Vector2 size, bool vertical)
    {
        var root = Box("List", size);
        root.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 1);
        var viewport = Box("Viewport", Vector2.Zero, root);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Box("Content", size, viewport);
        var view = root.SceneObject.AddComponent<ScrollRect>();
        view.Viewport = viewport;
        view.Content = content;
        view.Vertical = vertical;
        view.Horizontal = !vertical;
        return (view, content);
    }

    public void Dispose() => Script.Dispose();
}
