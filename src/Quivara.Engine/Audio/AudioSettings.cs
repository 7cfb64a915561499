/*
 * Turns a YAML settings file into an immutable-by-reference object holding bus names and named
 * sets of bus volumes. Load is the way in, since the constructor is private: it parses the text,
 * requires a mapping at the root of the first document, then collects the two sections
 * independently. A missing or wrongly shaped section gives an empty collection, while bad YAML or
 * a bad volume throws with the path and line.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

/// <summary>
/// The global settings file: the buses cues play through and named bus settings, each a volume per bus.
/// <c>buses: [Music, Effects]</c>, <c>busSettings: { Normal: { Music: 0.8 } }</c>.
/// </summary>
public sealed class AudioSettings
{
    private AudioSettings(string path, IReadOnlyList<string> buses, Dictionary<string, Dictionary<string, float>> settings)
    {
        Path = path;
        Buses = buses;
        BusSettings = settings;
    }

    public string Path { get; }

    public IReadOnlyList<string> Buses { get; }

    public IReadOnlyDictionary<string, Dictionary<string, float>> BusSettings { get; }

    /// <summary>Reads the file; throws <see cref="InvalidDataException"/> or <see cref="IOException"/> naming it.</summary>
    public static AudioSettings Load(string path)
    {
        var yaml = new YamlStream();
        try
        {
            // ReadAllText failures pass through unchanged, as the catch below converts YAML syntax
            // errors only.
            yaml.Load(new StringReader(File.ReadAllText(path)));
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new InvalidDataException($"{path}: line {e.Start.Line}: {e.Message}", e);
        }
        if (yaml.Documents.Count == 0 || yaml.Documents[0].RootNode is not YamlMappingNode root)
            throw new InvalidDataException($"{path}: not a settings mapping");
        var buses = new List<string>();
        // Nodes compare by content, so a fresh scalar node works as the lookup key. Entries that
        // are not scalars are skipped.
        if (root.Children.TryGetValue(new YamlScalarNode("buses"), out var b) && b is YamlSequenceNode bs)
            buses.AddRange(bs.OfType<YamlScalarNode>().Select(static n => n.Value ?? ""));
        var settings = new Dictionary<string, Dictionary<string, float>>(StringComparer.Ordinal);
        if (root.Children.TryGetValue(new YamlScalarNode("busSettings"), out var s) && s is YamlMappingNode sm)
        {
            foreach (var (key, value) in sm.Children)
            {
                // A setting whose value is not a mapping is still stored, with no volumes.
                var volumes = new Dictionary<string, float>(StringComparer.Ordinal);
                if (value is YamlMappingNode vm)
                {
                    foreach (var (bus, v) in vm.Children)
                    {
                        var text = (v as YamlScalarNode)?.Value;
                        // Invariant culture keeps 0.8 readable on every locale. There is no upper
                        // limit, so 1.5 passes, while -0.5, NaN and a nested node (null text)
                        // throw.
                        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f < 0)
                            throw new InvalidDataException($"{path}: line {v.Start.Line}: a bus volume is a number of 0 or more, not {text}");
                        volumes[((YamlScalarNode)bus).Value ?? ""] = f;
                    }
                }
                settings[((YamlScalarNode)key).Value ?? ""] = volumes;
            }
        }
        return new AudioSettings(path, buses, settings);
    }
}
