/*
 * Checks the desktop platform against a real SDL window: its size, its translation of SDL events
 * into the engine's input and host state, and its services. Most event tests build an SDL_Event
 * with a small helper and pass it through Send straight to Handle, which keeps them independent of
 * what the window system queues. One test pushes an event into SDL's own queue to cover the
 * pumping as well. Tests that need events to reach the host run it on the window's platform with
 * windowHost.
 */
using System.Numerics;
using Quivara.Engine;
using SDL;
using static SDL.SDL3;

namespace Quivara.Desktop.Tests;

public sealed unsafe class DesktopPlatformTests
{
    [GlFact]
    public void TheWindowOpensAtTheAskedSizeAndFollowsAResize()
    {
        using var gl = new GlTestContext(320, 200, windowHost: true);
        Assert.Equal(new Vector2Int(320, 200), gl.Platform.ScreenSize);
        Assert.Same(gl.Device, gl.Platform.Graphics);
        Assert.NotEmpty(SystemInfo.GraphicsDeviceName); // the driver's own name, which scripts show as the device
        Assert.Equal(gl.Device.Renderer, SystemInfo.GraphicsDeviceName);
        Assert.False(gl.Platform.TouchSupported); // neither the virtual display nor offscreen has a touch screen

        gl.Platform.Resize(200, 120);
        // The new size is read only after a frame, which pumps the window's events.
        gl.Frames();
        Assert.Equal(new Vector2Int(200, 120), gl.Platform.ScreenSize);
    }

    [GlFact]
    public void PumpingReadsQueuedEventsIntoInput()
    {
        using var gl = new GlTestContext(windowHost: true);
        gl.Frames(); // whatever the window system queued at start
        var e = default(SDL_Event);
        e.key = new SDL_KeyboardEvent { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = SDL_Keycode.SDLK_A, down = true, windowID = gl.Platform.WindowId };
        // Goes through SDL's queue, so the key arrives only if the frame's pump picks it up.
        Assert.True(SDL_PushEvent(&e));
        gl.Frames();
        Assert.True(gl.Host.Input.GetKeyDown(KeyCode.A));
    }

    [GlFact]
    public void MouseIsFlippedToBottomLeftAndMouseMadeFromTouchIsIgnored()
    {
        using var gl = new GlTestContext(100, 80, windowHost: true);
        var input = gl.Host.Input;
        Send(gl, Motion(10, 20, (SDL_MouseID)1));
        Send(gl, Button(10, 20, (SDL_MouseID)1, SDLButton.SDL_BUTTON_LEFT, down: true));
        // SDL counts y from the top, the engine from the bottom: 80 - 20 = 60, with x unchanged.
        Assert.Equal(new Vector2(10, 60), input.MousePosition);
        Assert.True(input.GetMouseButton(0));
        // The held left button also counts as a touch, under a finger id of its own.
        Assert.Equal(InputState.MouseFinger, Assert.Single(input.Touches).FingerId);

        Send(gl, Button(10, 20, (SDL_MouseID)1, SDLButton.SDL_BUTTON_RIGHT, down: true));
        // SDL numbers the right button 3, the engine 1.
        Assert.True(input.GetMouseButton(1));

        // Had these two events been taken, the position would be (50, 30) and the left button up;
        // both must stay as the real mouse left them.
        Send(gl, Motion(50, 50, SDL_TOUCH_MOUSEID));
        Send(gl, Button(50, 50, SDL_TOUCH_MOUSEID, SDLButton.SDL_BUTTON_LEFT, down: false));
        Assert.Equal(new Vector2(10, 60), input.MousePosition);
        Assert.True(input.GetMouseButton(0));

        var wheel = default(SDL_Event);
        wheel.wheel = new SDL_MouseWheelEvent { type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, y = 1, which = (SDL_MouseID)1, direction = SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED };
        Send(gl, wheel);
        // A flipped wheel reports the opposite sign, so 1 arrives as -1.
        Assert.Equal(new Vector2(0, -1), input.MouseScrollDelta);
    }

