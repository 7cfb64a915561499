namespace Quivara.Engine;

/// <summary>
/// The decoders of the running host, by asset kind. The engine's own kinds (<see cref="AssetKinds"/>: texture,
/// text, bytes, atlas) are there from the start; other layers register theirs, and a later registration of a kind
/// replaces the earlier one.
/// </summary>
public static class AssetDecoders
{
    private static readonly HostLocal<Dictionary<string, IAssetDecoder>> Local = new(Builtins);

    public static void Register(string kind, IAssetDecoder decoder)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(decoder);
        var all = Local.Value;
        lock (all) all[kind] = decoder;
    }

    /// <summary>Registers a decoder that does all its work on the main thread.</summary>
    public static void Register(string kind, Func<AssetPayload, EngineObject?> create) => Register(kind, new FuncDecoder(create));

    public static bool TryGet(string kind, out IAssetDecoder decoder)
    {
        var all = Local.Value;
        lock (all) return all.TryGetValue(kind, out decoder!);
    }

    private static Dictionary<string, IAssetDecoder> Builtins() => new(StringComparer.Ordinal)
    {
        [AssetKinds.Texture] = new TextureDecoder(),
        [AssetKinds.Text] = new TextAssetDecoder(),
        [AssetKinds.Bytes] = new TextAssetDecoder(),
        [AssetKinds.Atlas] = new AtlasDecoder(),
        [AssetKinds.Template] = new TemplateDecoder(),
        [AssetKinds.Shader] = new ShaderDecoder(),
        [MotionKinds.Clip] = new MotionDecoder(MotionKinds.Clip),
        [MotionKinds.Controller] = new MotionDecoder(MotionKinds.Controller),
        [MotionKinds.Particles] = new MotionDecoder(MotionKinds.Particles),
        [MotionKinds.Timeline] = new MotionDecoder(MotionKinds.Timeline),
        [MotionKinds.TileMap] = new MotionDecoder(MotionKinds.TileMap),
        [MotionKinds.PostProfile] = new MotionDecoder(MotionKinds.PostProfile),
        [MotionKinds.Material] = new MotionDecoder(MotionKinds.Material),
        [SkeletonFormat.Kind] = new SkeletonDecoder(),
        [ModelFormat.Kind] = new ModelDecoder(),
        [AudioClip.Kind] = new AudioClipDecoder(),
    };

    private sealed class FuncDecoder(Func<AssetPayload, EngineObject?> create) : IAssetDecoder
    {
        public EngineObject? Create(AssetPayload payload, object? prepared) => create(payload);
    }
}
