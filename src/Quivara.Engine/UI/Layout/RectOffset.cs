namespace Quivara.Engine;

/// <summary>Margins on the four sides of a rectangle, in whole units.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
