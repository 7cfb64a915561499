using System.Collections;
using HotUpdate;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The start-up manager, registered as "GameManager" and added last: it readies the start-up files in the data
/// folder, stamps the build number and starts the road of the current game mode. It closes Lua when it goes.
/// </summary>
[LuaExport]
public partial class GameManager : Manager
{
    public const string FILE_HEAD = "file://";
    public const string coverKvlFile = "newkvl.kvl";

    private static readonly HostLocal<ModeSlot> Mode = new(() => new ModeSlot());

    private readonly WaitForEndOfFrame mWait = WaitForEndOfFrame.Instance;

    // Kept for the scripts' view of the manager; nothing in the start-up reads them.
    public bool initialize;
    public List<string> downloadFiles = new();

    /// <summary>The current game mode, written by the entrances (and by Lua).</summary>
    [LuaExport]
    public static GameMode GMMode { set => Mode.Value.gmMode = value; }

    /// <summary>The current game mode, for the application layer's own reads.</summary>
    public static GameMode CurrentMode => Mode.Value.gmMode;

    /// <summary>The copy task while it runs.</summary>
    public TaskHandle? CopyTask { get; private set; }

    protected override void Awake() => Init();

    private void Init()
    {
        GameHost.Current.Scenes.KeepAcrossLoads(SceneObject);
        CheckExtractResource();
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.TargetFrameRate = AppConst.GameFrameRate;
    }

    public void CheckExtractResource()
    {
        var cover = CheckCover();
        if (cover || CheckExtract()) CopyTask = StartTask(OnExtractResource(cover));
        else OnResourceInited();
    }

    /// <summary>True when the data folder holds a version file from an older build.</summary>
    public bool CheckCover() => File.Exists(Util.DataPath + HotUpdateHelper.KVL) && HotUpdateHelper.Instance.CheckBuildVerion();

    /// <summary>True when the data folder or any start-up file is missing.</summary>
    public bool CheckExtract()
    {
        var data = Util.DataPath;
        if (!Directory.Exists(data)) return true;
        foreach (var name in AppConst.loads)
        {
            var target = FolderPath.Inside(data, name);
            if (target is not null && !File.Exists(target)) return true;
        }
        return false;
    }

    private IEnumerator OnExtractResource(bool cover)
    {
        var dataPath = Util.DataPath;
        var resPath = Util.AppContentPath();
        Directory.CreateDirectory(dataPath);
        foreach (var name in AppConst.loads)
        {
            var target = FolderPath.InsideOrLog(dataPath, name, "Start-up file");
            if (target is null) continue;
            var source = resPath + name;
            var merge = false;
            if (cover && name == HotUpdateHelper.KVL && File.Exists(target))
            {
                target = dataPath + coverKvlFile;
                merge = true;
            }
            LogUtil.Log("正在解包 : > " + source);
            // A copied version file is written unstamped: the build number goes in only after the last file, so
            // that a start cut short anywhere comes back to this copy instead of trusting a half-replaced folder.
            var unstamp = name == HotUpdateHelper.KVL && !merge;
            var staging = unstamp ? target + ".copy" : target;
            if (Application.Platform == RuntimePlatform.Android)
            {
                using var www = WebRequest.Get(source).SendAsync();
                yield return www;
                if (www.Result != WebRequestResult.Success || www.Bytes is null)
                {
                    LogUtil.LogError(source + " is nou found lua");
                    LogUtil.LogError(www.Error);
                    CopyTask = null;
                    yield break;
                }
                AtomicFile.WriteAllBytes(staging, www.Bytes);
            }
            else if (!CopyWhole(source, staging))
            {
                CopyTask = null;
                yield break;
            }
            if (unstamp)
            {
                Unstamp(staging);
                File.Move(staging, target, overwrite: true);
            }
            if (merge) CoverKvlToLocal();
            yield return mWait;
        }
        CopyTask = null;
        OnResourceInited();
    }

