namespace Quivara.Engine;

/// <summary>
/// A glyph's place in a <see cref="GlyphAtlas"/>, in atlas pixels (rows from the bottom), and where its lower-left
/// corner sits relative to the pen on the baseline, in pixels of its size. An empty glyph draws nothing.
/// </summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
