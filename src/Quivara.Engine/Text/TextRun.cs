namespace Quivara.Engine;

/// <summary>
/// A stretch of source text drawn one way, or a markup tag (drawn as nothing). <see cref="Size"/> is 0 for
/// the text's own size; <see cref="HasColor"/> says whether <see cref="Color"/> overrides the text's colour.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool IsTag, Color Color, bool HasColor, float Size, FontStyle Style)
{
    public int End => Start + Length;
}
