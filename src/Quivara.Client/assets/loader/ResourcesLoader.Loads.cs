using Quivara.Engine;
using Quivara.Lua;

// The loads offered to the game's screens and to the scripts. A callback made from a Lua function is called at
// most once and then released, with the table passed beside it.
public sealed partial class ResourcesLoader
{
    [LuaExport]
    public void LoadPrefabASync_CS(string path, bool isPersistence, LoadPrefabCallBack? func) =>
        LoadResAssetASync<Template>(path, isPersistence, t => Once(func, f => f(t)));

    [LuaExport]
    public void LoadTextAssetASync_CS(string path, bool isPersistence, LoadTextAssetCallBack? func) =>
        LoadResAssetASync<TextAsset>(path, isPersistence, t => Once(func, f => f(t)));

    [LuaExport]
    public void LoadTextureASync_CS(string path, bool isPersistence, LoadTexture2DCallBack? func) =>
        LoadResAssetASync<Texture2D>(path, isPersistence, t => Once(func, f => f(t)));

    [LuaExport]
    public void LoadTextureSync_CS(string textureName, bool isPersistence, LoadTexture2DCallBack? func)
    {
        var t = LoadResAssetSync<Texture2D>(textureName, isPersistence);
        Once(func, f => f(t));
    }

    public void LoadSpriteAtlasSync(string resName, bool isPersistence, LoadSpriteAtlasCallBack? func)
    {
        var atlas = LoadResAssetSync<SpriteAtlas>(resName, isPersistence);
        Once(func, f => f(atlas));
    }

    /// <summary>Loads the atlas now, then tells the script which atlas it asked for (not the atlas), loaded or not.</summary>
    [LuaExport]
    public void LoadSpriteAtlasSync(string resName, bool isPersistence, LuaFunction? func)
    {
        LoadResAssetSync<SpriteAtlas>(resName, isPersistence);
        CallOnce(func, resName);
    }

    public void LoadSpriteAtlasASync(string resName, bool isPersistence, LoadSpriteAtlasCallBack? func) =>
        LoadResAssetASync<SpriteAtlas>(resName, isPersistence, a => Once(func, f => f(a)));

    /// <summary>Loads the atlas over later frames; when the load answers, the script hears the name it asked for.</summary>
    [LuaExport]
    public void LoadSpriteAtlasASync(string resName, bool isPersistence, LuaFunction? func) =>
        LoadResAssetASync<SpriteAtlas>(resName, isPersistence, _ => CallOnce(func, resName));

    [LuaExport]
    public void PlotTween(string resName, bool isPersistence, LoadSpriteAtlasCallBack? func) =>
        LoadResAssetASync<SpriteAtlas>(resName, isPersistence, a => Once(func, f => f(a)));

    [LuaExport]
    public AnimationClip? LoadAnimationClipSync(string resName) => LoadResAssetSync<AnimationClip>(resName, false);

    [LuaExport]
    public AnimatorOverrideController? LoadAnimatorOverrideSync(string resName) => LoadResAssetSync<AnimatorOverrideController>(resName, false);

    [LuaExport]
    public Material? LoadMaterialSync(string resName) => LoadResAssetSync<Material>(resName, false);

    /// <summary>A character model's mask picture; its bundle is kept across clears.</summary>
    [LuaExport]
    public Texture2D? LoadModelMaskTextureSync(string resName) => LoadResAssetSync<Texture2D>(resName, true);

    [LuaExport]
    public void LoadPrefabWithParam(string resName, bool isPersistence, bool isAsync, LuaFunction? func, LuaTable? table) =>
        WithParam<Template>(resName, isPersistence, isAsync, func, table);

    [LuaExport]
    public void LoadSkeletonWithParam(string resName, bool isPersistence, bool isAsync, LuaFunction? func, LuaTable? table) =>
        WithParam<SkeletonData>(resName, isPersistence, isAsync, func, table);

