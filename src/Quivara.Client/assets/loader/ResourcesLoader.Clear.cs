using System.Threading;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class ResourcesLoader
{
    /// <summary>Marks a resource's bundle and its whole closure persistent, moving those already open.</summary>
    [LuaExport]
    public void AddPersistence(string resName)
    {
        if (AssetsConst.GetAssetsABName(resName) is not { } abName) return;
        var names = new StatisticsDependencieClass().GetDependencieList(abName);
        names.Add(abName);
        foreach (var n in names)
        {
            if (m_CacheMemoryRedis.Remove(n, out var ad)) m_MemoryRedis[n] = ad;
            m_PersistenceSet.Add(n);
        }
    }

    /// <summary>Unloads a resource's clearable bundle; false, and nothing done, while an asset load needs it.</summary>
    [LuaExport]
    public bool ClearBundleWithName(string resName) => ClearFrom(m_CacheMemoryRedis, resName);

    /// <summary>The same for a persistent bundle; its name stays marked persistent.</summary>
    [LuaExport]
    public bool ClearPersistenceBundleWithName(string resName) => ClearFrom(m_MemoryRedis, resName);

    /// <summary>
    /// Starts a new load generation and drops everything that can go: opens under way that nothing marked
    /// persistent or in use waits on (their waiters get null), clearable bundles not in use, waiting repair copies
    /// and URL bundles with their waiters, and the URL bundles themselves.
    /// </summary>
    [LuaExport]
    public void ClearAllBundle()
    {
        Version++;
        Interlocked.Exchange(ref m_LoadAllAssetsIng, 0);
        foreach (var name in m_IngRedis.Keys.ToArray())
        {
            if (m_PersistenceSet.Contains(name) || mUsingAb.ContainsKey(name)) continue;
            if (!m_IngRedis.Remove(name, out var las)) continue;
            // The open itself goes on; it may still cache the bundle, and its answer then finds no record.
            AnswerAll(las, null);
        }
        SweepCache(m_CacheMemoryRedis);
        ReleaseAll(m_ReadFileToRepair);
        ReleaseAll(mCdnLoadIng);
        foreach (var b in mCdnAssetBundles.Values)
            if (EngineObject.Alive(b)) b!.Unload(true);
        mCdnAssetBundles.Clear();
    }

    /// <summary>Clears everything <see cref="ClearAllBundle"/> does, then the persistent bundles not in use, and unmarks all.</summary>
    public void ClearResetAllBundle()
    {
        ClearAllBundle();
        SweepCache(m_MemoryRedis);
        m_PersistenceSet.Clear();
    }

    private bool ClearFrom(Dictionary<string, AssetData> cache, string resName)
    {
        var abName = AssetsConst.GetAssetsABName(resName);
        if (string.IsNullOrEmpty(abName) || !cache.TryGetValue(abName, out var ad)) return true;
        var alive = EngineObject.Alive(ad.Bundle);
        if (alive && InUse(ad)) return false;
        if (alive) ad.Unload();
        cache.Remove(abName);
        return true;
    }

    private void SweepCache(Dictionary<string, AssetData> cache)
    {
        foreach (var (name, ad) in cache.ToArray())
        {
            if (!EngineObject.Alive(ad.Bundle))
            {
                cache.Remove(name);
            }
            else if (!InUse(ad))
            {
                ad.Unload();
                cache.Remove(name);
            }
        }
    }

    private static void ReleaseAll(Dictionary<string, List<LuaFunction>> waiting)
    {
        foreach (var list in waiting.Values)
            foreach (var f in list) f.Dispose();
        waiting.Clear();
    }
}
