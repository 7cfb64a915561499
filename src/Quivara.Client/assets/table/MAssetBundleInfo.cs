using System.Text.Json.Serialization;

/// <summary>One bundle's row of the bundle table: the assets it holds and the bundles it needs directly.</summary>
public sealed class MAssetBundleInfo
{
    /// <summary>The bundle's name as the build recorded it; nothing reads it.</summary>
    [JsonInclude]
    public string? AssetName;

    /// <summary>The resource names of its assets, spelled as the bundle's asset loads take them.</summary>
    [JsonInclude]
    public List<string> subAssetList = new();

    /// <summary>The bundles this one needs directly, in order.</summary>
    [JsonInclude]
    public List<string> DependenciesAsset = new();

    /// <summary>Fills the row for the build; the lists are taken as they are.</summary>
    public void SetData(string name, List<string> sub, List<string> dep)
    {
        AssetName = name;
        subAssetList = sub;
        DependenciesAsset = dep;
    }
}