    [GlFact]
    public void FingersGetSmallIdsFromOneAndScreenCoordinates()
    {
        using var gl = new GlTestContext(100, 80, windowHost: true);
        var input = gl.Host.Input;
        Send(gl, Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 9001, 0.25f, 0.25f));
        Send(gl, Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 77, 0.5f, 0.5f));
        // SDL's ids 9001 and 77 become 1 and 2, in the order the fingers came down.
        Assert.Equal([1, 2], input.Touches.Select(t => t.FingerId));
        // Finger positions are fractions of the window with y from the top: 0.25 * 100 = 25 and (1
        // - 0.25) * 80 = 60.
        Assert.Equal(new Vector2(25, 60), input.GetTouch(0).Position);

        Send(gl, Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 9001, 0.5f, 0.25f));
        Assert.Equal(new Vector2(50, 60), input.GetTouch(0).Position);
        Send(gl, Finger(SDL_EventType.SDL_EVENT_FINGER_UP, 9001, 0.5f, 0.25f));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase); // down and up in one frame: the end shows next frame
        gl.Frames();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        gl.Frames(); // the lifted finger is gone; its number is free again
        Send(gl, Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 5, 0.1f, 0.1f));
        // The new finger takes number 1, freed by 9001, while 77 is still down and keeps 2.
        Assert.Equal([1, 2], input.Touches.Select(t => t.FingerId));

        // Touches that SDL makes up from the mouse are not fingers.
        var fromMouse = Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, 1, 0.9f, 0.9f);
        fromMouse.tfinger.touchID = SDL_MOUSE_TOUCHID;
        Send(gl, fromMouse);
        // The two real fingers are still down, so a third touch would show that the mouse's was
        // let in.
        Assert.Equal(2, input.TouchCount);
    }

    [GlFact]
    public void KeysTextAndWindowEventsReachTheHost()
    {
        using var gl = new GlTestContext(windowHost: true);
        var host = gl.Host;
        // One key from each kind of mapping: a control key, a digit, an arrow, a function key and
        // a modifier.
        foreach (var (sdl, key) in new[] { (SDL_Keycode.SDLK_RETURN, KeyCode.Return), (SDL_Keycode.SDLK_7, KeyCode.Alpha7), (SDL_Keycode.SDLK_LEFT, KeyCode.LeftArrow), (SDL_Keycode.SDLK_F11, KeyCode.F11), (SDL_Keycode.SDLK_RSHIFT, KeyCode.RightShift) })
        {
            Send(gl, Key(sdl, down: true));
            Assert.True(host.Input.GetKey(key), key.ToString());
            Send(gl, Key(sdl, down: false));
            Assert.False(host.Input.GetKey(key), key.ToString());
        }

        // SDL hands text over as a zero-terminated UTF-8 pointer, hence the explicit zero, which
        // must not show up in InputString. The array stays pinned until Send returns, because the
        // event holds only its address.
        var text = "日本語 ok\0"u8.ToArray();
        fixed (byte* p = text)
        {
            var typed = default(SDL_Event);
            typed.text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = p };
            Send(gl, typed);
        }
        Assert.Equal("日本語 ok", host.Input.InputString);

        // Focus and pausing are separate states: losing focus clears IsFocused, while only
        // minimizing is checked to set IsPaused.
        Send(gl, Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST));
        Assert.False(host.IsFocused);
        Send(gl, Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED));
        Assert.True(host.IsFocused);
        Send(gl, Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED));
        Assert.True(host.IsPaused);
        Send(gl, Window(SDL_EventType.SDL_EVENT_WINDOW_RESTORED));
        Assert.False(host.IsPaused);
        Send(gl, Window(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED));
        Assert.True(host.IsQuitting);
    }

    [GlFact]
    public void ServicesOfTheDesktop()
    {
        using var gl = new GlTestContext();
        var p = gl.Platform;
        p.ClipboardText = "copy 复制";
        Assert.Equal("copy 复制", p.ClipboardText);

        foreach (var url in new[] { "file:///etc/passwd", "ftp://example.org/", "javascript:alert(1)", "mailto:a@example.org" })
            Assert.False(p.OpenUrl(new Uri(url)), url);
        // A relative Uri throws when its Scheme is read, so it has to be refused before the scheme
        // is looked at.
        Assert.False(p.OpenUrl(new Uri("relative/page", UriKind.Relative)));

        Assert.True(p.HasNetwork); // the loopback is enough

        p.SetTextInput(true, new RectF(10, 10, 100, 20));
        Assert.True(p.TextInputActive);
        p.SetTextInput(false, default);
        Assert.False(p.TextInputActive);
    }

    [GlFact]
    public void TheGamesDisplayWishesAreAppliedAtThePresent()
    {
        using var gl = new GlTestContext(windowHost: true);
        // These settings are only wishes until Present hands them to SDL, so each half of the test
        // sets both, presents once and then asks SDL itself.
        Screen.SleepTimeout = Screen.NeverSleep;
        QualitySettings.VSyncCount = 1;
        gl.Platform.Present();
        Assert.False(SDL_ScreenSaverEnabled());
        int interval;
        // The virtual display may lack swap control; then the refusal is logged and the interval stays.
        if (SDL_GL_GetSwapInterval(&interval) && interval != 0) Assert.Equal(1, interval);

        Screen.SleepTimeout = Screen.SystemSetting;
        QualitySettings.VSyncCount = 0;
        gl.Platform.Present();
        Assert.True(SDL_ScreenSaverEnabled());
        // Turning vsync off is checked strictly, unlike turning it on: the query must succeed and
        // give zero.
        Assert.True(SDL_GL_GetSwapInterval(&interval));
        Assert.Equal(0, interval);
    }

    /// <summary>Hands one event to the platform's translation, as pumping would, without the window system's own.</summary>
    private static void Send(GlTestContext gl, SDL_Event e) => gl.Platform.Handle(gl.Host, in e);

    /// <summary>
    /// Takes SDL's own window coordinates, y from the top; the mouse id decides whether the event
    /// counts as a real mouse.
    /// </summary>
    private static SDL_Event Motion(float x, float y, SDL_MouseID which)
    {
        var e = default(SDL_Event);
        e.motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = x, y = y, which = which };
        return e;
    }

    private static SDL_Event Button(float x, float y, SDL_MouseID which, SDLButton button, bool down)
    {
        var e = default(SDL_Event);
        // The event type and the down flag are set from the same argument, so they cannot
        // disagree.
        e.button = new SDL_MouseButtonEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
            x = x,
            y = y,
            which = which,
            button = (byte)button,
            down = down,
        };
        return e;
    }

    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y)
    {
        var e = default(SDL_Event);
        // x and y are fractions of the window from 0 to 1. The touch id only has to differ from
        // the one SDL uses for touches made from the mouse.
        e.tfinger = new SDL_TouchFingerEvent { type = type, touchID = (SDL_TouchID)3, fingerID = (SDL_FingerID)finger, x = x, y = y };
        return e;
    }

    private static SDL_Event Key(SDL_Keycode key, bool down)
    {
        var e = default(SDL_Event);
        e.key = new SDL_KeyboardEvent { type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP, key = key, down = down };
        return e;
    }

    private static SDL_Event Window(SDL_EventType type)
    {
        var e = default(SDL_Event);
        e.window = new SDL_WindowEvent { type = type };
        return e;
    }
}
