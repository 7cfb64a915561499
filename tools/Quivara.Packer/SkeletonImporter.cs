/*
 * Turns the YAML of a skeleton or layered model into one JSON bundle entry. Import parses the
 * file, finds its atlas in the catalog, then checks each picture name that SkeletonRegions or
 * ModelRegions yields against the atlas's sprites. Only an input that passes is converted by
 * Write, which walks the whole tree, so keys that are not checked here reach the JSON too. The
 * faults it checks for become diagnostics and give an empty list.
 */
using System.Globalization;
using System.Text.Json;
using Quivara.Engine;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// Packs a skeleton (<c>*.skeleton.yaml</c>) or a layered model (<c>*.model.yaml</c>): the YAML becomes the JSON
/// that the engine reads, after checking that its atlas exists and holds every picture it names.
/// </summary>
public static class SkeletonImporter
{
    public static List<PackedEntry> Import(string content, InputAsset input, Catalog catalog, List<Diagnostic> diagnostics)
    {
        var rel = input.MainFile;
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(File.ReadAllText(Path.Combine(content, rel))));
        }
        catch (YamlException e)
        {
            diagnostics.Add(new Diagnostic(rel, (int)Math.Max(1, e.Start.Line), e.InnerException?.Message ?? e.Message));
            return [];
        }
        // An empty file loads with no documents, so the count is tested before the first one is
        // read.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            diagnostics.Add(new Diagnostic(rel, 1, "expected a map with atlas, and the parts of a skeleton or model"));
            return [];
        }
        var skeleton = input.Kind == InputKind.Skeleton;
        var atlasNode = Get(root, "atlas") as YamlScalarNode;
        var atlas = atlasNode?.Value;
        var found = atlas is null ? null : catalog.Find(atlas);
        // The pattern also rejects null, so one test covers a missing atlas key, an unknown name
        // and a name that belongs to another kind of asset.
        if (found is not { Kind: InputKind.Atlas })
        {
            diagnostics.Add(new Diagnostic(rel, Line(atlasNode ?? (YamlNode)root), atlas is null ? "atlas is missing" : $"no atlas named {atlas}"));
            return [];
        }
        // The caller's list may already hold messages, so only growth from this point counts
        // against this input. The loop runs to its end so that one pass reports all the missing
        // pictures.
        var before = diagnostics.Count;
        foreach (var (name, node) in skeleton ? SkeletonRegions(root) : ModelRegions(root))
            if (!found.Sprites.Contains(name))
                diagnostics.Add(new Diagnostic(rel, Line(node), $"the atlas {atlas} has no picture {name}"));
        if (diagnostics.Count > before) return [];
        var buffer = new MemoryStream();
        // The writer is disposed at the end of this statement, which flushes it; reading the
        // buffer any earlier could give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer)) Write(w, root);
        var bytes = buffer.ToArray();
        // The atlas is recorded as the entry's dependency, next to the kind that tells a skeleton
        // from a model.
        return [new PackedEntry(input.Name, skeleton ? SkeletonFormat.Kind : ModelFormat.Kind, bytes, [atlas!])];
    }

    /// <summary>
    /// Walks skin, slot and attachment. An attachment's region names its picture, otherwise its own
    /// key does: "hand: {region: hand_b}" yields hand_b, while "hand: {}" yields hand.
    /// </summary>
    private static IEnumerable<(string, YamlNode)> SkeletonRegions(YamlMappingNode root)
    {
        if (Get(root, "skins") is not YamlMappingNode skins) yield break;
        foreach (var skin in skins.Children.Values.OfType<YamlMappingNode>())
            foreach (var slot in skin.Children.Values.OfType<YamlMappingNode>())
                foreach (var (k, v) in slot.Children)
                    if (Get(v as YamlMappingNode, "region") is YamlScalarNode { Value: { } r } rn) yield return (r, rn);
                    else if (k is YamlScalarNode { Value: { } n }) yield return (n, k);
    }

    /// <summary>
    /// A drawable's region wins over its name, and a drawable with neither is passed over without a
    /// message.
    /// </summary>
    private static IEnumerable<(string, YamlNode)> ModelRegions(YamlMappingNode root)
    {
        if (Get(root, "drawables") is not YamlSequenceNode list) yield break;
        foreach (var d in list.Children.OfType<YamlMappingNode>())
            if ((Get(d, "region") ?? Get(d, "name")) is YamlScalarNode { Value: { } r } rn) yield return (r, rn);
    }

    /// <summary>
    /// Gives null for a null map as well as a missing key, because the default pair has a null
    /// value; callers can therefore chain lookups without checks.
    /// </summary>
    private static YamlNode? Get(YamlMappingNode? map, string key) =>
        map?.Children.FirstOrDefault(kv => kv.Key is YamlScalarNode k && k.Value == key).Value;

    private static int Line(YamlNode n) => (int)Math.Max(1, n.Start.Line);

    /// <summary>Plain scalars that read as numbers, booleans or null become those; quoted ones stay text.</summary>
    private static void Write(Utf8JsonWriter w, YamlNode node)
    {
        switch (node)
        {
            case YamlMappingNode m:
                w.WriteStartObject();
                foreach (var (k, v) in m.Children)
                {
                    w.WritePropertyName(((YamlScalarNode)k).Value ?? "");
                    Write(w, v);
                }
                w.WriteEndObject();
                break;
            case YamlSequenceNode s:
                w.WriteStartArray();
                foreach (var c in s.Children) Write(w, c);
                w.WriteEndArray();
                break;
            case YamlScalarNode sc:
                var text = sc.Value ?? "";
                // Style is tested before content, so a quoted '12' stays text while a plain 12
                // becomes a number. Matching is exact: true is a boolean, but True and yes stay
                // text. 1e3 is written as 1000.
                if (sc.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted) w.WriteStringValue(text);
                else if (text is "true" or "false") w.WriteBooleanValue(text == "true");
                else if (text is "" or "null" or "~") w.WriteNullValue();
                else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) w.WriteNumberValue(d);
                else w.WriteStringValue(text);
                break;
            // The property name may already be written, so some value has to follow it for the
            // JSON to stay well formed.
            default:
                w.WriteNullValue();
                break;
        }
    }
}
