/*
 * Drives a pack run from the content scan to the saved stamp. Run lists the inputs and builds the
 * catalog, then takes each input's entries from the cache or has Import make them, deciding by a
 * hash from HashOf. Problems gather in one list that is checked after the catalog, after the
 * imports and after Assemble, so a run can report many at once and still write no output if there
 * is an error. The catalog has to be complete before the first import, because templates are
 * checked against it.
 */
using System.Reflection;
using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>
/// Turns the content folder into packaged content: a bundle file per bundle under <c>Resources/</c>, the built-in
/// resources in <c>resources.bundle</c>, and the bundle table <c>assetBundle</c> and resource map
/// <c>resourcesDic</c> beside them. Inputs whose sources have not changed since the last run are taken from the
/// cache; files whose contents would not change are not rewritten. Any error leaves the output as it was.
/// </summary>
public static partial class ContentPacker
{
    /// <summary>Raised whenever what an importer makes of the same input changes, so that old caches are not reused.</summary>
    private const string ImporterVersion = "2";

    public const string BundleFolder = "Resources";

    public static PackResult Run(PackOptions options)
    {
        var result = new PackResult();
        var d = result.Diagnostics;
        var content = options.ContentDir;
        if (!Directory.Exists(content))
        {
            d.Add(new Diagnostic(content, 1, "the content folder does not exist"));
            return result;
        }
        var types = LoadTypes(options, d, out var typesSignature);
        var inputs = ContentScan.Run(content, d);
        // The file of built-in resources is written under this bundle name, so a folder of that
        // name would clash with it.
        if (Directory.Exists(Path.Combine(content, ContentScan.BundlesFolder, "resources")))
            d.Add(new Diagnostic($"{ContentScan.BundlesFolder}/resources", 1, "the bundle name resources is kept for the built-in resources"));
        var catalog = new Catalog(inputs, d);
        if (!result.Succeeded) return result;

        var stamp = Stamp.Load(options.OutputDir);
        var next = new Stamp();
        var templates = new TemplateFinder(content, inputs, d);
        var catalogSignature = catalog.Signature();
        var entries = new Dictionary<InputAsset, List<PackedEntry>>();
        foreach (var input in inputs)
        {
            var previous = stamp.Inputs.GetValueOrDefault(input.Key);
            // A template's includes are known only once it is compiled, so those of the last run
            // stand in. That is enough: the list can change only if the template or one of those
            // includes changes, and either one changes the hash.
            var hash = HashOf(content, input, previous?.Includes ?? [], templates, typesSignature, catalogSignature, options.Lenient);
            // A matching hash is not enough by itself; if the cached entries cannot be read back,
            // the input is imported again.
            if (previous is not null && previous.Hash == hash && Stamp.ReadCache(options.OutputDir, hash) is { } cached)
            {
                entries[input] = cached;
                // Carried over because the new stamp starts empty; without it the next run would
                // import this input again.
                next.Inputs[input.Key] = previous;
                result.Unchanged++;
                continue;
            }
            var includes = new List<string>();
            List<PackedEntry> made;
            try
            {
                made = Import(content, input, types, catalog, templates, options.Lenient, d, includes);
            }
            catch (PackException e)
            {
                d.Add(e.Diagnostic);
                // Goes on to the next input so that one run reports the problems of all of them.
                continue;
            }
            catch (IOException e)
            {
                d.Add(new Diagnostic(input.MainFile, 1, $"cannot be read: {e.Message}"));
                continue;
            }
            // Nothing is cached or stamped, so the input is tried again on the next run.
            if (made.Count == 0) continue;
            // Hashed again with the includes just found, because the next run will compute it with
            // them. On a first run the hash above covers no includes; stored under that one, a
            // template with an include would not match next time.
            hash = HashOf(content, input, includes, templates, typesSignature, catalogSignature, options.Lenient);
            Stamp.WriteCache(options.OutputDir, hash, made);
            entries[input] = made;
            next.Inputs[input.Key] = new InputStamp { Hash = hash, Includes = includes };
            result.Imported++;
        }
        // Leaves before anything is written or saved, so the outputs and the stamp of the last
        // good run stay together.
        if (!result.Succeeded) return result;

        var outputs = Assemble(inputs, entries, d);
        if (!result.Succeeded) return result;
        WriteOutputs(options.OutputDir, outputs, stamp, next, result);
        // Saved after the outputs. If writing breaks off, the old stamp remains, and the next run
        // finds the hashes different and writes those files again.
        next.Save(options.OutputDir);
        next.PruneCache(options.OutputDir);
        return result;
    }

