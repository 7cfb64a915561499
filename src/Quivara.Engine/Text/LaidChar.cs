namespace Quivara.Engine;

/// <summary>
/// One UTF-16 unit of the source after layout. Every unit has one, tags and spaces included, so that character
/// positions in the source are positions here. <see cref="Codepoint"/> is 0 for tags and for the second half of
/// a surrogate pair; <see cref="Line"/> is -1 for characters cut off by truncation.
/// </summary>
public struct LaidChar
{
    public int Codepoint;

    /// <summary>Pen position on the baseline, in the rectangle's space.</summary>
    public float X;

    public float Baseline;

    public float Advance;

    public float Size;

    public FontStyle Style;

    public Color Color;

    public int Line;

    /// <summary>Whether the character draws something: not a tag, space, control or truncated character.</summary>
    public bool Visible;

    internal bool IsTag;
}

/// <summary>A laid-out line: source range [Start, End), width without trailing spaces, and vertical measures.</summary>
public readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent, float Baseline, float X);
