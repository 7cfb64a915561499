namespace Quivara.Engine;

/// <summary>How an overlay control looks: text size and colour, background, alignment, wrapping, padding (in points).</summary>
public sealed class OverlayStyle
{
    public OverlayStyle() { }

    public OverlayStyle(OverlayStyle other)
    {
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Background = other.Background;
        ActiveBackground = other.ActiveBackground;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Padding = other.Padding;
    }

    /// <summary>Text height in points.</summary>
    public int FontSize { get; set; } = 14;

    public Color TextColor { get; set; } = Color.White;

    public Color Background { get; set; } = Color.Clear;

    /// <summary>Background while pressed, or when selected in a toolbar.</summary>
    public Color ActiveBackground { get; set; } = Color.Clear;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Breaks text into lines that fit the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    public float Padding { get; set; } = 2;
}
