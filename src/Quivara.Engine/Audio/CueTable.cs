/*
 * Converts between cue objects and the YAML cue table that CueSheet.Load reads out of a sheet's
 * archive. Parse checks the overall shape, then builds the cues in file order through the Child,
 * Text and Number helpers, which supply a default for an absent key. Write emits the same keys, so
 * a key or select word changed on one side must change on the other. Parse does not check that
 * waves exist; CueSheet.Load does that afterwards.
 */
using System.Globalization;
using System.Text;
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

/// <summary>
/// The cue table inside a cue sheet, as YAML text:
/// <c>cues: [{ name, id, bus, volume, loop, select, selector, waves: [{ wave, stream, label, loopStart }] }]</c>.
/// </summary>
public static class CueTable
{
    /// <summary>The archive entry that holds the table.</summary>
    public const string EntryName = "cues";

    public static List<Cue> Parse(string file, string text)
    {
        var yaml = new YamlStream();
        try
        {
            yaml.Load(new StringReader(text));
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new InvalidDataException($"{file}: cue table line {e.Start.Line}: {e.Message}", e);
        }
        // The order matters: root is assigned only once the document count and type tests pass,
        // and list only once the key is found.
        if (yaml.Documents.Count == 0 || yaml.Documents[0].RootNode is not YamlMappingNode root
            || !root.Children.TryGetValue(new YamlScalarNode("cues"), out var list) || list is not YamlSequenceNode cues)
            throw new InvalidDataException($"{file}: the cue table has no list of cues");
        var result = new List<Cue>();
        foreach (var node in cues)
        {
            if (node is not YamlMappingNode m) throw new InvalidDataException($"{file}: line {node.Start.Line}: a cue must be a mapping");
            // An absent or non-scalar name becomes empty text and is rejected by the next check.
            var name = Text(m, "name", "");
            if (name.Length == 0) throw new InvalidDataException($"{file}: line {m.Start.Line}: a cue needs a name");
            var waves = new List<CueWave>();
            if (Child(m, "waves") is YamlSequenceNode ws)
            {
                // List entries that are not mappings are skipped, so a list of bare names leaves
                // no waves and fails the check below. Only the exact text true turns streaming on;
                // True or yes reads as false.
                foreach (var w in ws.OfType<YamlMappingNode>())
                    waves.Add(new CueWave(Text(w, "wave", ""), Text(w, "stream", "false") == "true", Text(w, "label", ""), Number(file, w, "loopStart", 0)));
            }
            if (waves.Count == 0 || waves.Any(static w => w.Wave.Length == 0)) throw new InvalidDataException($"{file}: cue {name} needs waves, each naming its wave");
            var select = Text(m, "select", "sequential");
            // A cue without an id takes its zero-based place in the list: the third gets 2. The
            // cast drops any fraction, so 2.7 also becomes 2. Duplicate ids are accepted here, and
            // CueSheet's lookup then keeps the first.
            result.Add(new Cue
            {
                Name = name,
                Id = (int)Number(file, m, "id", result.Count),
                Bus = Text(m, "bus", ""),
                Volume = (float)Number(file, m, "volume", 1),
                Loop = Text(m, "loop", "false") == "true",
                Selection = select switch
                {
                    "sequential" => CueSelection.Sequential,
                    "random" => CueSelection.Random,
                    "selector" => CueSelection.Selector,
                    _ => throw new InvalidDataException($"{file}: cue {name}: select is sequential, random or selector, not {select}"),
                },
                Selector = Text(m, "selector", ""),
                Waves = waves,
            });
        }
        return result;
    }

    public static string Write(IEnumerable<Cue> cues)
    {
        var sb = new StringBuilder("cues:\n");
        foreach (var c in cues)
        {
            // Invariant culture keeps a decimal comma out of the numbers, which Number would
            // refuse.
            sb.Append(CultureInfo.InvariantCulture, $"  - name: {Quote(c.Name)}\n    id: {c.Id}\n    bus: {Quote(c.Bus)}\n");
            sb.Append(CultureInfo.InvariantCulture, $"    volume: {c.Volume:R}\n    loop: {(c.Loop ? "true" : "false")}\n");
            // The lowercased enum member names must equal the words in Parse's switch, so renaming
            // a CueSelection member changes the file format.
            sb.Append(CultureInfo.InvariantCulture, $"    select: {c.Selection.ToString().ToLowerInvariant()}\n    selector: {Quote(c.Selector)}\n    waves:\n");
            foreach (var w in c.Waves)
                sb.Append(CultureInfo.InvariantCulture, $"      - {{ wave: {Quote(w.Wave)}, stream: {(w.Stream ? "true" : "false")}, label: {Quote(w.Label)}, loopStart: {w.LoopStart:R} }}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Backslashes are doubled first; the other order would double the ones added before quotes.
    /// For example, a"b becomes "a\"b". The quotes also keep names with YAML punctuation, such as a
    /// colon, as plain text.
    /// </summary>
    private static string Quote(string s) => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    private static YamlNode? Child(YamlMappingNode m, string key) => m.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    /// <summary>
    /// The fallback covers an absent key and a value that is a list or mapping, so a wrongly shaped
    /// value raises no error here.
    /// </summary>
    private static string Text(YamlMappingNode m, string key, string fallback) => Child(m, key) is YamlScalarNode s ? s.Value ?? fallback : fallback;

    private static double Number(string file, YamlMappingNode m, string key, double fallback)
    {
        // Falls back just as Text does, but scalar text that is not a finite number throws with
        // its line instead of becoming the default.
        if (Child(m, key) is not YamlScalarNode s || s.Value is null) return fallback;
        return double.TryParse(s.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new InvalidDataException($"{file}: line {s.Start.Line}: {key} must be a number, not {s.Value}");
    }
}
