using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Draws the <see cref="Tilemap"/> on its object as one mesh: a quad per filled cell, the rows from the top down so
/// that nearer rows overlap farther ones. All tiles of a layer come from one texture (one atlas), so the layer is
/// one draw call; a tile of another texture is left out with an error. The mesh is rebuilt only when a cell, the
/// tint, the grid or the transform changed.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly List<Vector3Int> order = new();
    private Tilemap? tilemap;
    private Texture2D? texture;
    private int builtMapVersion = -1;
    private (Vector2, Vector2, CellLayout, int) builtGrid;
    private string? reportedTexture;

    public Tilemap? Tilemap => tilemap ??= GetComponent<Tilemap>();

    protected override Texture? MainTexture => texture;

    protected override bool SourceChanged()
    {
        var map = Tilemap;
        if (map is null) return false;
        return map.Version != builtMapVersion || GridKey(map.Grid) != builtGrid;
    }

    protected override void BuildGeometry(in Matrix4x4 localToWorld)
    {
        var map = Tilemap;
        if (map is null)
        {
            BeginGeometry(0, 0, out _);
            return;
        }
        var grid = map.Grid;
        builtMapVersion = map.Version;
        builtGrid = GridKey(grid);
        texture = null;
        order.Clear();
        var e = map.GetEnumerator();
        while (e.MoveNext())
        {
            var sprite = e.Current.Value.Sprite;
            if (sprite is null) continue;
            texture ??= sprite.Texture;
            if (ReferenceEquals(sprite.Texture, texture)) order.Add(e.Current.Key);
            else if (reportedTexture != sprite.Texture.Name)
            {
                reportedTexture = sprite.Texture.Name;
                GameHost.Current.Log.Error($"tile map {SceneObject.Name}: tile {e.Current.Value.Name} is on {sprite.Texture.Name}, not on {texture.Name}; one layer draws from one texture");
            }
        }
        order.Sort(static (a, b) => a.Y != b.Y ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X));
        var verts = BeginGeometry(order.Count * 4, order.Count * 6, out var idx);
        var tint = map.Color;
        // Cells are placed by the grid in its space; the quads lie flat in this layer's plane.
        var gridToLocal = Matrix4x4.Identity;
        if (grid is not null && Matrix4x4.Invert(localToWorld, out var toLocal)) gridToLocal = grid.Transform.LocalToWorld * toLocal;
        for (var i = 0; i < order.Count; i++)
        {
            var cell = order[i];
            var tile = map.GetTile(cell)!;
            var s = tile.Sprite!;
            var at = grid is null ? new Vector3(cell.X, cell.Y, 0) : Vector3.Transform(grid.CellToLocal(cell), gridToLocal);
            at.Z = 0;
            var min = -s.Pivot * s.Size;
            var max = min + s.Size;
            var uv = s.UvRect;
            var rgba = (tile.Color * tint).ToPremultipliedRgba8();
            var v = verts.Slice(i * 4, 4);
            v[0] = new Vertex(Vector3.Transform(at + new Vector3(min.X, min.Y, 0), localToWorld), new Vector2(uv.XMin, uv.YMin), rgba);
            v[1] = new Vertex(Vector3.Transform(at + new Vector3(max.X, min.Y, 0), localToWorld), new Vector2(uv.XMax, uv.YMin), rgba);
            v[2] = new Vertex(Vector3.Transform(at + new Vector3(max.X, max.Y, 0), localToWorld), new Vector2(uv.XMax, uv.YMax), rgba);
            v[3] = new Vertex(Vector3.Transform(at + new Vector3(min.X, max.Y, 0), localToWorld), new Vector2(uv.XMin, uv.YMax), rgba);
            var b = (uint)(i * 4);
            var k = idx.Slice(i * 6, 6);
            k[0] = b;
            k[1] = b + 1;
            k[2] = b + 2;
            k[3] = b + 2;
            k[4] = b + 3;
            k[5] = b;
        }
    }

    /// <summary>What of the grid shapes the mesh; its transform counts too, through the version.</summary>
    private static (Vector2, Vector2, CellLayout, int) GridKey(Grid? g) =>
        g is null ? default : (g.CellSize, g.CellGap, g.Layout, g.Transform.Version);
}
