using System.Numerics;

namespace Quivara.Engine;

/// <summary>A packaged tile map: the grid's layout and its layers, each a set of cells with their tiles.</summary>
public sealed class TileMapAsset : EngineObject
{
    public Vector2 CellSize { get; init; } = Vector2.One;

    public Vector2 CellGap { get; init; }

    public CellLayout Layout { get; init; }

    /// <summary>The tiles by their key in the file.</summary>
    public IReadOnlyDictionary<string, Tile> Tiles { get; init; } = new Dictionary<string, Tile>();

    /// <summary>Back to front.</summary>
    public IReadOnlyList<TileMapLayer> Layers { get; init; } = [];

    internal override void DestroyNow() => IsDestroyed = true;
}

/// <summary>One layer of a <see cref="TileMapAsset"/>.</summary>
public sealed class TileMapLayer
{
    public required string Name { get; init; }

    /// <summary>Sorting order of the layer's renderer.</summary>
    public int Order { get; init; }

    /// <summary>Local z of the layer below the grid.</summary>
    public float Depth { get; init; }

    public required IReadOnlyList<KeyValuePair<Vector3Int, Tile>> Cells { get; init; }
}
