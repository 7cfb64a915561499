using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The road from a filled script map to running scripts, as the boot screen takes it: the loader that fits the
/// map (scrambled: the release loader, else the development loader), then <see cref="LuaManager.LuaStart"/>,
/// "Init/GameInit" and <c>GameInit.InitVolume</c>. A Lua error after the start is logged, not thrown.
/// </summary>
public static class ScriptBoot
{
    public const string GameInitScript = "Init/GameInit";

    /// <summary>Loads every script into the manager's map and starts Lua; <paramref name="started"/> runs after the start.</summary>
    public static void LoadAndStart(LuaManager manager, Action? started = null, LuaABLoaderInitProgress? progress = null)
    {
        var loader = manager.Loader ?? throw new InvalidOperationException("the Lua manager is closed");
        Load(loader, () => Start(manager, started), progress);
    }

    /// <summary>Fills the map with the loader that fits it: the release loader when scripts are scrambled, else the development one.</summary>
    public static void Load(LuaLoader map, LuaABLoaderInitFinish finish, LuaABLoaderInitProgress? progress = null)
    {
        if (LuaFileUtils.Instance.beZip) LuaABLoader.init(map, finish, progress);
        else LuaPCLoader.init(map, finish, progress);
    }

    /// <summary>Starts Lua on a filled map, then runs the game's first script and its volume set-up.</summary>
    public static void Start(LuaManager manager, Action? started = null)
    {
        manager.LuaStart();
        try
        {
            manager.DoFile(GameInitScript);
            Util.NewCallMethod("GameInit", "InitVolume");
        }
        catch (Exception e)
        {
            LogUtil.LogException(e, manager);
        }
        started?.Invoke();
    }
}
