/*
 * Runs as a chain of engine tasks: init records the callbacks, creates a scene object carrying
 * this component and starts Collect, which lists the files and then starts one Fetch per file. A
 * successful Fetch puts its bytes in the map and reports to LuaABLoader.Stored with the shared
 * counters and callbacks. Loading has to begin with init, since it supplies the map and the
 * folders that the tasks read.
 */
using System.Collections;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The development loader: takes every loose "*.lua" file below the script folders, stores it unscrambled under
/// its lower-case path relative to its folder, and finishes as the release loader does.
/// </summary>
public sealed class LuaPCLoader : Behaviour
{
    private static readonly HostLocal<LuaABLoader.Statics> Running = new(() => new LuaABLoader.Statics());

    public int InitCount;
    public int mAllLuaLength;
    public InitState mInitState = InitState.None;
    public string CorvanePath = "";
    public string[] mSrcDirs = [];
    public List<KeyValuePairs> mAllLua = new();
    private LuaLoader? mloader;

    public static LuaPCLoader? mLuaPCLoader => Running.Value.PCLoader;

    public static void init(LuaLoader loader, LuaABLoaderInitFinish? finish, LuaABLoaderInitProgress? progress)
    {
        var statics = Running.Value;
        statics.mCallBack = finish;
        statics.mCallBackProgress = progress;
        var go = new SceneObject("LuaPCLoader");
        var me = go.AddComponent<LuaPCLoader>();
        statics.PCLoader = me;
        me.mloader = loader;
        me.InitCount = 0;
        me.mAllLuaLength = 0;
        me.CorvanePath = AppConst.FrameworkRoot;
        me.mSrcDirs = [LuaConst.luaDir + "/", LuaConst.bindingDir];
        me.StartTask(me.Collect());
    }

    private IEnumerator Collect()
    {
        yield return WaitForEndOfFrame.Instance;
        mAllLua.Clear();
        foreach (var dir in mSrcDirs)
        {
            var root = dir.TrimEnd('/', '\\');
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.GetFiles(root, "*.lua", SearchOption.AllDirectories))
            {
                // Separators become "/" and letters lower case, so UI\Panel.lua below a root is
                // keyed ui/panel.lua, extension kept.
                var key = Path.GetRelativePath(root, file).Replace('\\', '/').ToLowerInvariant();
                mAllLua.Add(new KeyValuePairs { keyName = key, filePath = Path.GetFullPath(file) });
            }
        }
        // Set before any Fetch starts, because each one passes this total to Stored along with the
        // running count.
        mAllLuaLength = mAllLua.Count;
        yield return WaitForEndOfFrame.Instance;
        foreach (var entry in mAllLua) StartTask(Fetch(entry));
    }

    private IEnumerator Fetch(KeyValuePairs entry)
    {
        var request = WebRequest.Get(entry.filePath).SendAsync();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            LogUtil.LogError(entry.filePath + " is nou found lua");
            LogUtil.Log(request.Error);
            request.Dispose();
            yield break;
        }
        // A successful request without bytes is stored as an empty script. The map is filled
        // before Stored counts the file.
        mloader?.AddBundle(entry.keyName, request.Bytes ?? []);
        request.Dispose();
        LuaABLoader.Stored(this, ref InitCount, mAllLuaLength, ref mInitState, Running.Value);
    }
}
