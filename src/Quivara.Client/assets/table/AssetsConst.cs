using System.Text.Json;
using Corvane;
using Quivara.Engine;

/// <summary>
/// The resource map (file "resourcesDic", resource name to bundle name, read from the data folder), the folders
/// bundles are opened from, and the memo of editor-time path lookups.
/// </summary>
public static class AssetsConst
{
    public const string ResourcesPath = "Resources/";
    public const string ResourcesDic = "resourcesDic";
    public const string AssetBundleDic = "assetBundle";

    // Source file extensions by kind, for the editor-time lookups only.
    public const string PrefabExtension = ".yaml";
    public const string SpriteAtlasExtension = ".atlas.yaml";
    public const string TextureExtension = ".png";
    public const string SpriteExtension = ".png";
    public const string SkeletonDataExtension = ".skeleton.yaml";
    public const string AnimationClipExtension = ".clip.yaml";
    public const string MaterialExtension = ".material.yaml";
    public const string AnimatorOverrideExtension = ".override.yaml";

    private const string AtlasRoot = "Resources_Development/UI/UI_SpritesToAtlas";
    private const string AtlasRootI18n = "Resources_Development/UI/UI_SpritesToAtlas_i18n";

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The data folder's "Resources/" folder, fixed on first use.</summary>
    public static string AssetsPath => Local.Value.AssetsPath;

    /// <summary>The packaged content's "Resources/" folder, fixed on first use.</summary>
    public static string AssetsStreamResPath => Local.Value.AssetsStreamResPath;

    /// <summary>The resource map; null until a map file has been read.</summary>
    public static Dictionary<string, string>? ResourcesAllDic => Local.Value.ResourcesAllDic;

    public static Dictionary<string, string?>? ResourcesPathList => Local.Value.ResourcesPathList;

    public static RunTimeMode MRunTimeMode
    {
        get => Local.Value.MRunTimeMode;
        set => Local.Value.MRunTimeMode = value;
    }

    public static void init()
    {
        ReadMap();
        Local.Value.ResourcesPathList = new(StringComparer.Ordinal);
    }

    public static void ReloadInit()
    {
        ReadMap();
        var s = Local.Value;
        if (s.ResourcesPathList is null) s.ResourcesPathList = new(StringComparer.Ordinal);
        else s.ResourcesPathList.Clear();
        LogUtil.Log("ResourcesDic is reload");
    }

    /// <summary>The bundle that holds a resource, by its exact name; null when the map has none.</summary>
    public static string? GetAssetsABName(string? name)
    {
        if (name is null || Local.Value.ResourcesAllDic is not { } map) return null;
        return map.GetValueOrDefault(name);
    }

    /// <summary>A resource's editor path, asked of the scripts once and remembered (a null answer too).</summary>
    public static string? GetResourcesPath(string name)
    {
        var memo = Memo();
        if (memo.TryGetValue(name, out var known)) return known;
        var path = Util.NewCallMethod<string, string>("ResConst", "GetResPath", name);
        memo[name] = path;
        return path;
    }

    /// <summary>A sprite's editor path below its atlas folder, which the scripts name.</summary>
    public static string? GetSpritePath(string name)
    {
        var memo = Memo();
        if (memo.TryGetValue(name, out var known)) return known;
        var atlas = Util.NewCallMethod<string, string>("ResConst", "GetAtlasName", name) ?? "";
        var root = name.EndsWith("_i18n", StringComparison.Ordinal) ? AtlasRootI18n : AtlasRoot;
        var path = Path.Combine(root, atlas, name);
        memo[name] = path;
        return path;
    }

    private static Dictionary<string, string?> Memo() => Local.Value.ResourcesPathList ??= new(StringComparer.Ordinal);

    /// <summary>Replaces the map from the data folder's file; a missing, empty or damaged file keeps the old one.</summary>
    private static void ReadMap()
    {
        var file = Util.DataPath + ResourcesDic;
        if (ReadWhole(file) is not { Length: > 0 } text) return;
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? throw new JsonException("the map is null");
            Local.Value.ResourcesAllDic = new Dictionary<string, string>(map, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            LogUtil.LogError(file + ": not a resource map: " + e.Message);
        }
    }

    /// <summary>A file's text, or null when it is missing or cannot be read (which is logged).</summary>
    internal static string? ReadWhole(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtil.LogError("cannot read " + file + ": " + e.Message);
            return null;
        }
    }

    private sealed class State
    {
        public readonly string AssetsPath = Util.DataPath + ResourcesPath;
        public readonly string AssetsStreamResPath = Util.AppContentPath() + ResourcesPath;
        public Dictionary<string, string>? ResourcesAllDic;
        public Dictionary<string, string?>? ResourcesPathList;
        public RunTimeMode MRunTimeMode = RunTimeMode.Release;
    }
}
