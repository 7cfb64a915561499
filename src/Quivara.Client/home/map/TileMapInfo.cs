using System.Text;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// On the root of a map laid out in the map editor: writes the map as one data row of comma-ended fields (id,
/// birth cells, background, background pieces and their positions, size, tiles). It looks below itself for the
/// objects "BG", "MapBG", "Event" and "Tilemap"; a missing one gives empty fields.
/// </summary>
public sealed class TileMapInfo : Behaviour
{
    [Authored] public int m_ID;
    [Authored] public List<Vector2Int> m_borthPoint = [];
    [Authored] public Vector2Int m_size;

    /// <summary>The map's data row; every field ends with a comma.</summary>
    public string GetData()
    {
        var (names, positions) = GetBgInfo();
        var row = new StringBuilder();
        foreach (var field in (ReadOnlySpan<string>)[MapText.Int(m_ID), GetBorthPoint(), GetBg(), names, positions, MapText.Int(m_size.X), MapText.Int(m_size.Y), GetMapData()])
            row.Append(field).Append(',');
        return row.ToString();
    }

    public string GetBorthPoint() => string.Join("|", m_borthPoint.Select(p => MapText.Int(p.X) + "*" + MapText.Int(p.Y)));

    /// <summary>The name of the background sprite.</summary>
    public string GetBg()
    {
        if (FindObject("BG", SceneObject) is not { } bg)
        {
            LogUtil.Log("没找到背景图");
            return "";
        }
        return bg.GetComponent<Image>()?.Sprite?.Name ?? "";
    }

    /// <summary>The background pieces' names and their local positions cut to whole units, each list joined by "|".</summary>
    public (string Names, string Positions) GetBgInfo()
    {
        if (FindObject("MapBG", SceneObject) is not { } root) return ("", "");
        var names = new List<string>();
        var positions = new List<string>();
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.GetComponent<Image>() is not { } image) continue;
            names.Add(image.Name);
            var p = child.LocalPosition;
            positions.Add(MapText.Int((int)p.X) + "*" + MapText.Int((int)p.Y) + "*" + MapText.Int((int)p.Z));
        }
        return (string.Join("|", names), string.Join("|", positions));
    }

    /// <summary>The cells that hold a tile, column by column; each tile's name goes to the log.</summary>
    public string GetMapData()
    {
        if (FindObject("Tilemap", SceneObject)?.GetComponent<Tilemap>() is not { } map) return "";
        var cells = new List<string>();
        for (var x = 0; x < m_size.X; x++)
            for (var y = 0; y < m_size.Y; y++)
            {
                if (map.GetTile(new Vector3Int(x, y, 0)) is not { } tile) continue;
                LogUtil.Log(tile.Name);
                cells.Add(MapText.Int(x) + "*" + MapText.Int(y));
            }
        return string.Join("|", cells);
    }

    /// <summary>The cell texts of the event markers under "Event", joined by "|".</summary>
    public string GetEventInfo()
    {
        if (FindObject("Event", SceneObject) is not { } root) return "";
        var texts = new List<string>();
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<TileMapEvent>() is { } marker) texts.Add(marker.GetEventString());
        return string.Join("|", texts);
    }

    /// <summary>The first descendant of <paramref name="goparent"/> with that name, depth first, a child before its later siblings.</summary>
    public static SceneObject? FindObject(string goname, SceneObject? goparent)
    {
        if (goparent is null) return null;
        var t = goparent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.Name == goname) return child;
            if (child.Transform.ChildCount > 0 && FindObject(goname, child) is { } found) return found;
        }
        return null;
    }

    // Writes every tile's name to the log as soon as the map is loaded.
    protected override void Awake() => GetMapData();
}
