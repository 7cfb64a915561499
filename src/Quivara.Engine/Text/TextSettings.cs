namespace Quivara.Engine;

/// <summary>Everything that decides how a text is laid out, apart from the text and its rectangle.</summary>
public sealed class TextSettings
{
    public required IGlyphMetrics Font { get; set; }

    public float FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    public bool RichText { get; set; } = true;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1;

    public HorizontalWrapMode HorizontalOverflow { get; set; }

    public VerticalWrapMode VerticalOverflow { get; set; }

    /// <summary>Picks the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    /// <summary>Colour of characters that no colour tag covers.</summary>
    public Color Color { get; set; } = Color.White;

    public void CopyFrom(TextSettings o)
    {
        Font = o.Font;
        FontSize = o.FontSize;
        FontStyle = o.FontStyle;
        RichText = o.RichText;
        Alignment = o.Alignment;
        LineSpacing = o.LineSpacing;
        HorizontalOverflow = o.HorizontalOverflow;
        VerticalOverflow = o.VerticalOverflow;
        BestFit = o.BestFit;
        MinSize = o.MinSize;
        MaxSize = o.MaxSize;
        Color = o.Color;
    }
}
