using Quivara.Engine;

// The answers of the loader's operations. A script passes a Lua function wherever one of these is asked for.

/// <summary>The answer of a bundle open: the opened bundle's record, or null when it did not open.</summary>
public delegate void LoadASyncCallBack(AssetData? ad);

/// <summary>A template object, or null.</summary>
public delegate void LoadPrefabCallBack(Template? obj);

/// <summary>A text asset, or null.</summary>
public delegate void LoadTextAssetCallBack(TextAsset? obj);

/// <summary>A texture, or null.</summary>
public delegate void LoadTexture2DCallBack(Texture2D? obj);

/// <summary>A sprite atlas, or null.</summary>
public delegate void LoadSpriteAtlasCallBack(SpriteAtlas? obj);

/// <summary>An asset of the kind asked for, or null.</summary>
public delegate void LoadAssetsWithASyncCallBack<in T>(T? obj) where T : EngineObject;

/// <summary>What the host loaded from a bundle, of any kind, or null.</summary>
public delegate void LoadSubAssetsASyncCallBack(EngineObject? obj);
