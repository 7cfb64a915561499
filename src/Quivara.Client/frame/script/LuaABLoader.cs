using System.Collections;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The release loader: reads the script list "loader" of the data folder and fetches every listed file, a
/// downloaded copy from the data folder before the packaged one, descrambles it and stores it in the map under
/// its listed name. One runs at a time, on its own scene object, until every file is stored.
/// </summary>
public sealed class LuaABLoader : Behaviour
{
    public const string FILE_HEAD = "file://";
    public const string AndroidFile = "file://";

    /// <summary>The file that lists the stored script names, one a line.</summary>
    public const string ListFileName = "loader";

    private static readonly HostLocal<Statics> Running = new(() => new Statics());

    public int InitCount;
    public int LuaBundleTableCount;
    public InitState mInitState = InitState.None;
    public string DataPath = "";
    public string AppContentPath = "";
    private LuaLoader? mloader;

    /// <summary>The loader that runs now, or null.</summary>
    public static LuaABLoader? mLuaABLoader => Running.Value.Loader;

    /// <summary>Starts loading into the map; <paramref name="finish"/> runs once every listed file is stored.</summary>
    public static void init(LuaLoader loader, LuaABLoaderInitFinish? finish, LuaABLoaderInitProgress? progress)
    {
        var statics = Running.Value;
        statics.mCallBack = finish;
        statics.mCallBackProgress = progress;
        var go = new SceneObject("LuaABLoader");
        var me = go.AddComponent<LuaABLoader>();
        statics.Loader = me;
        me.mloader = loader;
        me.DataPath = Util.DataPath;
        me.AppContentPath = Util.AppContentPath();
        me.StartTask(me.LoadList());
    }

    private IEnumerator LoadList()
    {
        yield return WaitForEndOfFrame.Instance;
        var list = DataPath + ListFileName;
        if (!File.Exists(list)) yield break;
        // A trailing blank line is no script; fetching it would keep the count from ever completing.
        var lines = File.ReadAllLines(list).Where(l => l.Length > 0).ToArray();
        yield return WaitForEndOfFrame.Instance;
        LuaBundleTableCount = lines.Length;
        foreach (var line in lines) StartTask(Fetch(line));
    }

    private IEnumerator Fetch(string line)
    {
        var local = DataPath + "Data/" + line.ToLowerInvariant();
        var url = File.Exists(local) ? FILE_HEAD + local : AppContentPath + "Data/" + line;
        var request = WebRequest.Get(url).SendAsync();
        yield return request;
        if (request.Result != WebRequestResult.Success)
        {
            LogUtil.LogError(url + " is nou found lua");
            LogUtil.Log(request.Error);
            request.Dispose();
            yield break;
        }
        var bytes = ScriptCipher.Descramble(request.Bytes ?? []);
        request.Dispose();
        mloader?.AddBundle(line, bytes);
        Stored(this, ref InitCount, LuaBundleTableCount, ref mInitState, Running.Value);
    }

    /// <summary>Counts one stored file, reports progress and, after the last one, finishes the loader.</summary>
    internal static void Stored(Behaviour loader, ref int count, int listed, ref InitState state, Statics statics)
    {
        count++;
        if (state == InitState.InitFinish) return;
        statics.mCallBackProgress?.Invoke((float)count / listed);
        if (count != listed) return;
        statics.mCallBack?.Invoke();
        state = InitState.InitFinish;
        Destroy(loader.SceneObject);
        statics.Clear();
    }

    /// <summary>The running loader and its two callbacks.</summary>
    internal sealed class Statics
    {
        public LuaABLoader? Loader { get; set; }

        public LuaPCLoader? PCLoader { get; set; }

        public LuaABLoaderInitFinish? mCallBack { get; set; }

        public LuaABLoaderInitProgress? mCallBackProgress { get; set; }

        public void Clear()
        {
            Loader = null;
            PCLoader = null;
            mCallBack = null;
            mCallBackProgress = null;
        }
    }
}
