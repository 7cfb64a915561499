using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Time.Testing;
using Quivara.Engine;
using static SDL.SDL3;

namespace Quivara.Desktop.Tests;

/// <summary>
/// A real window with its OpenGL device and an engine host on a manual clock, for tests that look at pixels.
/// With a display (or under xvfb-run) it uses it; without one it falls back to SDL's offscreen driver.
/// By default the host runs on a headless platform that draws with the window's device, so that no stray
/// window event reaches the test and presenting never swaps away the pixels being read; pass
/// <c>windowHost: true</c> to run the host on the window's own platform instead.
/// </summary>
public sealed class GlTestContext : IDisposable
{
    private static readonly Lazy<string?> Probe = new(FindReasonToSkip);
    private static readonly Lazy<bool> VideoHeld = new(HoldVideo);

    public GlTestContext(int width = 64, int height = 64, bool windowHost = false, bool audio = false)
    {
        _ = VideoHeld.Value;
        Platform = new DesktopPlatform(width, height, audio);
        Clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        Headless = new HeadlessPlatform(Platform.ScreenSize.X, Platform.ScreenSize.Y, Platform.Device);
        Host = new GameHost(new HostOptions { Platform = windowHost ? Platform : Headless, Clock = Clock, Random = new Random(1) });
        Host.Log.AddSink(Logged.Add);
    }

    /// <summary>Why GL tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason => Probe.Value;

    public DesktopPlatform Platform { get; }

    public GlDevice Device => Platform.Device;

    public HeadlessPlatform Headless { get; }

    public GameHost Host { get; }

    public FakeTimeProvider Clock { get; }

    public List<LogEntry> Logged { get; } = new();

    public int Width => Platform.ScreenSize.X;

    public int Height => Platform.ScreenSize.Y;

    /// <summary>Pixel units, origin lower left: what a screen pass uses.</summary>
    public Matrix4x4 ScreenProjection => Matrix4x4.CreateOrthographicOffCenter(0, Width, 0, Height, -1, 1);

    /// <summary>Runs frames, each <paramref name="step"/> seconds apart on the manual clock.</summary>
    public void Frames(int count = 1, double step = 1.0 / 30)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(step));
            Host.RunFrame();
        }
    }

    /// <summary>A screen pass over the whole window, optionally cleared.</summary>
    public DrawPass ScreenPass(Color? clear) => new()
    {
        Target = 0,
        Width = Width,
        Height = Height,
        Viewport = new RectF(0, 0, Width, Height),
        Clear = clear,
        ViewProjection = ScreenProjection,
    };

    /// <summary>The screen's (or a render target's) pixels, rows bottom-up.</summary>
    public Pixels Read(int texture = 0)
    {
        var size = texture == 0 ? new Vector2Int(Width, Height) : Device.TextureSize(texture);
        var data = new byte[size.X * size.Y * 4];
        Device.ReadPixels(texture, 0, 0, size.X, size.Y, data);
        return new Pixels(size.X, size.Y, data);
    }

    public void Dispose()
    {
        Host.Dispose();
        Platform.Dispose();
    }

    /// <summary>
    /// Picks the drivers (without a display, SDL's offscreen one draws through EGL; audio is the silent device) and
    /// keeps SDL's video open for the whole run: each window then reuses one display connection, instead of every
    /// test connecting anew to a virtual display that may be slow to accept while all test assemblies run at once.
    /// </summary>
    private static bool HoldVideo()
    {
        if (!HasDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER")))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        return SDL_InitSubSystem(SDL.SDL_InitFlags.SDL_INIT_VIDEO | SDL.SDL_InitFlags.SDL_INIT_EVENTS);
    }

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindReasonToSkip()
    {
        if (HasDisplay || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER"))) return null;
        if (NativeLibrary.TryLoad("libEGL.so.1", out var egl))
        {
            NativeLibrary.Free(egl);
            return null;
        }
        return "no display, and no libEGL for SDL's offscreen driver: run under xvfb-run or install libegl1";
    }
}

/// <summary>RGBA8 pixels read back, rows bottom-up.</summary>
public sealed class Pixels(int width, int height, byte[] data)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Data { get; } = data;

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
        }
    }

    /// <summary>Asserts a pixel's colour within a small tolerance for rounding; alpha is checked only when given.</summary>
    public void AssertRgb(int x, int y, int r, int g, int b, int? a = null, int tolerance = 2)
    {
        var p = this[x, y];
        var ok = Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance
            && (a is null || Math.Abs(p.A - a.Value) <= tolerance);
        Assert.True(ok, $"pixel ({x}, {y}) is {p}, expected ({r}, {g}, {b}{(a is null ? "" : $", {a}")})");
    }
}
