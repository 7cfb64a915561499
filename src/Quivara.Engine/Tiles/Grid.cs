using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The cell layout that the <see cref="Tilemap"/> layers below it share: cell size, gap and shape, and the mapping
/// between cells and positions. Given a <see cref="Map"/>, it builds one child layer per layer of the map.
/// </summary>
public sealed class Grid : Component
{
    private TileMapAsset? map;
    private bool awake;

    [Authored]
    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>Space between neighbouring cells.</summary>
    [Authored]
    public Vector2 CellGap { get; set; }

    [Authored]
    public CellLayout Layout { get; set; }

    /// <summary>A packaged map: setting it takes its layout and replaces the layers below with its own.</summary>
    [Authored]
    public TileMapAsset? Map
    {
        get => map;
        set
        {
            map = value;
            if (awake) Build();
        }
    }

    /// <summary>The layers below, by their object's name.</summary>
    public Tilemap? Layer(string name)
    {
        foreach (var child in Transform.Children)
            if (child.SceneObject.Name == name && child.SceneObject.GetComponent<Tilemap>() is { } t) return t;
        return null;
    }

    /// <summary>The centre of a cell in the grid's local space.</summary>
    public Vector3 CellToLocal(Vector3Int cell)
    {
        var step = CellSize + CellGap;
        var shift = Layout == CellLayout.Hexagon && (cell.Y & 1) != 0 ? 0.5f * step.X : 0;
        return new Vector3(cell.X * step.X + shift, cell.Y * step.Y, 0);
    }

    /// <summary>
    /// The cell under a local point. Rectangles take the nearest centre along each axis; hexagons the nearest centre
    /// of the two rows around the point, which for cells of hexagonal proportions is the hexagon it lies in.
    /// </summary>
    public Vector3Int LocalToCell(Vector3 local)
    {
        var step = CellSize + CellGap;
        if (Layout != CellLayout.Hexagon || step.Y == 0)
        {
            var row = step.Y == 0 ? 0 : (int)MathF.Round(local.Y / step.Y, MidpointRounding.ToEven);
            return new Vector3Int(ColumnIn(row, local.X, step), row, 0);
        }
        var below = (int)MathF.Floor(local.Y / step.Y);
        var best = default(Vector3Int);
        var bestDistance = float.PositiveInfinity;
        for (var row = below; row <= below + 1; row++)
        {
            var cell = new Vector3Int(ColumnIn(row, local.X, step), row, 0);
            var d = Vector2.DistanceSquared(new Vector2(local.X, local.Y), new Vector2(CellToLocal(cell).X, CellToLocal(cell).Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }
        return best;
    }

    private int ColumnIn(int row, float x, Vector2 step)
    {
        var shift = Layout == CellLayout.Hexagon && (row & 1) != 0 ? 0.5f * step.X : 0;
        return step.X == 0 ? 0 : (int)MathF.Round((x - shift) / step.X, MidpointRounding.ToEven);
    }

    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(world));

    protected internal override void Awake()
    {
        awake = true;
        if (map is not null) Build();
    }

    private void Build()
    {
        if (map is null) return;
        CellSize = map.CellSize;
        CellGap = map.CellGap;
        Layout = map.Layout;
        foreach (var layer in map.Layers)
        {
            var tilemap = Layer(layer.Name);
            if (tilemap is null)
            {
                var o = new SceneObject(layer.Name) { Layer = SceneObject.Layer };
                o.Transform.SetParent(Transform, false);
                tilemap = o.AddComponent<Tilemap>();
                o.AddComponent<TilemapRenderer>();
            }
            tilemap.Transform.LocalPosition = new Vector3(0, 0, layer.Depth);
            if (tilemap.SceneObject.GetComponent<TilemapRenderer>() is { } r) r.SortingOrder = layer.Order;
            tilemap.Load(layer);
        }
    }
}
