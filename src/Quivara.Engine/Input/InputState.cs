using System.Numerics;
using System.Text;

namespace Quivara.Engine;

/// <summary>
/// What the user did this frame. The platform writes it at the start of each frame; everything else reads it.
/// Screen coordinates are pixels with the origin at the lower left. The mouse also acts as the first touch
/// unless real touches are present.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> down = new();
    private readonly HashSet<KeyCode> up = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsUp = new bool[3];
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Touch> fingers = new();
    private readonly List<int> endedFingers = new();
    private readonly StringBuilder typed = new();
    private Vector2 lastMouse;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Whether mouse presses also make the first touch.</summary>
    public bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>When off, only the finger with the lowest id (the mouse, while it is down) is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Gravity-relative tilt, in units of g.</summary>
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>Text typed this frame.</summary>
    public string InputString { get; private set; } = "";

    /// <summary>Text being composed by an input method, not yet committed.</summary>
    public string CompositionString { get; private set; } = "";

    public bool AnyKey => held.Count > 0 || Array.IndexOf(buttons, true) >= 0;

    public bool AnyKeyDown => down.Count > 0 || Array.IndexOf(buttonsDown, true) >= 0;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(KeyCode k) => held.Contains(k);

    public bool GetKeyDown(KeyCode k) => down.Contains(k);

    public bool GetKeyUp(KeyCode k) => up.Contains(k);

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttons[b];

    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttonsDown[b];

    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && buttonsUp[b];

    /// <summary>Called by the host before the platform reports this frame's events.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        MouseScrollDelta = Vector2.Zero;
        typed.Clear();
        InputString = "";
        foreach (var id in endedFingers) fingers.Remove(id);
        endedFingers.Clear();
        foreach (var id in fingers.Keys.ToArray())
        {
            var t = fingers[id];
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            fingers[id] = t;
        }
        lastMouse = MousePosition;
        RebuildTouches();
    }

    public void KeyDown(KeyCode k)
    {
        if (held.Add(k)) down.Add(k);
    }

    public void KeyUp(KeyCode k)
    {
        if (held.Remove(k)) up.Add(k);
    }

    public void MouseMoved(Vector2 position)
    {
        MousePosition = position;
        MouseDelta = position - lastMouse;
        if (SimulateTouchWithMouse && buttons[0] && fingers.TryGetValue(MouseFinger, out var t) && t.Phase != TouchPhase.Ended)
        {
            t.DeltaPosition += position - t.Position;
            t.Position = position;
            if (t.Phase != TouchPhase.Began) t.Phase = TouchPhase.Moved;
            fingers[MouseFinger] = t;
            RebuildTouches();
        }
    }

    public void MouseButton(int button, bool pressed)
    {
        if (button is < 0 or > 2 || buttons[button] == pressed) return;
        buttons[button] = pressed;
        if (pressed) buttonsDown[button] = true;
        else buttonsUp[button] = true;
        if (button == 0 && SimulateTouchWithMouse)
        {
            if (pressed) TouchBegan(MouseFinger, MousePosition);
            else TouchEnded(MouseFinger, MousePosition, false);
        }
    }

    public void MouseWheel(Vector2 delta) => MouseScrollDelta += delta;

    public void TouchBegan(int finger, Vector2 position)
    {
        fingers[finger] = new Touch { FingerId = finger, Position = position, Phase = TouchPhase.Began, TapCount = 1 };
        endedFingers.Remove(finger);
        RebuildTouches();
    }

    public void TouchMoved(int finger, Vector2 position)
    {
        if (!fingers.TryGetValue(finger, out var t)) return;
        t.DeltaPosition += position - t.Position;
        t.Position = position;
        if (t.Phase != TouchPhase.Began) t.Phase = TouchPhase.Moved;
        fingers[finger] = t;
        RebuildTouches();
    }

    public void TouchEnded(int finger, Vector2 position, bool canceled)
    {
        if (!fingers.TryGetValue(finger, out var t)) return;
        t.DeltaPosition += position - t.Position;
        t.Position = position;
        t.Phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
        fingers[finger] = t;
        endedFingers.Add(finger);
        RebuildTouches();
    }

    public void TextTyped(string text)
    {
        typed.Append(text);
        InputString = typed.ToString();
    }

    public void SetComposition(string text) => CompositionString = text;

    public void SetAcceleration(Vector3 g) => Acceleration = g;

    /// <summary>The mouse's finger id; real fingers start at 1.</summary>
    public const int MouseFinger = 0;

    private void RebuildTouches()
    {
        touches.Clear();
        foreach (var t in fingers.Values) touches.Add(t);
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        // The map's order is not the order of the fingers, so the one reported is chosen only after sorting.
        if (!MultiTouchEnabled && touches.Count > 1) touches.RemoveRange(1, touches.Count - 1);
    }
}
