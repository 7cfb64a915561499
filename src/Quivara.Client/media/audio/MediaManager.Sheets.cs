/*
 * Loads cue sheets into four sets keyed by file name without extension, finds them again and
 * releases them. Common, music and Other sheets load within the call through AddTo; battle sheets
 * load in tasks that poll a loader and report through LoadCallbacks. Sheets leave when their set
 * is cleared, when the scene changes or, outside the Battle set, when
 * CalcPlayBackAndDisableCueSheet finds that their listed playbacks have ended.
 */
using System.Collections;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class MediaManager
{
    /// <summary>The handle of a held sheet, by its name or any path to it; the sets are asked in a fixed order.</summary>
    [LuaExport]
    public CueSheet? GetAcb(string name)
    {
        var key = SheetName(name);
        foreach (var set in (Dictionary<string, CueSheetRecord>[])[CommonCueSheet, BattleCueSheet, MainBgmCueSheet, OtherCueSheet])
            if (set.TryGetValue(key, out var r)) return r.acb;
        return null;
    }

    [LuaExport]
    public void AddCommonCueSheet(string acbPath, string awbPath) => AddTo(CommonCueSheet, acbPath, awbPath);

    [LuaExport]
    public void AddMainBgmCueSheet(string acbPath, string awbPath) => AddTo(MainBgmCueSheet, acbPath, awbPath);

    [LuaExport]
    public void AddOtherCueSheet(string acbPath, string awbPath) => AddTo(OtherCueSheet, acbPath, awbPath);

    private void AddOtherCueSheet(string acbPath, string awbPath, out CueSheetRecord? record) => record = AddTo(OtherCueSheet, acbPath, awbPath);

    [LuaExport]
    public void ClearCommonCueSheet() => Clear(CommonCueSheet);

    [LuaExport]
    public void ClearBattleCueSheet() => Clear(BattleCueSheet);

    [LuaExport]
    public void ClearOtherCueSheet() => Clear(OtherCueSheet);

    /// <summary>Releases every music sheet except the one the music source plays from.</summary>
    [LuaExport]
    public void ClearMainBgmCueSheet()
    {
        // A null keep matches no key, so without a live music source every music sheet goes.
        var keep = mCueSourceDict.TryGetValue(1, out var music) && music.TryGetValue(BGMKey, out var bgm) && EngineObject.Alive(bgm) ? bgm.cueSheet : null;
        // The keys are copied because the loop removes entries.
        foreach (var key in MainBgmCueSheet.Keys.ToArray())
        {
            if (key == keep) continue;
            MainBgmCueSheet[key].acb?.Release();
            MainBgmCueSheet.Remove(key);
        }
    }

    [LuaExport]
    public void ChangeScene2Battle() => ChangeScene();

    [LuaExport]
    public void ChangeScene2Main() => ChangeScene();

    [LuaExport]
    public List<string> CreateBattleLoadList() => new();

    /// <summary>Loads battle sheets off the main thread; each finished load calls the callbacks, then enters the Battle set.</summary>
    [LuaExport]
    public void LoadBattleAcb(List<string> acbPaths, List<string> awbPaths)
    {
        if (!Application.IsPlaying) return;
        for (var i = 0; i < acbPaths.Count; i++)
        {
            var acb = acbPaths[i];
            // This is read before the empty check, so awbPaths needs an entry for each sheet, even
            // if an empty one.
            var awb = awbPaths[i];
            if (string.IsNullOrEmpty(acb))
            {
                LoadCallbacks(acb);
                continue;
            }
            StartTask(LoadBattle(acb, awb));
        }
    }

    [LuaExport]
    public void SetLoadBattleAcbLuaCallBack(LuaFunction f)
    {
        // A live callback stays in place; to change it, call DisposeLoadBattleAcbLuaCallBack
        // first.
        if (mLoadBattleAcbLuaCallBack is { IsAlive: true }) return;
        mLoadBattleAcbLuaCallBack = f;
    }

    [LuaExport]
    public void DisposeLoadBattleAcbLuaCallBack()
    {
        mLoadBattleAcbLuaCallBack?.Dispose();
        mLoadBattleAcbLuaCallBack = null;
    }

    /// <summary>Drops every playback list whose handles have all ended, and releases its sheet.</summary>
    public void CalcPlayBackAndDisableCueSheet()
    {
        mWillRemoveCueSheet.Clear();
        foreach (var (sheet, list) in mIngPlayBackDic)
        {
            // Ended handles may go at any time; a list is done when none is left.
            list.exs.RemoveAll(static p => p.Status == PlaybackStatus.Removed);
            if (list.exs.Count == 0) mWillRemoveCueSheet.Add(sheet);
        }
        foreach (var sheet in mWillRemoveCueSheet)
        {
            mIngPlayBackDic.Remove(sheet);
            // The Battle set is not searched, so its sheets outlive their playbacks. The listed
            // text must equal the key: a play listed as sound/Hero does not release a sheet held
            // as Hero.
            foreach (var set in (Dictionary<string, CueSheetRecord>[])[MainBgmCueSheet, CommonCueSheet, OtherCueSheet])
            {
                if (!set.Remove(sheet, out var record)) continue;
                record.acb?.Release();
                break;
            }
        }
    }

    /// <summary>
    /// Gives sound/Hero.acb and Hero the same key, Hero; a null path gives an empty one.
    /// </summary>
    private static string SheetName(string path) => Path.GetFileNameWithoutExtension(path ?? "");

    private CueSheetRecord? AddTo(Dictionary<string, CueSheetRecord> set, string acbPath, string awbPath)
    {
        var name = SheetName(acbPath);
        // A name held in any of the four sets is not loaded again; the null result tells the
        // caller that no new record was made.
        if (GetAcb(name) is not null) return null;
        var sheet = CueSheet.TryLoad(Resolve(acbPath ?? ""), Resolve(awbPath ?? ""), GameHost.Current.Log);
        if (sheet is null) return null;
        var record = new CueSheetRecord { name = name, acbFile = acbPath ?? "", acb = sheet, loaderStatus = CueSheetLoadStatus.Complete };
        set[name] = record;
        return record;
    }

    private static void Clear(Dictionary<string, CueSheetRecord> set)
    {
        foreach (var r in set.Values)
        {
            r.acb?.Release();
            // The record drops its handle too, so code still holding the record cannot reach the
            // released sheet through it.
            r.acb = null;
        }
        set.Clear();
    }

    /// <summary>
    /// Music carries over the change: ClearMainBgmCueSheet keeps its sheet, and category 1 keeps
    /// its sources. The other categories are emptied but stay in the dictionary, since Source
    /// indexes it directly and would throw on a missing one.
    /// </summary>
    private void ChangeScene()
    {
        ClearMainBgmCueSheet();
        ClearBattleCueSheet();
        ClearOtherCueSheet();
        ClearCommonCueSheet();
        foreach (var (category, sources) in mCueSourceDict)
        {
            if (category == 1) continue;
            foreach (var s in sources.Values)
                if (EngineObject.Alive(s)) Destroy(s);
            sources.Clear();
        }
    }

    private IEnumerator LoadBattle(string acbPath, string awbPath)
    {
        var record = new CueSheetRecord { name = SheetName(acbPath), acbFile = acbPath, loaderStatus = CueSheetLoadStatus.Loading };
        var bank = string.IsNullOrEmpty(awbPath) ? "" : Resolve(awbPath);
        // The loader is disposed when the task ends, so a finished sheet has to be taken out with
        // TakeSheet before that.
        using var loader = CueSheetLoader.Start(Resolve(acbPath), bank);
        if (loader is null)
        {
            record.loaderStatus = CueSheetLoadStatus.Error;
            LoadCallbacks(acbPath);
            yield break;
        }
        while (true)
        {
            record.loaderStatus = loader.Status;
            if (record.loaderStatus == CueSheetLoadStatus.Complete)
            {
                record.acb = loader.TakeSheet();
                LoadCallbacks(acbPath);
                // The callbacks have already run here, so a GetAcb call made inside one does not
                // yet find this record.
                BattleCueSheet[record.name] = record;
                yield break;
            }
            if (record.loaderStatus == CueSheetLoadStatus.Error)
            {
                LoadCallbacks(acbPath);
                yield break;
            }
            yield return cWaitForEndOfFrame;
        }
    }

    /// <summary>
    /// Runs for loaded, failed and empty paths alike, so a caller can count calls to learn when a
    /// batch is done. The Lua callback comes first and gets the path as it was passed in; the
    /// delegate gets no argument.
    /// </summary>
    private void LoadCallbacks(string acbPath)
    {
        if (mLoadBattleAcbLuaCallBack is { IsAlive: true } f) f.Call(acbPath ?? "");
        mLoadBattleAcbCallBack?.Invoke();
    }
}
