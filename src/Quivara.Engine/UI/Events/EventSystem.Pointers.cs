/*
 * Runs each frame for the current event system: Tick serves the selected object, then the touches,
 * and the mouse only when no real finger is in the touch list. Each pointer keeps its
 * PointerEventData in pointers under its id, so a press or drag lasts across frames. Prepare sets
 * its motion, Raycast finds its target at that position, and only then do the press, drag and
 * hover rules run, since they read both. ReleaseAllPointers closes whatever is still open when the
 * system is disabled.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Reading the frame's input into pointer data: real touches when there are any, else the mouse.</summary>
public sealed partial class EventSystem
{
    /// <summary>
    /// Ids of touches that ended this frame, removed from pointers after the touch loop; empty
    /// between frames.
    /// </summary>
    private readonly List<int> endedPointers = new();

    private void Tick(InputState input, float now)
    {
        // Selection and keys go first, so Return reaches the object selected before this frame's
        // presses can change it.
        UpdateSelected();
        SendSubmitAndCancel(input);
        if (!ProcessTouches(input, now)) ProcessMouse(input, now);
    }

    private void UpdateSelected()
    {
        if (SelectedObject is null) return;
        // A destroyed selection is cleared directly, with no deselect event.
        if (!SelectedObject.Exists) { SelectedObject = null; return; }
        ExecuteEvents.Execute(SelectedObject, BaseData(), ExecuteEvents.UpdateSelectedHandler);
    }

    private void SendSubmitAndCancel(InputState input)
    {
        if (!SendNavigationEvents || SelectedObject is null) return;
        if (input.GetKeyDown(KeyCode.Return)) ExecuteEvents.Execute(SelectedObject, BaseData(), ExecuteEvents.SubmitHandler);
        if (input.GetKeyDown(KeyCode.Escape)) ExecuteEvents.Execute(SelectedObject, BaseData(), ExecuteEvents.CancelHandler);
    }

    /// <summary>Real fingers only: the mouse's mirror as finger 0 is handled as the mouse. False when no real finger is down.</summary>
    private bool ProcessTouches(InputState input, float now)
    {
        var any = false;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.FingerId == InputState.MouseFinger) continue;
            any = true;
            var existed = pointers.TryGetValue(t.FingerId, out var data);
            if (!existed)
            {
                // Starting at the touch's own position makes the first delta zero.
                data = new PointerEventData(this) { PointerId = t.FingerId, Position = t.Position };
                pointers[t.FingerId] = data;
            }
            var released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A tap that began and ended within one frame still presses.
            var pressed = t.Phase == TouchPhase.Began || (released && !existed);
            Prepare(data!, t.Position, pressed, Vector2.Zero, PointerButton.Left);
            Raycast(data!);
            ProcessPress(data!, pressed, released, touch: true, now);
            if (released)
            {
                endedPointers.Add(t.FingerId);
                // ProcessPress has already sent the exits for a lifted finger; going on would
                // enter the object again.
                continue;
            }
            HandleEnterExit(data!, data!.PointerCurrentRaycast.SceneObject);
            ProcessDrag(data!);
        }
        foreach (var id in endedPointers) pointers.Remove(id);
        endedPointers.Clear();
        // Still true on the frame the last finger lifts, so the mouse waits for the next frame.
        return any;
    }

    private void ProcessMouse(InputState input, float now)
    {
        var left = MouseData(PointerEventData.MouseLeftId, PointerButton.Left, input.MousePosition);
        Prepare(left, input.MousePosition, false, input.MouseScrollDelta, PointerButton.Left);
        Raycast(left);
        var right = MouseData(PointerEventData.MouseRightId, PointerButton.Right, input.MousePosition);
        var middle = MouseData(PointerEventData.MouseMiddleId, PointerButton.Middle, input.MousePosition);
        // Must follow Raycast(left), whose result is copied. Hover and scroll are sent for the
        // left pointer only.
        Follow(right, left);
        Follow(middle, left);

        // Hover first, so that an object is entered before it is pressed.
        HandleEnterExit(left, left.PointerCurrentRaycast.SceneObject);
        MouseButton(input, 0, left, now);
        ProcessDrag(left);
        MouseButton(input, 1, right, now);
        ProcessDrag(right);
        MouseButton(input, 2, middle, now);
        ProcessDrag(middle);

        if (left.IsScrolling)
            ExecuteEvents.ExecuteHierarchy(left.PointerCurrentRaycast.SceneObject, left, ExecuteEvents.ScrollHandler);
    }

    private void MouseButton(InputState input, int button, PointerEventData data, float now)
    {
        // When both are set, the held state tells which came last: not held means a whole click
        // within the frame, which one ProcessPress call handles as press, then release.
        var down = input.GetMouseButtonDown(button);
        var up = input.GetMouseButtonUp(button);
        if (down && up && input.GetMouseButton(button))
        {
            // Released and pressed again within one frame: the old press ends first.
            ProcessPress(data, false, true, touch: false, now);
            ProcessPress(data, true, false, touch: false, now);
        }
        else ProcessPress(data, down, up, touch: false, now);
    }

    private PointerEventData MouseData(int id, PointerButton button, Vector2 position)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this) { PointerId = id, Button = button, Position = position };
            pointers[id] = data;
        }
        return data;
    }

    private static void Prepare(PointerEventData data, Vector2 position, bool pressed, Vector2 scroll, PointerButton button)
    {
        data.Reset();
        // Taken before Position is overwritten: from (100, 50) to (104, 47) the delta is (4, -3).
        data.Delta = pressed ? Vector2.Zero : position - data.Position;
        data.Position = position;
        data.ScrollDelta = scroll;
        data.Button = button;
    }

    /// <summary>The right and middle buttons share the left one's position and raycast.</summary>
    private static void Follow(PointerEventData data, PointerEventData left)
    {
        data.Reset();
        data.Delta = left.Delta;
        data.Position = left.Position;
        data.ScrollDelta = Vector2.Zero;
        data.PointerCurrentRaycast = left.PointerCurrentRaycast;
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data, raycastResults);
        // Results arrive front-most first, so the first valid one wins; with none, the default
        // result means nothing is under the pointer.
        var first = default(RaycastResult);
        for (var i = 0; i < raycastResults.Count; i++)
        {
            if (!raycastResults[i].IsValid) continue;
            first = raycastResults[i];
            break;
        }
        data.PointerCurrentRaycast = first;
        raycastResults.Clear();
    }

    /// <summary>Ends every press, drag and hover, as when the event system goes away.</summary>
    private void ReleaseAllPointers()
    {
        foreach (var data in pointers.Values)
        {
            // Released over nothing: the pressed object gets its pointer-up and a running drag its
            // end-drag, but no click or drop can follow.
            data.PointerCurrentRaycast = default;
            // Passing touch as true, even for the mouse, makes ProcessPress send the exits too.
            // The time is read only when pressing, so its value does not matter here.
            if (data.PointerPress is not null || data.PointerDrag is not null)
                ProcessPress(data, false, true, touch: true, data.ClickTime);
            else HandleEnterExit(data, null);
        }
        pointers.Clear();
    }
}
