using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The bundle table, file "assetBundle": per bundle name (lower case), the bundle's assets and its direct
/// dependencies. Read from JSON whose members map onto the fields by their exact names.
/// </summary>
public sealed class AssetsBundleTable
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    [JsonInclude]
    public Dictionary<string, MAssetBundleInfo?> abInfos = new(StringComparer.Ordinal);

    /// <summary>The table's own list of direct dependencies of a bundle (the name is lower-cased), or null.</summary>
    public List<string>? GetDependencieList(string abName)
    {
        if (abName is null) return null;
        return abInfos.TryGetValue(abName.ToLowerInvariant(), out var info) ? info?.DependenciesAsset : null;
    }

    /// <summary>Adds a row for the build; a name that is already there is reported and keeps its first row.</summary>
    public void SetData(string name, MAssetBundleInfo info)
    {
        if (!abInfos.TryAdd(name, info)) LogUtil.LogError("build assetbundle found same key : " + name);
    }

    /// <summary>The row of a bundle, or null.</summary>
    public MAssetBundleInfo? Find(string abName) => abInfos.GetValueOrDefault(abName);

    /// <summary>Parses the table's JSON; throws <see cref="JsonException"/> when it is not a table.</summary>
    public static AssetsBundleTable Parse(string json)
    {
        var table = JsonSerializer.Deserialize<AssetsBundleTable>(json, Json) ?? throw new JsonException("the bundle table is null");
        table.abInfos = new Dictionary<string, MAssetBundleInfo?>(table.abInfos ?? new(), StringComparer.Ordinal);
        foreach (var info in table.abInfos.Values)
        {
            if (info is null) continue;
            info.subAssetList = info.subAssetList?.FindAll(static n => n is not null) ?? new();
            info.DependenciesAsset = info.DependenciesAsset?.FindAll(static n => n is not null) ?? new();
        }
        return table;
    }
}
