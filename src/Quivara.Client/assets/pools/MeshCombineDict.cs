using Quivara.Engine;

/// <summary>Named rectangles of a combined mesh's material, as pairs of lists; read as a map once built.</summary>
public sealed class MeshCombineDict
{
    private Dictionary<string, RectF>? dataDict;

    public string? MatName { get; set; }

    public List<string> Keys { get; set; } = new();

    public List<RectF> Values { get; set; } = new();

    /// <summary>Keys[i] to Values[i] over the shorter list, a later key replacing an earlier one; built on first read.</summary>
    public Dictionary<string, RectF> DataDict
    {
        get
        {
            if (dataDict is not null) return dataDict;
            dataDict = new Dictionary<string, RectF>(StringComparer.Ordinal);
            var n = Math.Min(Keys.Count, Values.Count);
            for (var i = 0; i < n; i++) dataDict[Keys[i]] = Values[i];
            return dataDict;
        }
    }
}
