namespace Quivara.Engine;

/// <summary>How the screen is turned.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>
/// The screen the game draws on: its size in pixels from the platform, and the wishes a game states to it (sleep,
/// orientation, rotation) kept for the platform to apply where it can.
/// </summary>
public static class Screen
{
    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves it to the system's setting.</summary>
    public const int SystemSetting = -2;

    private static readonly HostLocal<State> Local = new(() => new State());

    public static int Width => GameHost.Current.Platform.ScreenSize.X;

    public static int Height => GameHost.Current.Platform.ScreenSize.Y;

    /// <summary>The part of the screen that no notch or rounded corner covers; all of it on a desktop.</summary>
    public static RectF SafeArea => new(0, 0, Width, Height);

    /// <summary>Dots per inch, as the platform reported it.</summary>
    public static float Dpi
    {
        get => Local.Value.Dpi;
        set => Local.Value.Dpi = value;
    }

    public static int SleepTimeout
    {
        get => Local.Value.SleepTimeout;
        set => Local.Value.SleepTimeout = value;
    }

    public static ScreenOrientation Orientation
    {
        get => Local.Value.Orientation;
        set => Local.Value.Orientation = value;
    }

    public static bool AutorotateToPortrait
    {
        get => Local.Value.Portrait;
        set => Local.Value.Portrait = value;
    }

    public static bool AutorotateToPortraitUpsideDown
    {
        get => Local.Value.PortraitUpsideDown;
        set => Local.Value.PortraitUpsideDown = value;
    }

    public static bool AutorotateToLandscapeLeft
    {
        get => Local.Value.LandscapeLeft;
        set => Local.Value.LandscapeLeft = value;
    }

    public static bool AutorotateToLandscapeRight
    {
        get => Local.Value.LandscapeRight;
        set => Local.Value.LandscapeRight = value;
    }

    public static bool FullScreen
    {
        get => Local.Value.FullScreen;
        set => Local.Value.FullScreen = value;
    }

    private sealed class State
    {
        public float Dpi { get; set; } = 96;

        public int SleepTimeout { get; set; } = SystemSetting;

        public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

        public bool Portrait { get; set; }

        public bool PortraitUpsideDown { get; set; }

        public bool LandscapeLeft { get; set; } = true;

        public bool LandscapeRight { get; set; } = true;

        public bool FullScreen { get; set; }
    }
}
