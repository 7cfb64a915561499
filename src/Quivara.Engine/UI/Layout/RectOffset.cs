namespace Quivara.Engine;

/// <summary>Margins on the four sides of a rectangle, in whole units.</summary>
public readonly record struct RectOffset([property: Authored] int Left, [property: Authored] int Right, [property: Authored] int Top, [property: Authored] int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
