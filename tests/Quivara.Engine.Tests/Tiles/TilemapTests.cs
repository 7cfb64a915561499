/*
 * Follows tile maps from their YAML text to the draw calls they cause. Load parses a file, sends
 * it through JSON and builds a TileMapAsset with two known sprites. Assigning that asset to a Grid
 * makes its layers available by name as tilemaps, which other tests read, change and render; cell
 * storage is also tested on a Tilemap without a grid. The tests open a TestHost before they create
 * sprites or scene objects, and it is disposed when they end.
 */
using System.Numerics;
using Quivara.Engine.Tests.Rendering;

namespace Quivara.Engine.Tests.Tiles;

public sealed class TilemapTests
{
    /// <summary>
    /// Row strings hold tile keys separated by spaces, and "." leaves a cell empty. Rows may differ
    /// in length: the lower Ground row has two entries, the upper three.
    /// </summary>
    private const string Yaml = """
        cellSize: [146, 126]
        layout: hexagon
        tiles:
          g: { sprite: "t:grass", name: grass }
          w: { sprite: "t:water", color: "#FF000080" }
        layers:
          - name: Ground
            origin: [-1, 0]
            rows:
              - "g . w"
              - "w g"
          - name: Props
            order: 2
            depth: -1
            rows: ["g"]
        """;

    /// <summary>
    /// Returns the two sprites along with the map, so that tests can compare them by reference.
    /// </summary>
    private static (TileMapAsset Map, Sprite Grass, Sprite Water) Load(string yaml = Yaml)
    {
        var atlas = Drawing.Solid(Color.White, 16, 8);
        // Both sprites are 8 x 8 halves of one 16 x 8 atlas at one pixel per unit. The draw call
        // test depends on the shared atlas and on that size.
        var grass = Sprite.Create(atlas, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 1, name: "grass");
        var water = Sprite.Create(atlas, new RectF(8, 0, 8, 8), new Vector2(0.5f, 0.5f), 1, name: "water");
        var data = MotionFile.ReadYaml<TileMapData>(yaml);
        // The packed form is what the game loads, so the round trip through it is part of the format.
        var packed = MotionFile.ReadJson<TileMapData>(MotionFile.WriteJson(data));
        // A sprite name other than these two resolves to null, which is how the bad file naming
        // "t:rock" gets its error.
        var map = packed.Build("Meadow", (name, type) => name switch { "t:grass" => grass, "t:water" => water, _ => null });
        return (map, grass, water);
    }

    [Fact]
    public void TheFileSpellsRowsTopFirstFromTheOrigin()
    {
        using var t = new TestHost();
        var (map, grass, water) = Load();
        Assert.Equal((new Vector2(146, 126), CellLayout.Hexagon), (map.CellSize, map.Layout));
        var ground = map.Layers[0];
        // With origin (-1, 0), "w g" fills columns -1 and 0 of row 0, and "g . w" fills columns -1
        // and 1 of row 1.
        var cells = ground.Cells.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.Equal(4, cells.Count);
        // The last row is row 0 of the origin; the row above it is row 1.
        Assert.Same(water, cells[new Vector3Int(-1, 0)].Sprite);
        Assert.Same(grass, cells[new Vector3Int(0, 0)].Sprite);
        Assert.Equal("grass", cells[new Vector3Int(-1, 1)].Name);
        // An empty cell is absent from Cells, not stored with a null tile, which is why the count
        // above is 4 and not 5.
        Assert.False(cells.ContainsKey(new Vector3Int(0, 1)));
        // Only the alpha is compared: hex 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f).A, cells[new Vector3Int(1, 1)].Color.A, 3);
        Assert.Equal(("Props", 2, -1f), (map.Layers[1].Name, map.Layers[1].Order, map.Layers[1].Depth));
    }

