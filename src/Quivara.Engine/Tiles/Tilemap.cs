using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One layer of tiles on the cells of the <see cref="Grid"/> above it (or of its own unit grid when there is none).
/// Cells are read and written one at a time; <see cref="CellBounds"/> is the box around every cell ever filled
/// since the last <see cref="CompressBounds"/>.
/// </summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector3Int, Tile> cells = new();
    private CellBounds bounds;
    private Color color = Color.White;

    /// <summary>Bumped on every change of a cell or the tint, so that drawing rebuilds only then.</summary>
    public int Version { get; private set; }

    public int TileCount => cells.Count;

    /// <summary>Tint over every tile of the layer.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    public CellBounds CellBounds => bounds;

    public Vector3Int Origin => bounds.Min;

    public Vector3Int Size => bounds.Size;

    public Grid? Grid => SceneObject.GetComponentInParent<Grid>();

    public Tile? GetTile(Vector3Int cell) => cells.GetValueOrDefault(cell);

    public bool HasTile(Vector3Int cell) => cells.ContainsKey(cell);

    /// <summary>Puts a tile in a cell; null empties it.</summary>
    public void SetTile(Vector3Int cell, Tile? tile)
    {
        if (tile is null)
        {
            if (cells.Remove(cell)) Version++;
            return;
        }
        if (cells.TryGetValue(cell, out var old) && ReferenceEquals(old, tile)) return;
        cells[cell] = tile;
        bounds = bounds.IsEmpty ? new CellBounds(cell, new Vector3Int(1, 1, 1)) : Grow(bounds, cell);
        Version++;
    }

    public void ClearAllTiles()
    {
        if (cells.Count == 0 && bounds.IsEmpty) return;
        cells.Clear();
        bounds = default;
        Version++;
    }

    /// <summary>Shrinks <see cref="CellBounds"/> to the cells that hold a tile now.</summary>
    public void CompressBounds()
    {
        if (cells.Count == 0)
        {
            bounds = default;
            return;
        }
        var first = true;
        var b = default(CellBounds);
        foreach (var c in cells.Keys)
        {
            b = first ? new CellBounds(c, new Vector3Int(1, 1, 1)) : Grow(b, c);
            first = false;
        }
        bounds = b;
    }

    /// <summary>Copies every filled cell into the list, row by row from the bottom, left to right; returns how many.</summary>
    public int GetUsedCells(List<Vector3Int> into)
    {
        into.Clear();
        foreach (var c in cells.Keys) into.Add(c);
        into.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return into.Count;
    }

    /// <summary>The filled cells with their tiles, in no set order; for drawing, without copying.</summary>
    internal Dictionary<Vector3Int, Tile>.Enumerator GetEnumerator() => cells.GetEnumerator();

    public Vector3 CellToLocal(Vector3Int cell)
    {
        var g = Grid;
        if (g is null) return new Vector3(cell.X, cell.Y, 0);
        // The grid's cell positions hold in its own space; a layer may sit shifted below it.
        return Transform.InverseTransformPoint(g.CellToWorld(cell));
    }

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3Int WorldToCell(Vector3 world)
    {
        var g = Grid;
        if (g is not null) return g.WorldToCell(world);
        var l = Transform.InverseTransformPoint(world);
        return new Vector3Int((int)MathF.Round(l.X, MidpointRounding.ToEven), (int)MathF.Round(l.Y, MidpointRounding.ToEven), 0);
    }

    /// <summary>Replaces the cells with a packaged layer's.</summary>
    public void Load(TileMapLayer layer)
    {
        cells.Clear();
        bounds = default;
        foreach (var (cell, tile) in layer.Cells) SetTile(cell, tile);
        Version++;
    }

    private static CellBounds Grow(CellBounds b, Vector3Int c) =>
        CellBounds.FromCorners(Vector3Int.Min(b.Min, c), Vector3Int.Max(b.Max - new Vector3Int(1, 1, 1), c));
}
