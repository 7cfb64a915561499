using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quivara.Packer;

/// <summary>
/// The two JSON files that turn a resource name into its bundle and a bundle into its dependencies: the resource map
/// (one object, resource name to bundle name) and the bundle table (one object whose member "abInfos" maps each
/// bundle to its "AssetName", "subAssetList" and "DependenciesAsset").
/// </summary>
public static class BundleTable
{
    public const string TableFileName = "assetBundle";
    public const string MapFileName = "resourcesDic";

    private static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Table(IReadOnlyDictionary<string, IReadOnlyList<string>> assets, IReadOnlyDictionary<string, List<string>> dependencies)
    {
        using var m = new MemoryStream();
        using (var w = new Utf8JsonWriter(m, Options))
        {
            w.WriteStartObject();
            w.WriteStartObject("abInfos");
            foreach (var name in assets.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartObject(name);
                w.WriteString("AssetName", name);
                w.WriteStartArray("subAssetList");
                foreach (var a in assets[name]) w.WriteStringValue(a);
                w.WriteEndArray();
                w.WriteStartArray("DependenciesAsset");
                foreach (var dep in dependencies.GetValueOrDefault(name) ?? []) w.WriteStringValue(dep);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return m.ToArray();
    }

    public static byte[] Map(IReadOnlyDictionary<string, string> bundleOf)
    {
        using var m = new MemoryStream();
        using (var w = new Utf8JsonWriter(m, Options))
        {
            w.WriteStartObject();
            foreach (var name in bundleOf.Keys.Order(StringComparer.Ordinal)) w.WriteString(name, bundleOf[name]);
            w.WriteEndObject();
        }
        return m.ToArray();
    }
}
