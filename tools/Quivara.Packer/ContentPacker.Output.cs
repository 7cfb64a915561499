/*
 * Turns the imported entries into output files and brings the output folder in line with them.
 * Assemble groups entries by bundle, works out which bundles need which, refuses cycles and builds
 * all the bytes in memory; WriteOutputs then touches the disk, and Run calls it only if no error
 * was found. Names are sorted ordinally throughout, so the same entries give files in the same
 * order and the hash comparison with the last run can hold.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Quivara.Engine;

namespace Quivara.Packer;

public static partial class ContentPacker
{
    /// <summary>The built-in resources bundle's own name.</summary>
    private const string ResourcesBundleName = "resources";

    /// <summary>Output files by their path in the output folder, with their bytes.</summary>
    private static SortedDictionary<string, byte[]> Assemble(List<InputAsset> inputs, Dictionary<InputAsset, List<PackedEntry>> entries, List<Diagnostic> d)
    {
        var bundles = new SortedDictionary<string, List<PackedEntry>>(StringComparer.Ordinal);
        var resources = new List<PackedEntry>();
        // Entry name to bundle, for bundled assets only. Built-in resources are left out, so they
        // appear neither in the resource map nor as a bundle's dependency.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var input in inputs)
        {
            // An input that gave no entries has nothing to place.
            if (!entries.TryGetValue(input, out var made)) continue;
            if (input.Bundle is null)
            {
                resources.AddRange(made);
                continue;
            }
            if (!bundles.TryGetValue(input.Bundle, out var list)) bundles[input.Bundle] = list = new List<PackedEntry>();
            list.AddRange(made);
            foreach (var e in made) owner[e.Name] = input.Bundle;
        }

        // A bundle depends on every other bundle that holds an asset its entries name, in the order first named.
        var dependsOn = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        // Needs the finished owner map, since a bundle may name an asset of one that comes later.
        foreach (var (name, list) in bundles)
        {
            // Sorted before the dependencies are read, because their order follows the order of
            // the entries; BundleBytes later writes the same sorted list.
            list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            var deps = new List<string>();
            foreach (var e in list)
                foreach (var dep in e.Dependencies)
                    if (owner.TryGetValue(dep, out var b) && b != name && !deps.Contains(b)) deps.Add(b);
            dependsOn[name] = deps;
        }
        // The empty result is not written: Run looks at the diagnostics before it goes on.
        if (FindCycle(dependsOn) is { } cycle)
        {
            d.Add(new Diagnostic($"{ContentScan.BundlesFolder}/{cycle[0]}", 1, $"bundles depend on each other: {string.Join(" -> ", cycle)}"));
            return new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        }

        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, list) in bundles) files[$"{BundleFolder}/{name}"] = BundleBytes(name, list);
        resources.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        files[Resources.BundleFileName] = BundleBytes(ResourcesBundleName, resources);
        files[BundleTable.TableFileName] = BundleTable.Table(bundles.ToDictionary(kv => kv.Key, kv => (IReadOnlyList<string>)kv.Value.Select(static e => e.Name).ToList()), dependsOn);
        files[BundleTable.MapFileName] = BundleTable.Map(owner);
        return files;
    }

    private static byte[] BundleBytes(string name, List<PackedEntry> entries)
    {
        var w = new BundleWriter(name);
        foreach (var e in entries) w.Add(e.Name, e.Kind, e.Payload, e.Dependencies);
        return w.ToArray();
    }

    /// <summary>A dependency cycle as the names along it, first name repeated at the end; null when there is none.</summary>
    private static List<string>? FindCycle(Dictionary<string, List<string>> graph)
    {
        // 0 or absent: not visited; 1: on the path being walked; 2: finished, and no cycle can be
        // reached from it.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in graph.Keys)
            if (Visit(start) is { } found) return found;
        return null;

        List<string>? Visit(string n)
        {
            var s = state.GetValueOrDefault(n);
            if (s == 2) return null;
            // Meeting a bundle already on the path closes a cycle. With the path a, b, c and c
            // needing b, this returns b, c, b: the part before b only led there.
            if (s == 1) return [.. path.Skip(path.IndexOf(n)), n];
            state[n] = 1;
            path.Add(n);
            foreach (var next in graph.GetValueOrDefault(n) ?? [])
                if (Visit(next) is { } found) return found;
            // Leaves the path but stays marked as finished, so a bundle that several others need
            // is walked once.
            path.RemoveAt(path.Count - 1);
            state[n] = 2;
            return null;
        }
    }

    private static void WriteOutputs(string outputDir, SortedDictionary<string, byte[]> files, Stamp old, Stamp next, PackResult result)
    {
        foreach (var (rel, bytes) in files)
        {
            var hash = Stamp.Hash([bytes]);
            // Recorded for unchanged files too, because the new stamp replaces the old one; a file
            // left out would be written again next time.
            next.Outputs[rel] = hash;
            var path = Path.Combine(outputDir, rel);
            // The stamp tells what was last written, not what is there now, so a deleted file is
            // written again although its hash agrees.
            if (old.Outputs.GetValueOrDefault(rel) == hash && File.Exists(path)) continue;
            AtomicFile.WriteAllBytes(path, bytes);
            result.Written.Add(rel);
        }
        // Removes what the last run made and this one does not, such as the file of a bundle since
        // removed. Files the old stamp does not list are left alone.
        foreach (var rel in old.Outputs.Keys)
        {
            if (files.ContainsKey(rel)) continue;
            var path = Path.Combine(outputDir, rel);
            if (File.Exists(path)) File.Delete(path);
        }
    }
}
