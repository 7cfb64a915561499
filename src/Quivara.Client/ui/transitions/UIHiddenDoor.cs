using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Two door panels that slide shut over the screen or open off it. A mask blocks clicks from the moment the doors
/// start to close until they are open again, or until the doors go away; a black cover stands behind the doors
/// while they are shut.
/// </summary>
[LuaExport]
public sealed class UIHiddenDoor : Behaviour
{
    public const float Seconds = 1.5f;
    public static readonly Vector2 LeftClosed = new(-50, 0);
    public static readonly Vector2 RightClosed = new(-200, 0);
    public static readonly Vector2 LeftOpen = new(-1000, 0);
    public static readonly Vector2 RightOpen = new(1000, 0);

    [LuaExport, Authored] public SceneObject? mask;
    [LuaExport, Authored] public SceneObject? black;
    [LuaExport, Authored] public RectTransform? leftdoor;
    [LuaExport, Authored] public RectTransform? rightdoor;
    [LuaExport, Authored] public bool isclose;
    public Tween? lefttween;
    public Tween? righttween;
    private Action? pending;

    /// <summary>
    /// Closes or opens the doors, then calls <paramref name="action"/>; doors already in that state call it at once.
    /// A transition under way is cut short, and its action is never called.
    /// </summary>
    [LuaExport]
    public void DoorControl(bool close, Action? action)
    {
        if (isclose == close)
        {
            Call(action);
            return;
        }
        isclose = close;
        lefttween?.Kill();
        righttween?.Kill();
        lefttween = righttween = null;
        Drop();
        pending = action;
        if (close) Show(mask, true);
        else Show(black, false);
        lefttween = Slide(leftdoor, close ? LeftClosed : LeftOpen);
        righttween = Slide(rightdoor, close ? RightClosed : RightOpen);
        if (lefttween is null)
        {
            // Without a left door there is nothing to wait for.
            Arrived(close);
            return;
        }
        lefttween.OnComplete(() => Arrived(close));
    }

    protected override void OnDestroy()
    {
        lefttween?.Kill();
        righttween?.Kill();
        // Without the doors nothing covers the screen any more, and a transition cut short never ends: a mask
        // that lives elsewhere would block every click for good.
        Show(mask, false);
        lefttween = righttween = null;
        Drop();
    }

    private void Arrived(bool closed)
    {
        lefttween = null;
        if (closed) Show(black, true);
        else Show(mask, false);
        var action = pending;
        pending = null;
        Call(action);
    }

    private static Tween? Slide(RectTransform? door, Vector2 to) =>
        door is not null && EngineObject.Alive(door) ? door.DoAnchorPos(to, Seconds).SetEase(Ease.InOutCubic) : null;

    private static void Show(SceneObject? o, bool on)
    {
        if (EngineObject.Alive(o)) o!.SetActive(on);
    }

    private static void Call(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        finally
        {
            LuaDelegates.Release(action);
        }
    }

    private void Drop()
    {
        LuaDelegates.Release(pending);
        pending = null;
    }
}
