using Quivara.Engine;

/// <summary>
/// One opened bundle as the loader's caches hold it: the host's bundle, its table row, and every asset loaded
/// from it so far (the memo), so that loading a resource again takes no host call.
/// </summary>
public sealed class AssetData
{
    public string assetsbundleName = "";
    public Bundle? m_Bundle;
    public MAssetBundleInfo m_BundleInfo = new();
    public readonly Dictionary<string, EngineObject?> m_AllObj = new(StringComparer.Ordinal);
    public HashSet<string>? subAssetSet;

    public Bundle? Bundle => m_Bundle;

    public void InitAsset(Bundle bundle, MAssetBundleInfo bundleInfo)
    {
        assetsbundleName = bundle.Name;
        m_Bundle = bundle;
        m_BundleInfo = bundleInfo;
    }

    public EngineObject? GetResByName(string name) => m_AllObj.GetValueOrDefault(name);

    public EngineObject? AddSubAsset(EngineObject? obj, string name)
    {
        m_AllObj[name] = obj;
        return obj;
    }

    public bool ContainsSubAssets(string name)
    {
        subAssetSet ??= new HashSet<string>(m_BundleInfo.subAssetList, StringComparer.Ordinal);
        return subAssetSet.Contains(name);
    }

    /// <summary>
    /// Unloads the bundle with every asset it made; assets the loader made from them (an atlas's sprites) go too.
    /// </summary>
    internal void Unload()
    {
        m_Bundle?.Unload(true);
        foreach (var asset in m_AllObj.Values) EngineObject.DestroyImmediate(asset);
        m_AllObj.Clear();
    }
}
