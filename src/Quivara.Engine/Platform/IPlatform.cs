using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Everything the engine needs from the operating system, handed in from outside: the desktop gives a real
/// window, tests give a headless one with scripted input.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>Drawable size in pixels.</summary>
    Vector2Int ScreenSize { get; }

    /// <summary>The device that draws, or null when nothing is drawn.</summary>
    IGraphicsDevice? Graphics { get; }

    /// <summary>The audio output, or null for silence.</summary>
    IAudioDevice? Audio { get; }

    /// <summary>Whether a touch screen exists.</summary>
    bool TouchSupported { get; }

    /// <summary>Reads the window's events of this frame into the input state and raises the host's app events.</summary>
    void PumpEvents(GameHost host);

    /// <summary>Shows the frame that the graphics device drew.</summary>
    void Present();

    string ClipboardText { get; set; }

    /// <summary>Opens an http or https address in the user's browser.</summary>
    bool OpenUrl(Uri url);

    /// <summary>Starts or stops text input (the on-screen keyboard on devices that have one).</summary>
    void SetTextInput(bool on, RectF area);

    /// <summary>Whether the machine has a network route; loopback counts.</summary>
    bool HasNetwork { get; }

    /// <summary>The name the graphics driver gives its device; empty when nothing draws or the driver says nothing.</summary>
    string GraphicsDeviceName => "";
}

/// <summary>Integer width and height.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public Vector2 ToVector2() => new(X, Y);
}