    /// <summary>Merges the packaged version file, set aside as "newkvl.kvl", into the kept one.</summary>
    public void CoverKvlToLocal()
    {
        var data = Util.DataPath;
        var newPath = Path.Join(data, coverKvlFile);
        var oldPath = Path.Join(data, HotUpdateHelper.KVL);
        if (!File.Exists(newPath) || !File.Exists(oldPath)) return;
        var fresh = new QuickSave(newPath);
        var kept = new QuickSave(oldPath);
        foreach (var key in kept.GetAllStringKeys())
        {
            if (!kept.IsText(key)) continue;
            var file = FolderPath.InsideOrLog(data, key, "Version-file entry");
            if (file is null) { kept.DeleteKey(key); continue; }
            if (!File.Exists(file) && !fresh.HasKey(key)) kept.DeleteKey(key);
        }
        foreach (var key in fresh.GetAllStringKeys())
        {
            if (!fresh.IsText(key)) continue;
            var file = FolderPath.InsideOrLog(data, key, "Packaged version-file entry");
            if (file is null) continue;
            if (File.Exists(file)) File.Delete(file);
            kept.SetString(key, fresh.GetString(key));
        }
        // The build number is stamped by the rebuild after the last copy, not here.
        kept.SetInt(HotUpdateHelper.Version, fresh.GetInt(HotUpdateHelper.Version));
        kept.Flush();
    }

    /// <summary>Stamps the build number and starts the road of the current mode.</summary>
    [LuaExport]
    public void OnResourceInited()
    {
        HotUpdateHelper.Instance.Rebuild();
        OnInitialize();
    }

    public void OnInitialize()
    {
        switch (Mode.Value.gmMode)
        {
            case GameMode.None:
                return;
            case GameMode.Battle:
                StartBattle();
                return;
            default:
                StartGame();
                return;
        }
    }

    /// <summary>Deletes the start-up files in the data folder, the version file kept when <paramref name="cover"/>.</summary>
    public void DelLoadFiles(bool cover)
    {
        foreach (var name in AppConst.loads)
        {
            if (cover && name == HotUpdateHelper.KVL) continue;
            var path = FolderPath.Inside(Util.DataPath, name);
            if (path is not null && File.Exists(path)) File.Delete(path);
        }
    }

    protected override void OnDestroy()
    {
        if (Facade.Registered<LuaManager>(ManagerName.Lua) is { } lua && EngineObject.Alive(lua)) lua.Close();
        LogUtil.Log("~GameManager was destroyed");
    }

    private static void StartBattle()
    {
        if (LuaHelper.GetPanelManager() is not { } panel) return;
        panel.Init();
        if (Facade.Registered<LuaManager>(ManagerName.Lua) is not { } lua) return;
        if (lua.Loader is not { } map) return;
        ScriptBoot.Load(map, OnBattleScriptsLoaded);
    }

    private static void OnBattleScriptsLoaded()
    {
        if (Facade.Registered<LuaManager>(ManagerName.Lua) is not { } lua) return;
        lua.LuaStart();
        try
        {
            lua.DoFile("Init/BattleInit");
            Util.NewCallMethod("BattleInit", "OnInitOK");
        }
        catch (Exception e)
        {
            LogUtil.LogException(e);
        }
    }

    private static void StartGame()
    {
        if (LuaHelper.GetPanelManager() is not { } panel) return;
        panel.Init();
        var notice = panel.InitUIHealthy();
        if (!HotUpdateHelper.Instance.CheckMustFile())
        {
            if (notice is not null) notice.IsRepeatMustFile = true;
            return;
        }
        // The notice screen starts its queries once the boot and update screens are both there to hand over to.
        var waiting = 2;
        void Loaded()
        {
            if (--waiting == 0 && EngineObject.Alive(notice)) notice!.RealStart();
        }
        panel.LoadUILogin(Loaded);
        panel.LoadUIHotUpdate(Loaded);
    }

    // A copy that fails is logged with its source and stops the start-up where it is; the old target stays whole.
    private static bool CopyWhole(string source, string target)
    {
        try
        {
            using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
            AtomicFile.Write(target, to => from.CopyTo(to));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtil.LogError("Start-up file " + source + " could not be copied: " + e.Message);
            return false;
        }
    }

    private static void Unstamp(string versionFile)
    {
        var qs = new QuickSave(versionFile);
        if (!qs.HasKey(HotUpdateHelper.BuildVersion)) return;
        qs.SetInt(HotUpdateHelper.BuildVersion, 0);
        qs.Flush();
    }

    private sealed class ModeSlot
    {
        public GameMode gmMode = GameMode.None;
    }
}
