/*
 * Load parses the text into its root mapping, and the extension methods read values from it by
 * key, building on Child. A missing key, or one holding another kind of node, gives the fallback,
 * while a scalar that does not parse throws a PackException with its line.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>Reading recipe YAML with errors at the file and line of the value at fault.</summary>
internal static class Yaml
{
    public static YamlMappingNode Load(string file, string text)
    {
        var yaml = new YamlStream();
        try
        {
            yaml.Load(new StringReader(text));
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new PackException(file, (int)e.Start.Line, e.Message);
        }
        // Only the first document counts; empty text has none and fails here.
        return yaml.Documents.Count > 0 && yaml.Documents[0].RootNode is YamlMappingNode m ? m : throw new PackException(file, 1, "expected a mapping");
    }

    /// <summary>
    /// The lookup with a fresh node works because scalar nodes compare by content, not by
    /// reference.
    /// </summary>
    public static YamlNode? Child(this YamlMappingNode m, string key) => m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    public static string Text(this YamlMappingNode m, string key, string fallback = "") => m.Child(key) is YamlScalarNode s ? s.Value ?? fallback : fallback;

    public static double Number(this YamlMappingNode m, string file, string key, double fallback)
    {
        if (m.Child(key) is not YamlScalarNode s || s.Value is null) return fallback;
        // The invariant culture reads "0.5" alike on each machine, and NaN and infinities are
        // refused before they reach the synthesis.
        return double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new PackException(file, (int)s.Start.Line, $"{key} must be a number, not {s.Value}");
    }

    public static bool Flag(this YamlMappingNode m, string file, string key, bool fallback)
    {
        // The fallback goes in as text, so the error arm is reached only for a key that exists,
        // which is why Child cannot be null there.
        var t = m.Text(key, fallback ? "true" : "false");
        return t switch
        {
            "true" => true,
            "false" => false,
            _ => throw new PackException(file, (int)m.Child(key)!.Start.Line, $"{key} must be true or false, not {t}"),
        };
    }

    public static double[] Numbers(this YamlMappingNode m, string file, string key)
    {
        // A missing list reads as empty; a bad element is reported at its own line.
        if (m.Child(key) is not YamlSequenceNode seq) return [];
        return seq.Select(n => n is YamlScalarNode s && double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new PackException(file, (int)n.Start.Line, $"{key} holds numbers only")).ToArray();
    }

    public static int Line(this YamlNode n) => (int)n.Start.Line;
}
