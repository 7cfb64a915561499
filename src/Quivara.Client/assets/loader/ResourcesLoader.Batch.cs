using System.Collections;
using System.Threading;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class ResourcesLoader
{
    /// <summary>True while a batch preload is being planned.</summary>
    [LuaExport]
    public bool LoadAllAssetsIng => Volatile.Read(ref m_LoadAllAssetsIng) == 1;

    /// <summary>Sets the function that hears each resource of a batch as (name, ok).</summary>
    [LuaExport]
    public void InitLoadAllAssetsWithThreadCallBack(LuaFunction? loadAllAssetsWithThreadCallBack) =>
        LoadAllAssetsWithThreadCallBack = loadAllAssetsWithThreadCallBack;

    [LuaExport]
    public List<string> GetNewLoadAllList() => new();

    /// <summary>
    /// Opens the bundles of a list of resources, dependencies included and each bundle once, then reports every
    /// resource to the receiver: a resource with no bundle at once, the others one per frame and bundle once
    /// their bundle has answered. A bundle that is already open reports true. Assets themselves are not loaded.
    /// </summary>
    [LuaExport]
    public void LoadAllAssets(List<string> assetsName)
    {
        if (Interlocked.CompareExchange(ref m_LoadAllAssetsIng, 1, 0) == 1)
        {
            LogUtil.LogError("LoadAllAssets is ing , please wait last LoadAllAssets finish");
            return;
        }
        var generation = Version;
        var records = new List<ThreadStruct.ABData>();
        try
        {
            Plan(assetsName, records);
        }
        finally
        {
            Interlocked.Exchange(ref m_LoadAllAssetsIng, 0);
        }

        var abWithRes = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var abKeys = new List<string>();
        foreach (var rec in records)
        {
            if (!abWithRes.TryGetValue(rec.abName, out var names))
            {
                abWithRes[rec.abName] = names = new List<string>();
                abKeys.Add(rec.abName);
            }
            if (rec.resName is not null) names.Add(rec.resName);
        }
        var abCallDic = new List<(string Bundle, bool Ok)>();
        foreach (var key in abKeys)
        {
            StartTask(BatchOpen(key, ok =>
            {
                abCallDic.Add((key, ok));
                if (abCallDic.Count != abKeys.Count) return;
                foreach (var (bundle, success) in abCallDic) StartTask(BatchReport(abWithRes[bundle], success, generation));
            }));
        }
    }

    /// <summary>The records of a batch, in order; resources with no bundle to open are reported false at once.</summary>
    private void Plan(List<string>? assetsName, List<ThreadStruct.ABData> records)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in assetsName ?? [])
        {
            var ab = AssetsConst.GetAssetsABName(r)?.ToLowerInvariant();
            if (ab is null || !CheckExists(ab, out _))
            {
                Report(r, false);
                continue;
            }
            foreach (var d in new StatisticsDependencieClass().GetDependencieList(ab))
                if (CheckRedis(d) is null && seen.Add(d)) records.Add(new(d, null, false));
            records.Add(new(ab, r, CheckRedis(ab) is not null || !seen.Add(ab)));
        }
    }

    /// <summary>Tells the receiver about one resource; an error in the receiver is logged and the batch goes on.</summary>
    private void Report(string resName, bool ok)
    {
        if (LoadAllAssetsWithThreadCallBack is not { IsAlive: true } receiver) return;
        try
        {
            receiver.Call(resName, ok);
        }
        catch (LuaException e)
        {
            LogUtil.LogException(e);
        }
    }

    /// <summary>Opens one bundle for a batch, beside the merged opens (it neither joins them nor is joined).</summary>
    private IEnumerator BatchOpen(string abName, Action<bool> report)
    {
        if (CheckRedis(abName) is not null)
        {
            report(true);
            yield break;
        }
        if (!CheckExists(abName, out var assetPath))
        {
            report(false);
            yield break;
        }
        var bundle = Bundle.FindLoaded(abName);
        if (bundle is null)
        {
            var request = SharedOpen(abName, assetPath);
            yield return request;
            bundle = request.Bundle;
        }
        if (bundle is not null) Store(abName, bundle, false);
        report(bundle is not null);
    }

    /// <summary>Reports a bundle's resources one per frame; a clear since the batch began turns them false.</summary>
    private IEnumerator BatchReport(List<string> names, bool success, int generation)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0) yield return null;
            Report(names[i], generation >= Version && success);
        }
    }
}
