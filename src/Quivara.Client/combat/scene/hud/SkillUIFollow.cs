/*
 * Init starts the following and End stops it, while Update moves the object each frame only in the
 * following state and with a canvas found.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>Makes a UI object follow the pointer on the UI root's canvas while a script has it started.</summary>
[LuaExport]
public class SkillUIFollow : Behaviour
{
    private const int Idle = 1;
    private const int Following = 2;

    public Canvas? canvas;
    public Camera? sceneCam;
    public Vector2 followpos;
    public int State;

    protected override void Start() => State = Idle;

    [LuaExport]
    public void Init()
    {
        State = Following;
        canvas = LuaHelper.GetPanelManager()?.UIRoot_Canvas;
    }

    [LuaExport]
    public void End() => State = Idle;

    protected override void Update()
    {
        if (State != Following || canvas?.SceneObject.RectTransform is not { } rect) return;
        var size = rect.Rect.Size;
        var pointer = GameHost.Current.Input.MousePosition;
        var (w, h) = (Screen.Width, Screen.Height);
        // Maps screen pixels to canvas units measured from the centre: on a 1920 wide screen and a
        // 1280 wide canvas, pointer x 1440 gives (1440 - 960) * 1280 / 1920 = 320.
        Transform.LocalPosition = new Vector3((pointer.X - w / 2) * size.X / w, (pointer.Y - h / 2) * size.Y / h, 0);
    }
}
