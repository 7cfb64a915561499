/*
 * Translates a key code in two steps: codes whose numbers agree on both sides are cast straight
 * across, and the rest go through a table of named keys.
 */
using Quivara.Engine;
using SDL;

namespace Quivara.Desktop;

/// <summary>SDL's key codes (what a key means in the user's layout) to the engine's.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key in neither step gives KeyCode.None, not an exception, so callers must expect None.
    /// </summary>
    public static KeyCode From(SDL_Keycode key)
    {
        var k = (uint)key;
        // The printable keys and the control characters share their values with the engine's codes.
        if (k is 8 or 9 or 13 or 27 or 32 or 96 or 127 or (>= '0' and <= '9') or (>= 'a' and <= 'z')) return (KeyCode)k;
        // Keypad Enter becomes Return, so the two can't be told apart afterwards. F keys map by
        // offset: F3 is 2 past SDLK_F1, giving KeyCode.F1 + 2, which needs F1 to F12 to stay
        // consecutive in KeyCode.
        return key switch
        {
            SDL_Keycode.SDLK_KP_ENTER => KeyCode.Return,
            SDL_Keycode.SDLK_UP => KeyCode.UpArrow,
            SDL_Keycode.SDLK_DOWN => KeyCode.DownArrow,
            SDL_Keycode.SDLK_RIGHT => KeyCode.RightArrow,
            SDL_Keycode.SDLK_LEFT => KeyCode.LeftArrow,
            SDL_Keycode.SDLK_INSERT => KeyCode.Insert,
            SDL_Keycode.SDLK_HOME => KeyCode.Home,
            SDL_Keycode.SDLK_END => KeyCode.End,
            SDL_Keycode.SDLK_PAGEUP => KeyCode.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => KeyCode.PageDown,
            >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => KeyCode.F1 + (int)(key - SDL_Keycode.SDLK_F1),
            SDL_Keycode.SDLK_LSHIFT => KeyCode.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => KeyCode.RightShift,
            SDL_Keycode.SDLK_LCTRL => KeyCode.LeftControl,
            SDL_Keycode.SDLK_RCTRL => KeyCode.RightControl,
            SDL_Keycode.SDLK_LALT => KeyCode.LeftAlt,
            SDL_Keycode.SDLK_RALT => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
