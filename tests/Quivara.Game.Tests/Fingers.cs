using System.Numerics;
using Quivara.Engine;
using SDL;
using static SDL.SDL3;

namespace Quivara.Game.Tests;

/// <summary>
/// Touches for a window that has no touch screen: finger events put on the window layer's own queue, as a touch
/// screen's driver would, so that they reach the game through the platform's event handling like real ones.
/// Positions are screen pixels with the origin at the lower left, as the engine counts them.
/// </summary>
internal static unsafe class Fingers
{
    // Any device number but the one that stands for touches made from the mouse.
    private const ulong Device = 7;

    public static void Down(ulong finger, Vector2 at) => Send(SDL_EventType.SDL_EVENT_FINGER_DOWN, finger, at);

    public static void Move(ulong finger, Vector2 at) => Send(SDL_EventType.SDL_EVENT_FINGER_MOTION, finger, at);

    public static void Up(ulong finger, Vector2 at) => Send(SDL_EventType.SDL_EVENT_FINGER_UP, finger, at);

    /// <summary>A finger put down, held for a few frames and lifted at the same point.</summary>
    public static void Tap(GameHost host, ulong finger, Vector2 at)
    {
        Down(finger, at);
        WindowDriver.Frames(host, 3);
        Up(finger, at);
        WindowDriver.Frames(host, 3);
    }

    /// <summary>A finger put down, slid to another point in even steps a frame apart, and lifted there.</summary>
    public static void Drag(GameHost host, ulong finger, Vector2 from, Vector2 to, int steps = 12)
    {
        Down(finger, from);
        WindowDriver.Frames(host, 2);
        for (var i = 1; i <= steps; i++)
        {
            Move(finger, Vector2.Lerp(from, to, i / (float)steps));
            WindowDriver.Frames(host, 1);
        }
        WindowDriver.Frames(host, 2);
        Up(finger, to);
        WindowDriver.Frames(host, 2);
    }

    /// <summary>The Escape key, pressed and let go over two frames.</summary>
    public static void Escape(GameHost host)
    {
        Key(true);
        WindowDriver.Frames(host, 2);
        Key(false);
        WindowDriver.Frames(host, 2);
    }

    private static void Send(SDL_EventType type, ulong finger, Vector2 at)
    {
        var e = default(SDL_Event);
        e.tfinger = new SDL_TouchFingerEvent
        {
            type = type,
            touchID = (SDL_TouchID)Device,
            fingerID = (SDL_FingerID)finger,
            x = at.X / Screen.Width,
            y = 1 - at.Y / Screen.Height,
        };
        Assert.True(SDL_PushEvent(&e), "the finger event was not queued");
    }

    private static void Key(bool down)
    {
        var e = default(SDL_Event);
        e.key = new SDL_KeyboardEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP,
            key = SDL_Keycode.SDLK_ESCAPE,
            down = down,
        };
        Assert.True(SDL_PushEvent(&e), "the key event was not queued");
    }
}