    [LuaExport]
    public void LoadTextureWithParam(string resName, bool isPersistence, bool isAsync, LuaFunction? func, LuaTable? table) =>
        WithParam<Texture2D>(resName, isPersistence, isAsync, func, table);

    /// <summary>A sprite out of an atlas, handed to the script with its table; a missing atlas is logged and gives null.</summary>
    [LuaExport]
    public void LoadSpriteWithParam(string atlasName, string spriteName, bool isPersistence, bool isAsync, LuaFunction? func, LuaTable? table)
    {
        void Answer(SpriteAtlas? atlas)
        {
            Sprite? sprite = null;
            if (atlas is null) LogUtil.LogError("图集: " + atlasName + " 加载失败 图集可能没有加载成功 同步加载sprite: " + spriteName + " 失败");
            else sprite = atlas.GetSprite(spriteName);
            AnswerWithParam(func, sprite, table);
        }

        if (isAsync) LoadResAssetASync<SpriteAtlas>(atlasName, isPersistence, Answer);
        else Answer(LoadResAssetSync<SpriteAtlas>(atlasName, isPersistence));
    }

    /// <summary>An information line, "[tag] - " first when a tag is given.</summary>
    [LuaExport]
    public void Log(string log, string? tag)
    {
        if (Application.IsEditor) log = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color={0}>{1}</color>", "cyan", log);
        if (tag is not null) log = "[" + tag + "] - " + log;
        LogUtil.Log(log);
    }

    /// <summary>The host's late request for an atlas: answered now from the atlas's bundle, not kept persistent.</summary>
    public void OnAtlasRequsted(string tag, Action<SpriteAtlas?> action) => action(LoadResAssetSync<SpriteAtlas>(tag, false));

    /// <summary>The editor-time source extension of an asset kind.</summary>
    public string GetAssetEndWith<T>()
    {
        var t = typeof(T);
        if (t == typeof(SpriteAtlas)) return AssetsConst.SpriteAtlasExtension;
        if (t == typeof(Texture2D)) return AssetsConst.TextureExtension;
        if (t == typeof(Sprite)) return AssetsConst.SpriteExtension;
        if (t == typeof(Material)) return AssetsConst.MaterialExtension;
        return AssetsConst.PrefabExtension;
    }

    /// <summary>Whether a bundle would open from the packaged content (it is listed and has no data-folder copy).</summary>
    public bool CheckThreadExists(string name, out string assetPath)
    {
        assetPath = "";
        if (FolderPath.Inside(AssetsConst.AssetsPath, name) is null || File.Exists(AssetsConst.AssetsPath + name) || !m_AllTable.abInfos.ContainsKey(name)) return false;
        assetPath = Application.Platform == RuntimePlatform.Android ? AssetsConst.ResourcesPath + name : AssetsConst.AssetsStreamResPath + name;
        return true;
    }

    private void WithParam<T>(string resName, bool isPersistence, bool isAsync, LuaFunction? func, LuaTable? table) where T : EngineObject
    {
        if (isAsync) LoadResAssetASync<T>(resName, isPersistence, r => AnswerWithParam(func, r, table));
        else AnswerWithParam(func, LoadResAssetSync<T>(resName, isPersistence), table);
    }

    private static void AnswerWithParam(LuaFunction? func, EngineObject? result, LuaTable? table)
    {
        try
        {
            if (func is { IsAlive: true }) func.Call(result, table);
        }
        finally
        {
            func?.Dispose();
            table?.Dispose();
        }
    }

    private static void CallOnce(LuaFunction? func, string arg)
    {
        if (func is null) return;
        using (func)
        {
            if (func.IsAlive) func.Call(arg);
        }
    }

    private static void Once<TDelegate>(TDelegate? func, Action<TDelegate> call) where TDelegate : Delegate
    {
        if (func is null) return;
        try
        {
            call(func);
        }
        finally
        {
            LuaDelegates.Release(func);
        }
    }
}
