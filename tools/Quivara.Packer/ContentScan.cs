/*
 * Walks the content folder in ordinal order and turns what it finds into a flat list of InputAsset
 * values. Run calls Walk once for each accepted bundle folder and once for the resources folder;
 * Walk handles the files of one folder, then calls itself for the subfolders. The picture scale
 * goes down the recursion by value, so a settings file reaches its own folder and those below but
 * not their neighbours. Problems go into the caller's diagnostics list and the scan carries on, so
 * one run can report several. Assets are classified by file name; their contents are not read
 * here.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>
/// Finds the inputs under the content folder: each folder of <c>bundles/</c> is a bundle, <c>resources/</c> holds the
/// built-in resources. A folder with an <c>atlas.yaml</c> is one sprite atlas; <c>pack.yaml</c> holds settings for
/// its folder and those below; anything else is one asset by its extension.
/// </summary>
public static class ContentScan
{
    public const string BundlesFolder = "bundles";
    public const string ResourcesFolder = "resources";
    public const string AtlasFile = "atlas.yaml";
    public const string SettingsFile = "pack.yaml";

    private static readonly HashSet<string> TextExtensions = new(StringComparer.OrdinalIgnoreCase) { ".txt", ".json", ".csv", ".lua", ".md", ".xml", ".tsv" };

    public static List<InputAsset> Run(string contentDir, List<Diagnostic> diagnostics)
    {
        var inputs = new List<InputAsset>();
        var bundles = Path.Combine(contentDir, BundlesFolder);
        if (Directory.Exists(bundles))
        {
            foreach (var dir in Directory.GetDirectories(bundles).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(dir);
                // Folders with a leading dot are passed over silently, whereas an upper-case
                // letter in the name gives a diagnostic and the whole folder is left out.
                if (name.StartsWith('.')) continue;
                if (name != name.ToLowerInvariant())
                {
                    diagnostics.Add(new Diagnostic(Rel(contentDir, dir), 1, $"bundle folders are named in lower case: {name}"));
                    continue;
                }
                Walk(contentDir, dir, dir, name, 1, inputs, diagnostics);
            }
        }
        var resources = Path.Combine(contentDir, ResourcesFolder);
        // The null bundle marks the built-in resources, and InputAsset.Key then starts with
        // "resources/".
        if (Directory.Exists(resources)) Walk(contentDir, resources, resources, null, 1, inputs, diagnostics);
        return inputs;
    }

    /// <summary>
    /// While dir moves down the tree, root stays the same, because asset names are relative to it.
    /// The incoming scale is the one inherited from the parent folder.
    /// </summary>
    private static void Walk(string content, string root, string dir, string? bundle, float scale, List<InputAsset> inputs, List<Diagnostic> diagnostics)
    {
        var settings = Path.Combine(dir, SettingsFile);
        // Settings are read before the atlas test, so a pack.yaml beside an atlas.yaml sets the
        // scale of that atlas too.
        if (File.Exists(settings)) scale = ReadScale(content, settings, "svgScale", scale, diagnostics);
        var atlas = Path.Combine(dir, AtlasFile);
        // An atlas takes its name from its path below root, and root itself has no such path, so
        // an atlas.yaml directly in root goes to the file loop instead.
        if (File.Exists(atlas) && dir != root)
        {
            AddAtlas(content, root, dir, bundle, atlas, scale, inputs, diagnostics);
            // The atlas claims the whole folder: other files in it are not packed on their own,
            // and its subfolders are not walked.
            return;
        }
        var files = Directory.GetFiles(dir).Where(static f => !Path.GetFileName(f).StartsWith('.')).Order(StringComparer.Ordinal).ToList();
        // Full paths of shader stages already packed with their partner. In ordinal order a .frag
        // comes before its .vert, so it is usually the .vert that is skipped when the loop reaches
        // it.
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (used.Contains(file)) continue;
            var fileName = Path.GetFileName(file);
            if (fileName is SettingsFile) continue;
            var ext = Path.GetExtension(file).ToLowerInvariant();
            var name = NameOf(root, file);
            InputKind kind;
            // Tested before the switch, where these files would otherwise count as plain YAML
            // templates. NameOf has already dropped ".yaml", so cutting at the last dot removes
            // the kind: "fx/Hero.clip" becomes "fx/Hero".
            if (MotionImporter.KindOfFile(fileName) is { } motion)
            {
                // "Hero.clip.yaml" is the clip "Hero".
                inputs.Add(new InputAsset { Bundle = bundle, Name = name[..name.LastIndexOf('.')], Kind = motion, Files = [Rel(content, file)], SvgScale = scale });
                continue;
            }
            // For a recipe the search for the dot starts after the last slash, so a dot in a
            // folder name does no harm: "v1.2/Theme.music" becomes "v1.2/Theme". A WAV or Ogg file
            // keeps the name from NameOf.
            if (SoundStep.RecipeKind(fileName) is not null || ext is ".wav" or ".ogg")
            {
                // "Theme.music.yaml" is the sound "Theme".
                var bare = ext is ".wav" or ".ogg" ? name : name[..name.IndexOf('.', name.LastIndexOf('/') + 1)];
                inputs.Add(new InputAsset { Bundle = bundle, Name = bare, Kind = InputKind.Sound, Files = [Rel(content, file)], SvgScale = scale });
                continue;
            }
            var parts = new List<string> { Rel(content, file) };
            switch (ext)
            {
                // Must stay above the plain YAML case, which would also match. For
                // "hero.skeleton.yaml" the name is "hero.skeleton" by now, and taking off the 9
                // characters of the suffix leaves "hero".
                case ".yaml" or ".yml" when MotionSuffix(fileName) is { } suffix:
                    kind = suffix == SkeletonSuffix ? InputKind.Skeleton : InputKind.Model;
                    name = name[..^suffix.Length];
                    break;
                case ".yaml" or ".yml":
                    kind = InputKind.Template;
                    break;
                case ".svg":
                    kind = InputKind.Svg;
                    break;
                case ".png":
                    kind = InputKind.Png;
                    break;
                case ".glsl":
                    kind = InputKind.Shader;
                    break;
                case ".vert" or ".frag":
                    kind = InputKind.Shader;
                    var other = Path.ChangeExtension(file, ext == ".vert" ? ".frag" : ".vert");
                    if (!File.Exists(other))
                    {
                        diagnostics.Add(new Diagnostic(Rel(content, file), 1, $"a shader stage needs its pair: {Path.GetFileName(other)} is missing"));
                        // Goes on to the next file of the loop, so a stage without its partner
                        // adds a diagnostic and no input.
                        continue;
                    }
                    // Without this the partner would be met later in the loop and the same shader
                    // added a second time.
                    used.Add(other);
                    // The vertex stage first, whichever file came first.
                    parts = ext == ".vert" ? [Rel(content, file), Rel(content, other)] : [Rel(content, other), Rel(content, file)];
                    break;
                default:
                    // An unknown extension is no error: the file is packed as bytes.
                    kind = TextExtensions.Contains(ext) ? InputKind.Text : InputKind.Bytes;
                    break;
            }
            inputs.Add(new InputAsset { Bundle = bundle, Name = name, Kind = kind, Files = parts, SvgScale = scale });
        }
        foreach (var sub in Directory.GetDirectories(dir).Order(StringComparer.Ordinal))
            if (!Path.GetFileName(sub).StartsWith('.')) Walk(content, root, sub, bundle, scale, inputs, diagnostics);
    }

    /// <summary>
    /// Adds one input for the whole folder. Files holds the atlas.yaml first, so messages name it,
    /// and then the pictures; Sprites runs in the same order, so Sprites[i] belongs to Files[i +
    /// 1].
    /// </summary>
    private static void AddAtlas(string content, string root, string dir, string? bundle, string atlas, float scale, List<InputAsset> inputs, List<Diagnostic> diagnostics)
    {
        var pictures = Directory.GetFiles(dir)
            .Where(static f => Path.GetExtension(f).ToLowerInvariant() is ".png" or ".svg" && !Path.GetFileName(f).StartsWith('.'))
            .Order(StringComparer.Ordinal).ToList();
        var names = pictures.Select(static p => Path.GetFileNameWithoutExtension(p)).ToList();
        // Names lose their extension, so star.png and star.svg clash as "star". The clash is
        // reported, and the atlas is still added with both.
        foreach (var dup in names.GroupBy(static n => n).Where(static g => g.Count() > 1))
            diagnostics.Add(new Diagnostic(Rel(content, atlas), 1, $"two pictures are named {dup.Key}"));
        var name = Path.GetRelativePath(root, dir).Replace('\\', '/');
        inputs.Add(new InputAsset
        {
            Bundle = bundle,
            Name = name,
            Kind = InputKind.Atlas,
            Files = [Rel(content, atlas), .. pictures.Select(p => Rel(content, p))],
            SvgScale = scale,
            Sprites = names,
        });
    }

    /// <summary>Reads one number from a settings file; the inherited value when the file does not set it.</summary>
    public static float ReadScale(string content, string file, string key, float inherited, List<Diagnostic> diagnostics)
    {
        return ReadScale(Settings.Read(content, file, diagnostics), content, file, key, inherited, diagnostics);
    }

    /// <summary>
    /// Works on a mapping that is already loaded, so a caller can take several keys from one file.
    /// A null map or an absent key gives the inherited value without a diagnostic.
    /// </summary>
    public static float ReadScale(YamlMappingNode? map, string content, string file, string key, float inherited, List<Diagnostic> diagnostics)
    {
        var v = map?.Children.FirstOrDefault(kv => kv.Key is YamlScalarNode k && k.Value == key).Value;
        if (v is null) return inherited;
        // "1.5" gives 1.5 whatever the system's culture. "0", "-2", "NaN", an infinite value or a
        // nested node fails one of these tests, is reported at its line and leaves the inherited
        // value in force.
        if (v is YamlScalarNode { Value: { } s } && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && float.IsFinite(f))
            return f;
        diagnostics.Add(new Diagnostic(Rel(content, file), (int)v.Start.Line, $"{key} is a number above 0"));
        return inherited;
    }

    private const string SkeletonSuffix = ".skeleton";
    private const string ModelSuffix = ".model";

    /// <summary>Skeletons and models are YAML files named <c>*.skeleton.yaml</c> and <c>*.model.yaml</c>.</summary>
    private static string? MotionSuffix(string fileName)
    {
        // Takes off just the last extension, so "hero.model.yaml" is tested as "hero.model". The
        // suffix must match in lower case.
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return stem.EndsWith(SkeletonSuffix, StringComparison.Ordinal) ? SkeletonSuffix : stem.EndsWith(ModelSuffix, StringComparison.Ordinal) ? ModelSuffix : null;
    }

    private static string NameOf(string root, string file)
    {
        var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
        var dot = rel.LastIndexOf('.');
        // The dot counts only if it lies inside the file name and is not its first character.
        // "icons/star.png" gives "icons/star", while "v1.2/readme" stays whole because its last
        // dot belongs to the folder.
        return dot > rel.LastIndexOf('/') + 1 ? rel[..dot] : rel;
    }

    /// <summary>
    /// Forward slashes on every system keep names and messages the same wherever the packer runs.
    /// </summary>
    public static string Rel(string content, string path) => Path.GetRelativePath(content, path).Replace('\\', '/');
}
