using System.Text.Json;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The one loader through which the game and its scripts open bundles: a resource name resolves through the
/// resource map to a bundle, which opens with its dependencies first, synchronously or over later frames. Opens
/// of one bundle asked at the same time share one host request. Opened bundles stay in a persistent or a
/// clearable cache, and a bundle that an asset load still needs is never unloaded. A component on an object of its
/// own that outlives scene changes; main thread only.
/// </summary>
[LuaExport]
public sealed partial class ResourcesLoader : Behaviour
{
    private static readonly HostLocal<Statics> Shared = new(() => new Statics());

    private readonly Dictionary<string, Bundle?> mCdnAssetBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LuaFunction>> mCdnLoadIng = new(StringComparer.Ordinal);
    private LuaFunction? LoadAllAssetsWithThreadCallBack;
    private readonly Dictionary<string, AssetData> m_MemoryRedis = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetData> m_CacheMemoryRedis = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_PersistenceSet = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadASyncStruct> m_IngRedis = new(StringComparer.Ordinal);
    private AssetsBundleTable m_AllTable = new();
    private int m_LoadAllAssetsIng;
    private readonly Dictionary<string, int> mUsingAb = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LuaFunction>> m_ReadFileToRepair = new(StringComparer.Ordinal);

    // Host opens under way by bundle name, whoever asked for them (a merged open, a batch, or an open whose waiters
    // a clear dropped), so that no file is opened twice while its first open is still on its way.
    private readonly Dictionary<string, BundleRequest> hostOpens = new(StringComparer.Ordinal);

    // Bundles being opened synchronously, outermost first: one met again is a dependency cycle.
    private readonly HashSet<string> syncOpening = new(StringComparer.Ordinal);
    private int atlasHooks;

    /// <summary>The loader, made on first use.</summary>
    [LuaExport]
    public static ResourcesLoader Instance
    {
        get
        {
            var s = Shared.Value;
            if (s.rl is { Exists: true } live) return live;
            AssetsConst.init();
            var go = new SceneObject("ResourcesLoader");
            var loader = go.AddComponent<ResourcesLoader>();
            s.rl = loader;
            loader.init();
            GameHost.Current.Scenes.KeepAcrossLoads(go);
            return loader;
        }
    }

    /// <summary>The load generation: one more after every <see cref="ClearAllBundle"/>.</summary>
    public static int Version
    {
        get => Shared.Value.Version;
        private set => Shared.Value.Version = value;
    }

    /// <summary>The host calls the loader makes; the engine's own unless replaced.</summary>
    internal BundleHost Host { get; set; } = BundleHost.Engine;

    /// <summary>Reads the bundle table and answers the host's late requests for sprite atlases.</summary>
    [LuaExport]
    public void init()
    {
        ReadTable();
        SpriteAtlasManager.AtlasRequested += OnAtlasRequsted;
        atlasHooks++;
    }

    [LuaExport]
    public void ReloadInit()
    {
        ReadTable();
        LogUtil.Log("AssetBundleDic is reload");
    }

    /// <summary>The cached record of a bundle, persistent first; one whose bundle is gone counts as absent.</summary>
    public AssetData? CheckRedis(string name)
    {
        if (name is null) return null;
        if (Live(m_MemoryRedis, name) is { } kept) return kept;
        return Live(m_CacheMemoryRedis, name);
    }

    [LuaExport]
    public bool CheckInRedis(string name) => CheckRedis(name) is not null;

    /// <summary>
    /// Where a bundle opens from: the data folder's copy when there is one, else the packaged content's when the
    /// table lists the bundle. A name that would lead out of the folder is refused.
    /// </summary>
    public bool CheckExists(string name, out string assetPath)
    {
        assetPath = "";
        if (FolderPath.InsideOrLog(AssetsConst.AssetsPath, name, "The bundle name") is null) return false;
        assetPath = AssetsConst.AssetsPath + name;
        if (File.Exists(assetPath)) return true;
        if (m_AllTable.abInfos.ContainsKey(name))
        {
            assetPath = AssetsConst.AssetsStreamResPath + name;
            return true;
        }
        assetPath = "";
        return false;
    }

    protected override void OnDestroy()
    {
        for (; atlasHooks > 0; atlasHooks--) SpriteAtlasManager.AtlasRequested -= OnAtlasRequsted;
        if (ReferenceEquals(Shared.Peek?.rl, this)) Shared.Value.rl = null;
    }

    private void ReadTable()
    {
        var file = Util.DataPath + AssetsConst.AssetBundleDic;
        if (AssetsConst.ReadWhole(file) is not { Length: > 0 } text) return;
        try
        {
            m_AllTable = AssetsBundleTable.Parse(text);
        }
        catch (JsonException e)
        {
            LogUtil.LogError(file + ": not a bundle table: " + e.Message);
            return;
        }
        StatisticsDependencieClass.StaticInit(m_AllTable);
    }

    private static AssetData? Live(Dictionary<string, AssetData> cache, string name)
    {
        if (!cache.TryGetValue(name, out var ad)) return null;
        if (EngineObject.Alive(ad.Bundle)) return ad;
        cache.Remove(name);
        return null;
    }

    private bool InUse(AssetData ad) => mUsingAb.ContainsKey(ad.assetsbundleName);

    private sealed class Statics
    {
        public ResourcesLoader? rl;
        public int Version;
    }
}
