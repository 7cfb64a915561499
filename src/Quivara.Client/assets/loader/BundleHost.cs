using Quivara.Engine;

/// <summary>
/// The host calls through which the loader opens bundles and loads their assets; one place to watch or stand in
/// for them.
/// </summary>
internal class BundleHost
{
    public static readonly BundleHost Engine = new();

    public virtual Bundle? Open(string path) => Bundle.LoadFromFile(path);

    public virtual BundleRequest OpenAsync(string path) => Bundle.LoadFromFileAsync(path);

    public virtual EngineObject? Load(Bundle bundle, string name) => bundle.LoadAsset(name);

    public virtual AssetRequest LoadAsync(Bundle bundle, string name) => bundle.LoadAssetAsync(name);
}