    /// <summary>
    /// Pairs a faulty file with the start of its message. Rows in messages count from 1, unlike
    /// cell rows.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "tiles:\n  g: { sprite: \"t:rock\" }\n", "tile g: no sprite t:rock" },
        { "tiles:\n  g: { sprite: \"t:grass\" }\nlayers:\n  - { name: A, rows: [\"g x\"] }\n", "layer A: unknown tile 'x' in row 1" },
        { "layers:\n  - { name: A }\n  - { name: A }\n", "two layers are named A" },
        { "layout: round\n", "layout: 'round' is not one of rectangle, hexagon" },
        { "tiles:\n  \".\": { sprite: \"t:grass\" }\n", "tile key '.' is taken" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AWrongFileNamesWhatIsWrong(string yaml, string message)
    {
        using var t = new TestHost();
        // Load both parses and builds, so the exception may come from either step. Only the start
        // of the message is compared, so more text may follow it.
        var e = Assert.Throws<MotionFormatException>(() => Load(yaml));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CellsAreReadAndWrittenAndTheBoundsFollow()
    {
        using var t = new TestHost();
        var map = new SceneObject("Tilemap").AddComponent<Tilemap>();
        var a = new Tile("a", null);
        var b = new Tile("b", null);
        Assert.True(map.CellBounds.IsEmpty);
        map.SetTile(new Vector3Int(2, 3), a);
        map.SetTile(new Vector3Int(-1, 5), b);
        map.SetTile(new Vector3Int(0, 4), a);
        // Bounds are a position and a size. Columns -1 to 2 make a width of 4, rows 3 to 5 a
        // height of 3, and the single layer a depth of 1.
        Assert.Equal(new CellBounds(new Vector3Int(-1, 3, 0), new Vector3Int(4, 3, 1)), map.CellBounds);
        Assert.True(map.CellBounds.Contains(new Vector3Int(2, 5)));
        // The upper edge is exclusive: -1 + 4 = 3 is the first column outside.
        Assert.False(map.CellBounds.Contains(new Vector3Int(3, 5)));
        Assert.Same(b, map.GetTile(new Vector3Int(-1, 5)));
        Assert.Null(map.GetTile(new Vector3Int(9, 9)));

        // Writing the tile a cell already holds is no change and must leave Version as it was.
        var version = map.Version;
        map.SetTile(new Vector3Int(2, 3), a);
        Assert.Equal(version, map.Version);

        // Emptying cells leaves the bounds until they are compressed.
        map.SetTile(new Vector3Int(-1, 5), null);
        Assert.False(map.HasTile(new Vector3Int(-1, 5)));
        Assert.Equal(4, map.Size.X);
        map.CompressBounds();
        // The cells left are (2, 3) and (0, 4): columns 0 to 2 and rows 3 to 4, so the size is 3 x
        // 2.
        Assert.Equal(new CellBounds(new Vector3Int(0, 3, 0), new Vector3Int(3, 2, 1)), map.CellBounds);
        var used = new List<Vector3Int>();
        // Fills the caller's list and returns the number of cells. The comparison below is
        // ordered, with row 3 before row 4.
        Assert.Equal(2, map.GetUsedCells(used));
        Assert.Equal([new Vector3Int(2, 3), new Vector3Int(0, 4)], used);
        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        // Clearing the whole map empties the bounds at once, with no call to CompressBounds.
        Assert.True(map.CellBounds.IsEmpty);
    }

    [Fact]
    public void MapToolsReadTheTilesColumnByColumn()
    {
        // The editor's export walks columns, then rows, of the map's size and asks for each cell.
        using var t = new TestHost();
        var grid = new SceneObject("Map").AddComponent<Grid>();
        grid.Map = Load().Map;
        // The layer exists by name only once Map has been assigned.
        var ground = grid.Layer("Ground")!;
        var entries = new List<string>();
        // The walk starts at cell (0, 0), so Ground's two tiles in column -1 are not met. Of the
        // four cells visited, (0, 0) holds grass and (1, 1) water.
        for (var col = 0; col < 2; col++)
            for (var row = 0; row < 2; row++)
                if (ground.HasTile(new Vector3Int(col, row, 0))) entries.Add(FormattableString.Invariant($"{col}*{row}"));
        Assert.Equal("0*0|1*1", string.Join("|", entries));
        Assert.Equal("grass", ground.GetTile(new Vector3Int(0, 0))!.Name);
    }

    /// <summary>
    /// Expected positions are relative to the grid. One step is the cell size plus the gap, 150 x
    /// 130. Hexagon (2, 1) is at 2 * 150 + 75 = 375, and (-1, -1) at -150 + 75 = -75; the even row
    /// 2 has no shift.
    /// </summary>
    public static TheoryData<CellLayout, int, int, float, float> Cells => new()
    {
        { CellLayout.Rectangle, 0, 0, 0, 0 },
        { CellLayout.Rectangle, 2, -1, 300, -130 },
        // Odd rows of hexagons are shifted by half a cell, whichever way they count.
        { CellLayout.Hexagon, 2, 1, 375, 130 },
        { CellLayout.Hexagon, -1, -1, -75, -130 },
        { CellLayout.Hexagon, 1, 2, 150, 260 },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void TheGridPlacesCellsAndFindsThemBack(CellLayout layout, int col, int row, float x, float y)
    {
        using var t = new TestHost();
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.CellSize = new Vector2(146, 126);
        grid.CellGap = new Vector2(4, 4);
        grid.Layout = layout;
        // An offset grid shows that both conversions take the transform into account.
        grid.Transform.Position = new Vector3(10, 20, 0);
        var cell = new Vector3Int(col, row);
        Assert.Equal(new Vector3(x + 10, y + 20, 0), grid.CellToWorld(cell));
        // CellToWorld gives the cell's centre. A point 40 right of it and 30 below is within the
        // half size of 73 x 63, so it must lead back to the same cell, negative columns and rows
        // included.
        Assert.Equal(cell, grid.WorldToCell(new Vector3(x + 10 + 40, y + 20 - 30, 0)));
    }

    [Fact]
    public void APointNearAHexagonsSlantedEdgeFindsTheHexagonItLiesIn()
    {
        using var t = new TestHost();
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.CellSize = new Vector2(146, 126);
        // Distances to the centres decide. (70, 60) is about 92 from (0, 0) but 66 from (73, 126);
        // (20, 55) is about 59 from the first and 89 from the second. Rounding y to the nearest
        // row would get the first point wrong.
        grid.Layout = CellLayout.Hexagon;
        // Nearer row 0 than row 1, yet past the upper right edge of (0, 0): inside (0, 1), whose centre is (73, 126).
        Assert.Equal(new Vector3Int(0, 1), grid.LocalToCell(new Vector3(70, 60, 0)));
        // Just inside (0, 0) below that edge.
        Assert.Equal(new Vector3Int(0, 0), grid.LocalToCell(new Vector3(20, 55, 0)));
    }

    [Fact]
    public void AMapOfOneAtlasIsOneDrawCallRebuiltOnlyWhenACellChanges()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(200, 200, device);
        Drawing.PixelCamera(200);
        var grid = new SceneObject("Map").AddComponent<Grid>();
        grid.Map = Load("""
            cellSize: [10, 10]
            tiles:
              g: { sprite: "t:grass" }
              w: { sprite: "t:water" }
            layers:
              - name: Ground
                rows: ["g w g w g", "w g w g w", "g w g w g"]
              - name: Props
                order: 1
                rows: ["g . g"]
            """).Map;
        t.Frames();
        // Two layers of one atlas, next to each other in the drawing order, merge into one call.
        Assert.Equal(1, device.LastDrawCalls);
        var ground = grid.Layer("Ground")!;
        // Three rows of five tiles, with no empty cell.
        Assert.Equal(15, ground.TileCount);
        var renderer = ground.SceneObject.GetComponent<TilemapRenderer>()!;
        // The centres span 4 * 10 by 2 * 10, and half an 8 unit sprite sticks out on every side,
        // which gives 48 x 28.
        Assert.Equal(new Vector3(48, 28, 0), renderer.Bounds.Size);

        // Moving the grid or changing a cell rebuilds; a frame at rest allocates nothing.
        ground.SetTile(new Vector3Int(4, 2), null);
        t.Frames();
        // A tile is a quad of six indices. Ground has 14 left after the removal and Props has 2,
        // all in the one merged call.
        Assert.Equal(14 * 6 + 2 * 6, device.Last.Indices.Length);
        // Recording is turned off and ten frames are run first, so that neither the recorder nor
        // the rebuild after the change counts in the measurement.
        device.Record = false;
        t.Frames(10);
        // The quietest of three windows, as the runtime may allocate once while it recompiles hot code.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // This counter covers the current thread only; allocations made on other threads would
            // not show up here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(10);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
