using System.Net.NetworkInformation;
using Quivara.Engine;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quivara.Desktop;

/// <summary>
/// The desktop's platform: one resizable window with an OpenGL 3.3 core context, its events turned into the
/// engine's input, SDL's audio output, clipboard, browser and text input. Works in a real display, under a
/// virtual one, and with SDL's offscreen video driver.
/// </summary>
public sealed unsafe partial class DesktopPlatform : IPlatform
{
    private const SDL_InitFlags CoreSystems = SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GlDevice device;
    private readonly SdlAudioDevice? audio;
    private readonly string? audioProblem;
    private bool disposed;
    private int appliedSwapInterval;
    private bool screenSaverHeld;

    /// <summary>Opens the window; throws <see cref="PlatformUnavailableException"/> when there is no display.</summary>
    public DesktopPlatform(int width = 1280, int height = 720, bool openAudio = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "window size must be positive");
        PreferX11WithoutWayland();
        if (!SDL_InitSubSystem(CoreSystems)) throw new PlatformUnavailableException($"no display to open a window on ({SDL_GetError()})");
        try
        {
            SDL_GL_ResetAttributes();
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
            const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
            window = SDL_CreateWindow("Quivara", width, height, flags);
            if (window == null) throw new PlatformUnavailableException($"cannot open a window: {SDL_GetError()}");
            context = SDL_GL_CreateContext(window);
            if (context == null) throw new PlatformUnavailableException($"no OpenGL 3.3 context: {SDL_GetError()}");
            SDL_GL_MakeCurrent(window, context);
            SDL_GL_SetSwapInterval(0);
            device = new GlDevice(GL.GetApi(static name => SDL_GL_GetProcAddress(name)));
        }
        catch
        {
            if (context != null) SDL_GL_DestroyContext(context);
            if (window != null) SDL_DestroyWindow(window);
            SDL_QuitSubSystem(CoreSystems);
            throw;
        }

        RefreshSize();
        OpenSensors();
        if (openAudio) audio = SdlAudioDevice.TryOpen(out audioProblem);
        else audioProblem = "audio not opened";
    }

    public Vector2Int ScreenSize { get; private set; }

    /// <summary>Window size in the system's units, which differ from pixels on high-density screens.</summary>
    public Vector2Int WindowSize { get; private set; }

    public IGraphicsDevice Graphics => device;

    public string GraphicsDeviceName => device.Renderer;

    /// <summary>The OpenGL device, for callers that need more than the engine's interface.</summary>
    public GlDevice Device => device;

    public IAudioDevice? Audio => audio;

    /// <summary>Why <see cref="Audio"/> is null, for the log; null when audio plays.</summary>
    public string? AudioProblem => audio is null ? audioProblem : null;

    /// <summary>The name of SDL's video driver in use ("x11", "wayland", "offscreen"...).</summary>
    public string VideoDriver => SDL_GetCurrentVideoDriver() ?? "";

    public bool TouchSupported
    {
        get
        {
            int count;
            var ids = SDL_GetTouchDevices(&count);
            if (ids != null) SDL_free(ids);
            return count > 0;
        }
    }

    public string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value ?? "");
    }

    public bool HasNetwork
    {
        get
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                // Linux reports the loopback's state as unknown rather than up; it still carries a local server.
                if (nic.OperationalStatus == OperationalStatus.Up) return true;
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback && nic.OperationalStatus != OperationalStatus.Down) return true;
            }
            return false;
        }
    }

    public void Present()
    {
        ApplyWishes();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        SDL_GL_SwapWindow(window);
        LastPresentTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
    }

    /// <summary>How long the last swap of the window's buffers waited on the driver.</summary>
    public TimeSpan LastPresentTime { get; private set; }

    /// <summary>
    /// Applies what the game asked of the display since the last frame: vertical sync and whether the screen may
    /// sleep. Checked at each present, as both may change at any time and cost nothing while they stay.
    /// </summary>
    private void ApplyWishes()
    {
        // A window drawn to without an engine (the bare loop of the benchmarks) has nobody to wish anything.
        if (GameHost.TryCurrent is not { } host) return;
        var interval = QualitySettings.VSyncCount;
        if (interval != appliedSwapInterval)
        {
            // Drivers without swap control refuse; the frame pacing of the loop still holds the rate.
            if (!SDL_GL_SetSwapInterval(interval)) host.Log.Warning($"vertical sync {interval} refused: {SDL_GetError()}");
            appliedSwapInterval = interval;
        }
        var keepAwake = Screen.SleepTimeout == Screen.NeverSleep;
        if (keepAwake != screenSaverHeld)
        {
            if (keepAwake) SDL_DisableScreenSaver();
            else SDL_EnableScreenSaver();
            screenSaverHeld = keepAwake;
        }
    }

    public bool OpenUrl(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri || url.Scheme is not ("http" or "https")) return false;
        return SDL_OpenURL(url.AbsoluteUri);
    }

    /// <summary>The area is in screen pixels with the origin at the lower left, as everywhere in the engine.</summary>
    public void SetTextInput(bool on, RectF area)
    {
        if (!on)
        {
            SDL_StopTextInput(window);
            return;
        }
        var rect = ToWindowRect(area);
        SDL_SetTextInputArea(window, &rect, 0);
        SDL_StartTextInput(window);
    }

    /// <summary>Whether SDL is delivering text input events.</summary>
    public bool TextInputActive => SDL_TextInputActive(window);

    /// <summary>Makes this window's context current on the calling thread.</summary>
    public void MakeCurrent() => SDL_GL_MakeCurrent(window, context);

    /// <summary>Asks for a new window size in the system's units; the drawable size follows with the events.</summary>
    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        CloseSensors();
        SDL_GL_MakeCurrent(window, context);
        device.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(CoreSystems);
    }

    /// <summary>
    /// Without a Wayland session, SDL's Wayland probe only prints noise ahead of the real answer; X11 (or the
    /// driver the user named) is asked directly instead.
    /// </summary>
    private static void PreferX11WithoutWayland()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        if (!string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER))) return;
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }

    internal SDL_WindowID WindowId => SDL_GetWindowID(window);

    private void RefreshSize()
    {
        int pw, ph, ww, wh;
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        SDL_GetWindowSize(window, &ww, &wh);
        ScreenSize = new Vector2Int(Math.Max(1, pw), Math.Max(1, ph));
        WindowSize = new Vector2Int(Math.Max(1, ww), Math.Max(1, wh));
    }

    private SDL_Rect ToWindowRect(RectF area)
    {
        var sx = (float)WindowSize.X / ScreenSize.X;
        var sy = (float)WindowSize.Y / ScreenSize.Y;
        return new SDL_Rect
        {
            x = (int)MathF.Round(area.X * sx),
            y = (int)MathF.Round((ScreenSize.Y - area.YMax) * sy),
            w = (int)MathF.Round(area.Width * sx),
            h = (int)MathF.Round(area.Height * sy),
        };
    }
}
