/*
 * Serves as the cell key of tile maps: a value whose equality compares all three coordinates, with
 * arithmetic done axis by axis.
 */
namespace Quivara.Engine;

/// <summary>An integer cell position: column, row and layer depth.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public Vector3Int(int x, int y) : this(x, y, 0)
    {
    }

    public static Vector3Int Zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>
    /// The result can differ from both arguments: (1, 5, 0) and (3, 2, 0) give (1, 2, 0).
    /// </summary>
    public static Vector3Int Min(Vector3Int a, Vector3Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));

    public static Vector3Int Max(Vector3Int a, Vector3Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z})");
}
