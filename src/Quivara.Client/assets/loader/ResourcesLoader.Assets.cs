using System.Collections;
using Quivara.Engine;

public sealed partial class ResourcesLoader
{
    /// <summary>A resource loaded now: its bundle opened (with dependencies) and the asset taken; null when any step fails.</summary>
    public T? LoadResAssetSync<T>(string resName, bool isPersistence) where T : EngineObject
    {
        if (AssetsConst.GetAssetsABName(resName) is not { } abName || string.IsNullOrEmpty(resName)) return null;
        return LoadAssetsWithSync<T>(abName, resName, isPersistence);
    }

    public T? LoadAssetsWithSync<T>(string abName, string resName, bool isPersistence) where T : EngineObject
    {
        if (LoadABWithSync(abName, isPersistence) is not { } ad) return null;
        var asset = ad.GetResByName(resName);
        if (!EngineObject.Alive(asset))
        {
            if (!ad.ContainsSubAssets(resName) || !EngineObject.Alive(ad.Bundle)) return null;
            asset = ad.AddSubAsset(Host.Load(ad.Bundle!, resName), resName);
        }
        return As<T>(ad, resName, asset);
    }

    /// <summary>
    /// A resource loaded over later frames. <paramref name="callback"/> gets the asset, or null: at once when the
    /// resource has no bundle, and also when the loads were cleared while the asset was on its way.
    /// </summary>
    public void LoadResAssetASync<T>(string resName, bool isPersistence, LoadAssetsWithASyncCallBack<T>? callback) where T : EngineObject
    {
        var generation = Version;
        if (AssetsConst.GetAssetsABName(resName) is not { } abName)
        {
            callback?.Invoke(null);
            return;
        }
        LoadABWithASync(abName, ad =>
        {
            if (ad is null)
            {
                callback?.Invoke(null);
                return;
            }
            if (ad.GetResByName(resName) is { } memo && EngineObject.Alive(memo))
            {
                callback?.Invoke(As<T>(ad, resName, memo));
                return;
            }
            if (!ad.ContainsSubAssets(resName))
            {
                callback?.Invoke(null);
                return;
            }
            StartTask(LoadABSubAssetsWithASyncCoroutine(ad, resName, a =>
            {
                ad.AddSubAsset(a, resName);
                callback?.Invoke(generation < Version ? null : As<T>(ad, resName, a));
            }));
        }, isPersistence);
    }

    /// <summary>
    /// Loads one asset from an open bundle over later frames. While it is on its way the bundle and its closure
    /// count as in use, so no clear unloads them; the counts fall again even when the callback throws.
    /// </summary>
    private IEnumerator LoadABSubAssetsWithASyncCoroutine(AssetData ad, string resName, LoadSubAssetsASyncCallBack? callBack)
    {
        if (!EngineObject.Alive(ad.Bundle) || string.IsNullOrEmpty(resName)) yield break;
        var abName = ad.assetsbundleName;
        var closure = new StatisticsDependencieClass().GetDependencieList(abName);
        var request = Host.LoadAsync(ad.Bundle!, resName);
        foreach (var d in closure) Use(d, 1);
        Use(abName, 1);
        try
        {
            yield return request;
            callBack?.Invoke(request.Asset);
        }
        finally
        {
            foreach (var d in closure) Use(d, -1);
            Use(abName, -1);
        }
    }

    private void Use(string abName, int delta)
    {
        var n = mUsingAb.GetValueOrDefault(abName) + delta;
        if (n > 0) mUsingAb[abName] = n;
        else mUsingAb.Remove(abName);
    }

    /// <summary>
    /// The asset as the kind asked for, or null. An atlas table asked for as a sprite atlas becomes one, named by
    /// its resource name, and the memo keeps the atlas.
    /// </summary>
    private static T? As<T>(AssetData ad, string resName, EngineObject? asset) where T : EngineObject
    {
        if (asset is T wanted) return wanted;
        if (typeof(T) == typeof(SpriteAtlas) && asset is AtlasTable table && SpriteAtlas.FromTable(resName, table) is { } atlas)
        {
            ad.AddSubAsset(atlas, resName);
            return atlas as T;
        }
        return null;
    }
}
