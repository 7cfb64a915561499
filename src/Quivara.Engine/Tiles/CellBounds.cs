namespace Quivara.Engine;

/// <summary>A box of cells: <see cref="Min"/> is the first cell inside, <see cref="Size"/> the count along each axis.</summary>
public readonly record struct CellBounds(Vector3Int Min, Vector3Int Size)
{
    /// <summary>The first cell past the box on each axis.</summary>
    public Vector3Int Max => Min + Size;

    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0;

    public bool Contains(Vector3Int c) =>
        c.X >= Min.X && c.Y >= Min.Y && c.Z >= Min.Z && c.X < Max.X && c.Y < Max.Y && c.Z < Max.Z;

    /// <summary>The smallest box holding both corners, both inclusive.</summary>
    public static CellBounds FromCorners(Vector3Int first, Vector3Int last)
    {
        var min = Vector3Int.Min(first, last);
        var max = Vector3Int.Max(first, last);
        return new CellBounds(min, max - min + new Vector3Int(1, 1, 1));
    }
}
