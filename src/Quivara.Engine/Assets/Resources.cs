namespace Quivara.Engine;

/// <summary>
/// The built-in resources: assets the game ships with, held in the bundle <see cref="BundleFileName"/> at the root
/// of the packaged content (<see cref="ContentPaths.PackagedRoot"/>) and named by paths such as "UI/Button",
/// exact-case, with forward slashes. The bundle opens on first use and counts as a loaded bundle, so assets of
/// other bundles can refer to these.
/// </summary>
public static class Resources
{
    /// <summary>The file name the packer gives the built-in resources bundle.</summary>
    public const string BundleFileName = "resources.bundle";

    private static readonly HostLocal<State> Local = new(() => new State());

    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    /// <summary>The resource, or null when there is none of that name and type.</summary>
    public static EngineObject? Load(string path, Type type) => Open()?.LoadAsset(Normalize(path), type);

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static AssetRequest LoadAsync(string path) => LoadAsync<EngineObject>(path);

    public static AssetRequest LoadAsync(string path, Type type) =>
        Open() is { } b ? b.LoadAssetAsync(Normalize(path), type) : AssetRequest.Done(null, type);

    public static AssetRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    /// <summary>Every resource of that type under a folder ("" for all), in the bundle's order.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        if (Open() is not { } b) return [];
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var found = new List<T>();
        foreach (var name in b.GetAllAssetNames())
            if (name.StartsWith(prefix, StringComparison.Ordinal) && b.LoadAsset<T>(name) is { } a) found.Add(a);
        return found.ToArray();
    }

    /// <summary>
    /// Forgets every loaded asset of every open bundle that nothing else holds any more, freeing the device
    /// textures of those pictures; assets still in use stay, and loading a forgotten one decodes it again. This
    /// collects garbage, so it belongs between screens, not in a frame that must be smooth.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Bundle.ReleaseUnusedAssets(Bundle.GetAllLoaded());
        return DoneOperation.Instance;
    }

    private static Bundle? Open()
    {
        var state = Local.Value;
        if (state.Bundle is { Exists: true } open) return open;
        var path = ContentPaths.Packaged(BundleFileName);
        if (!File.Exists(path))
        {
            if (!state.Reported) GameHost.Current.Log.Error($"the built-in resources are missing: {path}");
            state.Reported = true;
            return null;
        }
        state.Bundle = Bundle.LoadFromFile(path);
        return state.Bundle;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private sealed class State
    {
        public Bundle? Bundle { get; set; }

        public bool Reported { get; set; }
    }

    private sealed class DoneOperation : AsyncOperation
    {
        public static readonly DoneOperation Instance = Make();

        private static DoneOperation Make()
        {
            var d = new DoneOperation();
            d.Finish();
            return d;
        }
    }
}
