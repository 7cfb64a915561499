/*
 * Turns the written form of a tile map into a TileMapAsset. Build makes the tile table first,
 * fetching sprites through the caller's find, then reads each layer's rows against that table, so
 * cells with the same key share one Tile across layers. References draws on the same tile entries
 * to list the sprites Build will ask for. Input that breaks a rule throws MotionFormatException
 * before an asset is returned.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The file of a <see cref="TileMapAsset"/>. <c>tiles</c> gives each tile a short key and a sprite; each layer's
/// <c>rows</c> spell its cells with those keys, separated by spaces, top row first, "." for an empty cell. The
/// first key of the last row lies on the cell <c>origin</c>; rows count upwards.
/// </summary>
public sealed class TileMapData
{
    public const string EmptyCell = ".";

    public float[]? CellSize { get; set; }

    public float[]? CellGap { get; set; }

    /// <summary>rectangle or hexagon.</summary>
    public string? Layout { get; set; }

    public Dictionary<string, TileData> Tiles { get; set; } = new();

    public List<LayerData> Layers { get; set; } = new();

    /// <summary>
    /// Tiles that name no sprite are passed over here; Build is what rejects them. A sprite used by
    /// several tiles comes out once.
    /// </summary>
    public IEnumerable<string> References() => Tiles.Values.Select(static t => t.Sprite).OfType<string>().Distinct();

    public TileMapAsset Build(string name, Func<string, Type, EngineObject?> find)
    {
        var tiles = new Dictionary<string, Tile>(StringComparer.Ordinal);
        foreach (var (key, t) in Tiles)
        {
            // Rows are split at spaces and "." is skipped, so a key that is "." or holds a space
            // could never be matched in a row.
            if (key == EmptyCell || key.Any(char.IsWhiteSpace)) throw new MotionFormatException($"tile key '{key}' is taken by empty cells or has spaces", 0);
            if (string.IsNullOrEmpty(t.Sprite)) throw new MotionFormatException($"tile {key} names no sprite", 0);
            if (find(t.Sprite, typeof(Sprite)) is not Sprite sprite) throw new MotionFormatException($"tile {key}: no sprite {t.Sprite}", 0);
            tiles[key] = new Tile(t.Name ?? key, sprite, MotionFile.ParseColor(t.Color, Color.White, "color"));
        }
        var layers = new List<TileMapLayer>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in Layers)
        {
            if (string.IsNullOrEmpty(l.Name)) throw new MotionFormatException("a layer has no name", 0);
            // Grid finds a layer's object by name, so two layers of one name would load into the
            // same Tilemap and the second would replace the first.
            if (!names.Add(l.Name)) throw new MotionFormatException($"two layers are named {l.Name}", 0);
            // A missing origin means cell (0, 0); an array of any length but two is an error.
            var origin = l.Origin is { Length: 2 } o ? new Vector3Int(o[0], o[1]) : l.Origin is null ? Vector3Int.Zero
                : throw new MotionFormatException($"layer {l.Name}: origin is [column, row]", 0);
            var cells = new List<KeyValuePair<Vector3Int, Tile>>();
            for (var r = 0; r < l.Rows.Count; r++)
            {
                // Rows are listed top first but cells count upwards. With origin row 2 and three
                // rows, r = 0 gives 4 and r = 2 gives 2.
                var row = origin.Y + l.Rows.Count - 1 - r;
                // Runs of spaces count as one separator, so the column is the key's position among
                // the keys, not its character offset. "a  . b" puts a at column 0 and b at column
                // 2, since "." still takes a column.
                var keys = l.Rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                for (var c = 0; c < keys.Length; c++)
                {
                    if (keys[c] == EmptyCell) continue;
                    if (!tiles.TryGetValue(keys[c], out var tile))
                        throw new MotionFormatException($"layer {l.Name}: unknown tile '{keys[c]}' in row {r + 1}", 0);
                    cells.Add(new(new Vector3Int(origin.X + c, row), tile));
                }
            }
            layers.Add(new TileMapLayer { Name = l.Name, Order = l.Order, Depth = l.Depth, Cells = cells });
        }
        return new TileMapAsset
        {
            Name = name,
            CellSize = MotionFile.ParseRange(CellSize, Vector2.One, "cellSize"),
            CellGap = MotionFile.ParseRange(CellGap, Vector2.Zero, "cellGap"),
            Layout = MotionFile.ParseEnum(Layout, CellLayout.Rectangle, "layout"),
            Tiles = tiles,
            Layers = layers,
        };
    }

    public sealed class TileData
    {
        public string? Sprite { get; set; }

        public string? Color { get; set; }

        /// <summary>The tile's name, which the map tools log; the key when not given.</summary>
        public string? Name { get; set; }
    }

    public sealed class LayerData
    {
        public string Name { get; set; } = "";

        public int Order { get; set; }

        public float Depth { get; set; }

        public int[]? Origin { get; set; }

        public List<string> Rows { get; set; } = new();
    }
}
