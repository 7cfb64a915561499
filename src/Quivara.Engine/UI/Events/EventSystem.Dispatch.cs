/*
 * Turns one pointer's state into handler calls through ExecuteEvents. The caller first stores the
 * pointer's position and raycast result; ProcessPress then opens or closes a press, ProcessDrag
 * follows and may end that press early, and HandleEnterExit moves the hover. Progress between
 * frames lives in the PointerEventData, and handlers run in the middle of these steps, so the
 * order of calls and field writes is part of what they observe.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>The pointer rules: press and release, clicks, the drag threshold, drops, enter and exit.</summary>
public sealed partial class EventSystem
{
    /// <summary>
    /// Both flags are set for a tap within one frame: the press block runs first and the release
    /// block completes it in the same call.
    /// </summary>
    private void ProcessPress(PointerEventData data, bool pressed, bool released, bool touch, float now)
    {
        var current = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.IsDragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Comes before the down handlers, so a selection that one of them makes is not cleared
            // here.
            DeselectIfSelectionChanged(current, data);
            // A finger is over something only while it touches.
            if (touch) HandleEnterExit(data, current);

            // Falls back to the nearest click handler, so that an object taking only clicks is
            // still recorded as pressed and can match at release.
            var press = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // Time runs from the previous press, not the first: with 0.3 seconds, presses on one
            // object at 1.0, 1.2 and 1.4 count 1, 2, 3, and one at 1.8 starts again at 1.
            if (ReferenceEquals(press, data.LastPress) && now - data.ClickTime < MultiClickTime) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.SetPointerPress(press);
            data.RawPointerPress = current;
            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.PointerDrag is not null)
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }

        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            // Looked up from what is under the pointer now: releasing on a button's label climbs
            // to the button, while releasing off it finds another object or null and sends no
            // click.
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // An object that takes both the press and the drag still gets its click; it can test IsDragging.
            if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            if (data.PointerDrag is not null && data.IsDragging)
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
            data.EligibleForClick = false;
            data.SetPointerPress(null);
            data.RawPointerPress = null;
            if (data.PointerDrag is not null && data.IsDragging)
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            data.IsDragging = false;
            data.PointerDrag = null;
            if (touch) HandleEnterExit(data, null);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving) return;
        // A destroyed drag target is let go without an end-drag event.
        if (!data.PointerDrag.Exists)
        {
            data.PointerDrag = null;
            data.IsDragging = false;
            return;
        }
        if (!data.IsDragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.IsDragging = true;
        }
        if (!data.IsDragging) return;
        if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            // A drag taken by another object (a list behind a button) ends the press: no click follows.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.SetPointerPress(null);
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        var t = (float)PixelDragThreshold;
        // With a threshold of 10, a move of (6, 8) from the press gives 100 and starts the drag;
        // (6, 7) gives 85 and does not.
        return (data.Position - data.PressPosition).LengthSquared() >= t * t;
    }

    private void DeselectIfSelectionChanged(SceneObject? current, BaseEventData data)
    {
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (!ReferenceEquals(selectable, SelectedObject)) SetSelectedGameObject(null, data);
    }

    /// <summary>Exits what the pointer left and enters what it now is over, up to the ancestor they share.</summary>
    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target is { Exists: false }) target = null;
        // Without a live object at both ends there are no two parent chains to compare, so Hovered
        // says whom to exit; Execute skips those already destroyed.
        if (target is null || data.PointerEnter is null || !data.PointerEnter.Exists)
        {
            for (var i = 0; i < data.Hovered.Count; i++)
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (target is null) return;
        }
        if (ReferenceEquals(data.PointerEnter, target)) return;

        // Moving from A to B under one panel exits A and enters B but leaves the panel alone:
        // Hovered goes from [A, panel] to [B, panel].
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
            {
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        var at = 0;
        for (var t = target.Transform; t is not null && !ReferenceEquals(t.SceneObject, common); t = t.Parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            // Kept innermost first: the new objects lie inside those still entered.
            data.Hovered.Insert(at++, t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        // Climbing from a in the outer loop makes the first match the nearest shared ancestor,
        // which may be a or b itself.
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ReferenceEquals(ta, tb)) return ta.SceneObject;
        return null;
    }
}
