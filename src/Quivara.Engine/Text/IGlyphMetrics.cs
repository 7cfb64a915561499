namespace Quivara.Engine;

/// <summary>What text layout needs to know of a font: its vertical measures and each character's advance.</summary>
public interface IGlyphMetrics
{
    FontMetrics GetMetrics(float size);

    /// <summary>Horizontal advance of a code point at a size, through the fallback chain when the font lacks it.</summary>
    float GetAdvance(int codepoint, float size, FontStyle style);
}
