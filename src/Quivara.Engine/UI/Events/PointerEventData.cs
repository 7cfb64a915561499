using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The state of one pointer (the mouse, one mouse button, or one finger), kept across frames and handed to every
/// pointer handler. Positions are screen pixels with the origin at the lower left.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>A finger id for touches; <see cref="MouseLeftId"/>, <see cref="MouseRightId"/> or <see cref="MouseMiddleId"/> for the mouse.</summary>
    public int PointerId { get; set; }

    public const int MouseLeftId = -1;

    public const int MouseRightId = -2;

    public const int MouseMiddleId = -3;

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>The innermost object the pointer is over (entered).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (has a down or click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>What was hit at press time, whether or not it handles the press.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that took the previous press.</summary>
    public SceneObject? LastPress { get; private set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The objects entered, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>A release may still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Presses in a fast series on the same object, counted from 1.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press, in seconds.</summary>
    public float ClickTime { get; set; }

    /// <summary>Whether a drag waits for the pointer to travel the event system's drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsDragging { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0;

    public Camera? EnterEventCamera => PointerCurrentRaycast.Raycaster?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Raycaster?.EventCamera;

    /// <summary>Sets the pressed object, remembering the one before it for click counting.</summary>
    public void SetPointerPress(SceneObject? press)
    {
        if (ReferenceEquals(PointerPress, press)) return;
        LastPress = PointerPress;
        PointerPress = press;
    }

    public override string ToString() =>
        $"pointer {PointerId} at {Position} delta {Delta} button {Button} enter {PointerEnter?.Name} press {PointerPress?.Name} drag {PointerDrag?.Name}";
}
