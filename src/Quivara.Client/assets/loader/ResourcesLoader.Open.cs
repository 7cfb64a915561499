using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class ResourcesLoader
{
    public AssetData? LoadABWithSync(string name) => LoadABWithSync(name, false);

    /// <summary>
    /// Opens a bundle now, its direct dependencies first (each the same way). A bundle whose asynchronous open is
    /// under way is taken over: its pending request is finished at once and its waiters are answered here.
    /// </summary>
    public AssetData? LoadABWithSync(string name, bool isPersistence)
    {
        if (string.IsNullOrEmpty(name)) return null;
        name = name.ToLowerInvariant();
        if (CheckRedis(name) is { } cached)
        {
            OpenMissingDependencies(name, isPersistence);
            return cached;
        }
        if (!syncOpening.Add(name))
        {
            LogUtil.LogError("the bundle " + name + " is asked for while it is being opened (by a waiter of one of its dependencies); that request answers null");
            return null;
        }
        try
        {
            var las = AddGoOnLoad(name);
            if (las._coroutine is { } running)
            {
                LogUtil.Log("name ab is async ing.... " + name);
                StopTask(running);
                las._coroutine = null;
            }
            if (!CheckExists(name, out var assetPath))
            {
                ClearIngDic(name, null);
                return null;
            }
            OpenDependencies(name, isPersistence);
            var pending = las._abc ?? PendingOpen(name);
            var bundle = pending is not null ? pending.Bundle : Bundle.FindLoaded(name) ?? Host.Open(assetPath);
            var ad = bundle is null ? null : Store(name, bundle, isPersistence);
            ClearIngDic(name, ad);
            return ad;
        }
        finally
        {
            syncOpening.Remove(name);
        }
    }

    public void LoadABWithASync(string name, LoadASyncCallBack? callBack) => LoadABWithASyncCoroutine(name, callBack, false);

    public void LoadABWithASync(string name, LoadASyncCallBack? callBack, bool isPersistence) => LoadABWithASyncCoroutine(name, callBack, isPersistence);

    /// <summary>
    /// Opens a bundle over later frames: every bundle of its closure first, joining opens already under way, and
    /// the bundle itself once all of them have answered. <paramref name="callBack"/> gets the record, or null once
    /// when the bundle cannot be opened; a clear that drops the open leaves it unanswered.
    /// </summary>
    public void LoadABWithASyncCoroutine(string name, LoadASyncCallBack? callBack, bool isPersistence)
    {
        if (string.IsNullOrEmpty(name)) return;
        name = name.ToLowerInvariant();
        var closure = new StatisticsDependencieClass().GetDependencieList(name);
        if (CheckRedis(name) is { } cached && AllCached(closure))
        {
            callBack?.Invoke(cached);
            return;
        }
        if (!CheckExists(name, out _))
        {
            callBack?.Invoke(null);
            return;
        }
        var generation = Version;
        var answered = false;
        LoadASyncCallBack main = ad =>
        {
            if (answered || (ad is null && Version != generation)) return;
            answered = true;
            callBack?.Invoke(ad);
        };
        if (closure.Count == 0)
        {
            Register(name, main, isPersistence);
            return;
        }
        var counter = closure.Count;
        var mainRegistered = false;
        LoadASyncCallBack dependency = _ =>
        {
            if (--counter > 0 || mainRegistered) return;
            mainRegistered = true;
            Register(name, main, isPersistence);
        };
        foreach (var d in closure) Register(d, dependency, isPersistence);
    }

    /// <summary>Ensures an in-flight record with no waiter and no task.</summary>
    private LoadASyncStruct AddGoOnLoad(string abName)
    {
        if (!m_IngRedis.TryGetValue(abName, out var las)) m_IngRedis[abName] = las = new LoadASyncStruct();
        return las;
    }

    private bool IsAsync(string abName, out LoadASyncStruct? las) => m_IngRedis.TryGetValue(abName, out las);

    /// <summary>Adds a waiter; true when that made the record, whose open the caller then starts.</summary>
    private bool IsGoOnLoad(string abName, LoadASyncCallBack callBack, out LoadASyncStruct las)
    {
        if (IsAsync(abName, out var found))
        {
            las = found!;
            las._list.Add(callBack);
            return false;
        }
        las = new LoadASyncStruct();
        las._list.Add(callBack);
        m_IngRedis[abName] = las;
        return true;
    }

    private void Register(string abName, LoadASyncCallBack waiter, bool isPersistence)
    {
        if (!IsGoOnLoad(abName, waiter, out var las)) return;
        var task = StartTask(LoadRealABWithASyncCoroutine(abName, isPersistence, null, las));
        // The task may have answered and dropped the record already; then there is nothing to keep.
        if (!task.Done && ReferenceEquals(m_IngRedis.GetValueOrDefault(abName), las)) las._coroutine = task;
    }

    /// <summary>Answers every waiter of the record (late ones too), stops its task and drops it.</summary>
    private void ClearIngDic(string abName, AssetData? ad)
    {
        if (!m_IngRedis.TryGetValue(abName, out var las)) return;
        AnswerAll(las, ad);
        if (las._coroutine is { } task) StopTask(task);
        if (ReferenceEquals(m_IngRedis.GetValueOrDefault(abName), las)) m_IngRedis.Remove(abName);
    }

    /// <summary>
    /// Calls each waiter in order, also those that join while answers are given. A waiter that throws is logged
    /// and the others are still answered.
    /// </summary>
    private static void AnswerAll(LoadASyncStruct las, AssetData? ad)
    {
        for (var i = 0; i < las._list.Count; i++)
        {
            var waiter = las._list[i];
            if (waiter is null) continue;
            try
            {
                waiter(ad);
            }
            catch (Exception e)
            {
                LogUtil.LogException(e);
            }
        }
        las._list.Clear();
    }

    private IEnumerator LoadRealABWithASyncCoroutine(string abName, bool isPersistence, LoadASyncCallBack? callBack, LoadASyncStruct las)
    {
        if (CheckRedis(abName) is { } cached)
        {
            ClearIngDic(abName, cached);
            yield break;
        }
        if (!CheckExists(abName, out var assetPath))
        {
            ClearIngDic(abName, null);
            yield break;
        }
        if (Bundle.FindLoaded(abName) is not { } open)
        {
            var request = SharedOpen(abName, assetPath);
            las._abc = request;
            yield return request;
            open = request.Bundle;
        }
        ClearIngDic(abName, open is null ? null : Store(abName, open, isPersistence));
    }

    /// <summary>The host's asynchronous open of a bundle, shared with whoever else is opening it.</summary>
    private BundleRequest SharedOpen(string abName, string assetPath)
    {
        if (PendingOpen(abName) is { } pending) return pending;
        var request = Host.OpenAsync(assetPath);
        if (!request.IsDone)
        {
            hostOpens[abName] = request;
            request.Completed += _ =>
            {
                if (hostOpens.TryGetValue(abName, out var kept) && ReferenceEquals(kept, request)) hostOpens.Remove(abName);
            };
        }
        return request;
    }

    private BundleRequest? PendingOpen(string abName) => hostOpens.GetValueOrDefault(abName) is { IsDone: false } r ? r : null;

    /// <summary>
    /// Keeps an opened bundle by the persistence rule. When another open of the same bundle got there first, its
    /// record stays and is the answer.
    /// </summary>
    private AssetData Store(string abName, Bundle bundle, bool isPersistence)
    {
        if (CheckRedis(abName) is { } first) return first;
        var ad = new AssetData();
        ad.InitAsset(bundle, m_AllTable.Find(abName) ?? Unlisted(abName, bundle));
        if (isPersistence || m_PersistenceSet.Contains(abName))
        {
            m_PersistenceSet.Add(abName);
            m_MemoryRedis[abName] = ad;
        }
        else
        {
            m_CacheMemoryRedis[abName] = ad;
        }
        return ad;
    }

    /// <summary>A bundle that the table does not list (a newer copy in the data folder) serves what it holds.</summary>
    private static MAssetBundleInfo Unlisted(string abName, Bundle bundle)
    {
        LogUtil.LogWarning("the bundle " + abName + " from " + bundle.Source + " is not in the bundle table; it serves its own assets and needs no other bundle");
        var info = new MAssetBundleInfo();
        info.SetData(abName, [.. bundle.GetAllAssetNames()], new List<string>());
        return info;
    }

    private void OpenDependencies(string name, bool isPersistence)
    {
        if (m_AllTable.GetDependencieList(name) is not { } deps) return;
        foreach (var d in deps.ToArray())
        {
            if (syncOpening.Contains(d.ToLowerInvariant()))
            {
                StatisticsDependencieClass.ReportCycle(name, d);
                continue;
            }
            LoadABWithSync(d, isPersistence);
        }
    }

    /// <summary>A cached bundle whose dependencies were cleared since gets them opened again.</summary>
    private void OpenMissingDependencies(string name, bool isPersistence)
    {
        if (m_AllTable.GetDependencieList(name) is not { Count: > 0 }) return;
        if (AllCached(new StatisticsDependencieClass().GetDependencieList(name)) || !syncOpening.Add(name)) return;
        try
        {
            OpenDependencies(name, isPersistence);
        }
        finally
        {
            syncOpening.Remove(name);
        }
    }

    private bool AllCached(List<string> closure)
    {
        foreach (var d in closure)
            if (CheckRedis(d.ToLowerInvariant()) is null) return false;
        return true;
    }
}