    /// <summary>
    /// Gives the entries for one input, or none when the problem is already in the diagnostics; an
    /// importer may also throw PackException, which Run turns into one. Only templates fill the
    /// includes.
    /// </summary>
    private static List<PackedEntry> Import(
        string content, InputAsset input, ComponentTypes types, Catalog catalog, TemplateFinder templates, bool lenient, List<Diagnostic> d, List<string> includes)
    {
        switch (input.Kind)
        {
            case InputKind.Template:
                var source = templates.Source(input);
                if (source is null) return [];
                var compiler = new TemplateCompiler(types, templates.Find)
                {
                    Lenient = lenient,
                    CheckAsset = (name, type) => catalog.Check(input, name, type),
                };
                var compiled = compiler.Compile(source);
                // Includes are compiled again inside every template that includes them: say each thing once.
                foreach (var t in compiler.Diagnostics)
                {
                    var message = new Diagnostic(t.File, t.Line, t.Message, t.IsWarning);
                    if (!d.Contains(message)) d.Add(message);
                }
                if (compiled is null) return [];
                // Sorted, because HashOf adds the includes in list order and another order would
                // give another hash.
                includes.AddRange(compiled.Includes.Select(static s => s.Name).Order(StringComparer.Ordinal));
                // A sprite reference depends on its atlas: "icons:star" and "icons:moon" both
                // become "icons", listed once. The template itself keeps the full names.
                var deps = compiled.Dependencies.Select(static n => n.Contains(':', StringComparison.Ordinal) ? n[..n.IndexOf(':', StringComparison.Ordinal)] : n).Distinct().ToArray();
                return [new PackedEntry(input.Name, AssetKinds.Template, TemplateBinary.Write(compiled.Root, compiled.Dependencies), deps)];
            case InputKind.Svg or InputKind.Png:
                return [Importers.Picture(content, input)];
            case InputKind.Atlas:
                return AtlasImporter.Import(content, input, d);
            case InputKind.Shader:
                return [Importers.Shader(content, input)];
            case InputKind.Clip or InputKind.Controller or InputKind.Particles or InputKind.Timeline or InputKind.TileMap or InputKind.PostProfile or InputKind.Material:
                return [MotionImporter.Import(content, input, catalog, lenient, d)];
            case InputKind.Skeleton or InputKind.Model:
                return SkeletonImporter.Import(content, input, catalog, d);
            case InputKind.Sound:
                return [new PackedEntry(input.Name, AudioClip.Kind, SoundStep.Clip(content, input.MainFile), [])];
            default:
                return [Importers.Raw(content, input)];
        }
    }

    /// <summary>Everything an input's entries depend on: its files, its settings, and for a template what it was checked against.</summary>
    private static string HashOf(
        string content, InputAsset input, IReadOnlyList<string> includes, TemplateFinder templates, string typesSignature, string catalogSignature, bool lenient)
    {
        var parts = new List<byte[]> { Stamp.Utf8($"{ImporterVersion}|{input.Kind}|{input.SvgScale:R}") };
        foreach (var f in input.Files)
        {
            // The path counts as well as the bytes, so renaming a file changes the hash.
            parts.Add(Stamp.Utf8(f));
            parts.Add(File.ReadAllBytes(Path.Combine(content, f)));
        }
        // These importers are handed the catalog, so a change to any asset's name or kind, or to
        // an atlas's pictures, imports them again.
        if (MotionImporter.IsMotion(input.Kind) || input.Kind is InputKind.Skeleton or InputKind.Model) parts.Add(Stamp.Utf8(catalogSignature));
        if (input.Kind == InputKind.Template)
        {
            parts.Add(Stamp.Utf8($"{typesSignature}|{lenient}"));
            parts.Add(Stamp.Utf8(catalogSignature));
            foreach (var name in includes)
            {
                parts.Add(Stamp.Utf8(name));
                var file = templates.FileOf(name);
                // An include with no file adds an empty part, so the hash changes once a file with
                // content appears.
                parts.Add(file is null ? [] : File.ReadAllBytes(Path.Combine(content, file)));
            }
        }
        return Stamp.Hash(parts);
    }

    /// <summary>
    /// Collects the assemblies that hold component types, the engine's own first. One that cannot
    /// be loaded is reported and passed over, so that the others are tried too.
    /// </summary>
    private static ComponentTypes LoadTypes(PackOptions options, List<Diagnostic> d, out string signature)
    {
        var assemblies = new List<Assembly> { typeof(Component).Assembly };
        foreach (var path in options.ComponentAssemblies)
        {
            try
            {
                assemblies.Add(Assembly.LoadFrom(Path.GetFullPath(path)));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                d.Add(new Diagnostic(path, 1, $"cannot load the component assembly: {e.Message}"));
            }
        }
        // A module's version id is set when it is compiled, so a changed component assembly gives
        // a new signature and the templates are compiled again. The order of the paths counts as
        // well.
        signature = string.Join(",", assemblies.Select(static a => a.ManifestModule.ModuleVersionId.ToString("N")));
        return new ComponentTypes(assemblies);
    }
}
