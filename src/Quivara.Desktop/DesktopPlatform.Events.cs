using System.Numerics;
using System.Runtime.InteropServices;
using Quivara.Engine;
using SDL;
using static SDL.SDL3;

namespace Quivara.Desktop;

/// <summary>Turns SDL's events into the engine's input and app events.</summary>
public sealed unsafe partial class DesktopPlatform
{
    private readonly FingerSlots fingers = new();
    private SDL_Sensor* accelerometer;
    private SDL_SensorID accelerometerId;

    public void PumpEvents(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SDL_Event e;
        while (SDL_PollEvent(&e)) Handle(host, in e);
    }

    internal void Handle(GameHost host, in SDL_Event e)
    {
        var input = host.Input;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                host.RequestQuit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                host.SetFocused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                host.SetFocused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                host.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                host.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                RefreshSize();
                break;

            // Mouse events that SDL makes up from touches would count every tap twice.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.which != SDL_TOUCH_MOUSEID:
                input.MouseMoved(WindowToScreen(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when e.button.which != SDL_TOUCH_MOUSEID:
                input.MouseMoved(WindowToScreen(e.button.x, e.button.y));
                if (MouseButtonIndex(e.button.button) is var b and >= 0) input.MouseButton(b, e.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL when e.wheel.which != SDL_TOUCH_MOUSEID:
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                input.MouseWheel(new Vector2(e.wheel.x, e.wheel.y) * flip);
                break;

            // Touches that SDL makes up from the mouse: the engine already lets the mouse act as the first touch.
            case SDL_EventType.SDL_EVENT_FINGER_DOWN when e.tfinger.touchID != SDL_MOUSE_TOUCHID:
                input.TouchBegan(fingers.Begin((ulong)e.tfinger.fingerID), TouchToScreen(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when e.tfinger.touchID != SDL_MOUSE_TOUCHID:
                if (fingers.Find((ulong)e.tfinger.fingerID) is var moved and > 0)
                    input.TouchMoved(moved, TouchToScreen(e.tfinger.x, e.tfinger.y));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED
                when e.tfinger.touchID != SDL_MOUSE_TOUCHID:
                if (fingers.End((ulong)e.tfinger.fingerID) is var ended and > 0)
                    input.TouchEnded(ended, TouchToScreen(e.tfinger.x, e.tfinger.y), e.type == (uint)SDL_EventType.SDL_EVENT_FINGER_CANCELED);
                break;

            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                var key = KeyMap.From(e.key.key);
                if (key == KeyCode.None) break;
                if (e.key.down) input.KeyDown(key);
                else input.KeyUp(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (Marshal.PtrToStringUTF8((nint)e.text.text) is { Length: > 0 } typed) input.TextTyped(typed);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.SetComposition(Marshal.PtrToStringUTF8((nint)e.edit.text) ?? "");
                break;

            case SDL_EventType.SDL_EVENT_SENSOR_UPDATE when accelerometer != null && e.sensor.which == accelerometerId:
                // SDL reports the push that holds the device up (+y when upright); the engine reads gravity's pull in g.
                var data = e.sensor.data;
                input.SetAcceleration(-new Vector3(data[0], data[1], data[2]) / SDL_STANDARD_GRAVITY);
                break;
        }
    }

    /// <summary>Engine buttons: 0 left, 1 right, 2 middle.</summary>
    private static int MouseButtonIndex(byte sdlButton) => sdlButton switch
    {
        (byte)SDLButton.SDL_BUTTON_LEFT => 0,
        (byte)SDLButton.SDL_BUTTON_RIGHT => 1,
        (byte)SDLButton.SDL_BUTTON_MIDDLE => 2,
        _ => -1,
    };

    /// <summary>Window units, origin top left, to drawable pixels, origin bottom left.</summary>
    internal Vector2 WindowToScreen(float x, float y)
    {
        var sx = (float)ScreenSize.X / WindowSize.X;
        var sy = (float)ScreenSize.Y / WindowSize.Y;
        return new Vector2(x * sx, ScreenSize.Y - y * sy);
    }

    /// <summary>Touch positions come normalised to the window, origin top left.</summary>
    internal Vector2 TouchToScreen(float x, float y) => new(x * ScreenSize.X, (1 - y) * ScreenSize.Y);

    private void OpenSensors()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR)) return;
        int count;
        var ids = SDL_GetSensors(&count);
        if (ids == null) return;
        for (var i = 0; i < count && accelerometer == null; i++)
        {
            if (SDL_GetSensorTypeForID(ids[i]) != SDL_SensorType.SDL_SENSOR_ACCEL) continue;
            accelerometer = SDL_OpenSensor(ids[i]);
            accelerometerId = ids[i];
        }
        SDL_free(ids);
        sensorsOpen = true;
    }

    private bool sensorsOpen;

    private void CloseSensors()
    {
        if (accelerometer != null) SDL_CloseSensor(accelerometer);
        accelerometer = null;
        if (sensorsOpen) SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR);
        sensorsOpen = false;
    }
}
