using System.Text.Json;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The UI root's way to its bundled templates: a resource name goes through the resource map to its bundle,
/// looked up in the data folder first and in the packaged content second.
/// </summary>
internal static class UiAssets
{
    private static readonly HostLocal<HashSet<string>> Persistent = new(() => new HashSet<string>(StringComparer.Ordinal));

    public static void AddPersistence(string name) => Persistent.Value.Add(name);

    /// <summary>Answers with the template in a later frame, or with null when it cannot be found.</summary>
    public static void LoadTemplateAsync(string name, bool persistent, Action<Template?> done)
    {
        if (persistent) Persistent.Value.Add(name);
        var bundle = OpenBundleOf(name);
        if (bundle is null)
        {
            GameHost.Current.Post(() => done(null));
            return;
        }
        bundle.LoadAssetAsync<Template>(name).Completed += op => done(((AssetRequest)op).Asset as Template);
    }

    private static Bundle? OpenBundleOf(string name)
    {
        var map = Lookup("resourcesDic");
        if (map is null) return null;
        string? bundleName;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(map));
            bundleName = doc.RootElement.TryGetProperty(name, out var b) ? b.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            LogUtil.LogError($"cannot read the resource map {map}: {e.Message}");
            return null;
        }
        if (bundleName is null) return null;
        var file = Lookup(Path.Combine("Resources", bundleName));
        if (file is null) return null;
        foreach (var open in Bundle.GetAllLoaded())
            if (open.Source == file) return open;
        return Bundle.LoadFromFile(file);
    }

    private static string? Lookup(string relative)
    {
        var data = ContentPaths.Data(relative);
        if (File.Exists(data)) return data;
        var packaged = ContentPaths.Packaged(relative);
        return File.Exists(packaged) ? packaged : null;
    }
}
