using System.Collections;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

// Bundles fetched by URL, and repair copies of packaged files.
public sealed partial class ResourcesLoader
{
    /// <summary>
    /// Hands a script the bundle at a URL: at once when it was fetched before, otherwise once the one download of
    /// it arrives. A failed download releases every waiting function without calling it.
    /// </summary>
    [LuaExport]
    public void LoadWithCDN(string url, LuaFunction? func)
    {
        if (mCdnAssetBundles.TryGetValue(url, out var fetched))
        {
            CallOnce(func, fetched);
            return;
        }
        if (mCdnLoadIng.TryGetValue(url, out var waiting))
        {
            if (func is { IsAlive: true }) waiting.Add(func);
            return;
        }
        mCdnLoadIng[url] = func is { IsAlive: true } ? [func] : [];
        StartTask(LoadFromUrl(url));
    }

    /// <summary>
    /// Copies a packaged file into the repair folder and hands each script waiting for that path a key-value file
    /// over the copy. The copy is written beside its target and renamed into place, so an interruption leaves the
    /// old copy or the new one; a path that would lead out of either folder is refused.
    /// </summary>
    [LuaExport]
    public void ReadFileFromRepair(string path, LuaFunction? callBack)
    {
        var repair = Util.DataRepairPath;
        if (FolderPath.InsideOrLog(repair, path, "The repair path") is null)
        {
            callBack?.Dispose();
            return;
        }
        // The same relative path, so it stays inside the packaged content too (which may be an address, not a folder).
        var target = Path.Combine(repair, path);
        var source = Path.Combine(Util.AppContentPath(), path);
        Directory.CreateDirectory(repair);
        if (!m_ReadFileToRepair.TryGetValue(path, out var waiting)) m_ReadFileToRepair[path] = waiting = new List<LuaFunction>();
        if (callBack is not null) waiting.Add(callBack);
        StartTask(CopyToRepair(path, source, target));
    }

    private IEnumerator LoadFromUrl(string url)
    {
        using var request = WebRequest.GetBundle(url).SendAsync();
        yield return request;
        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError)
        {
            LogUtil.Log(request.Error);
            if (mCdnLoadIng.Remove(url, out var dropped))
                foreach (var f in dropped) f.Dispose();
            yield break;
        }
        var bundle = request.Bundle;
        mCdnAssetBundles[url] = bundle;
        if (!mCdnLoadIng.Remove(url, out var waiters)) yield break;
        foreach (var f in waiters) Guarded(() => CallOnce(f, bundle));
    }

    private IEnumerator CopyToRepair(string path, string source, string target)
    {
        if (Application.Platform == RuntimePlatform.Android)
        {
            // The packaged content lies inside the application package, where only a web request reaches.
            using var request = WebRequest.Get(source).SendAsync();
            yield return request;
            if (request.Result != WebRequestResult.Success || request.Bytes is not { } bytes)
            {
                LogUtil.LogError(source + " is nou found lua");
                LogUtil.Log(request.Error);
                yield break;
            }
            if (!TryWrite(target, s => s.Write(bytes))) yield break;
        }
        else if (!TryWrite(target, s =>
        {
            using var from = File.OpenRead(source);
            from.CopyTo(s);
        }))
        {
            yield break;
        }
        if (!m_ReadFileToRepair.Remove(path, out var waiters)) yield break;
        foreach (var f in waiters)
            Guarded(() =>
            {
                using (f)
                {
                    if (f.IsAlive) f.Call(new QuickSave(target));
                }
            });
    }

    /// <summary>Writes a file whole beside its target and renames it into place; a failure is logged with the file.</summary>
    private static bool TryWrite(string target, Action<Stream> write)
    {
        try
        {
            AtomicFile.Write(target, write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtil.LogError("cannot write the repair copy " + target + ": " + e.Message);
            return false;
        }
    }

    private static void CallOnce(LuaFunction? func, Bundle? bundle)
    {
        if (func is null) return;
        using (func)
        {
            if (func.IsAlive) func.Call(bundle);
        }
    }

    /// <summary>Runs one answer; its error is logged so that the next waiter is still answered.</summary>
    private static void Guarded(Action answer)
    {
        try
        {
            answer();
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }
}
