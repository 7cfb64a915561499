namespace Quivara.Engine;

/// <summary>The styles and sizes that overlay controls use when given no style; changes apply to later calls.</summary>
public sealed class OverlaySkin
{
    public OverlayStyle Label { get; set; } = new() { WordWrap = true };

    public OverlayStyle Box { get; set; } = new() { Background = new Color(0, 0, 0, 0.6f), Alignment = Alignment.UpperCenter };

    public OverlayStyle Button { get; set; } = new()
    {
        Background = new Color(0.24f, 0.25f, 0.29f, 0.92f),
        ActiveBackground = new Color(0.38f, 0.42f, 0.52f, 0.96f),
        Alignment = Alignment.MiddleCenter,
        Padding = 4,
    };

    public OverlayStyle Window { get; set; } = new()
    {
        Background = new Color(0.1f, 0.1f, 0.12f, 0.9f),
        Alignment = Alignment.UpperCenter,
        Padding = 4,
    };

    public OverlayStyle ScrollView { get; set; } = new() { Background = new Color(0, 0, 0, 0.25f) };

    public Color ScrollTrack { get; set; } = new(1, 1, 1, 0.08f);

    public Color ScrollThumb { get; set; } = new(1, 1, 1, 0.35f);

    /// <summary>Height of a window's title strip, in points.</summary>
    public float TitleHeight { get; set; } = 20;

    /// <summary>Gap between controls placed one under another, in points.</summary>
    public float Spacing { get; set; } = 2;

    public float ScrollbarWidth { get; set; } = 10;

    /// <summary>Points scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 20;

    /// <summary>Smallest height of a button or toolbar placed one under another, in points.</summary>
    public float ControlHeight { get; set; } = 22;
}
