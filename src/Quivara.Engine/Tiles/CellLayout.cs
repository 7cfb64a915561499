namespace Quivara.Engine;

/// <summary>How a <see cref="Grid"/> places its cells.</summary>
public enum CellLayout
{
    /// <summary>Rows and columns of equal rectangles.</summary>
    Rectangle = 0,

    /// <summary>Rows of hexagons: every odd row is shifted right by half a cell.</summary>
    Hexagon = 1,
}
