using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>
/// Packs clips, controllers, particle effects, timelines, tile maps, post-processing profiles and materials: each YAML source is read and built once to check it,
/// with every asset it names checked against the content, then stored as the engine's packed form.
/// </summary>
public static class MotionImporter
{
    public static bool IsMotion(InputKind k) => k is InputKind.Clip or InputKind.Controller or InputKind.Particles or InputKind.Timeline or InputKind.TileMap or InputKind.PostProfile or InputKind.Material;

    public static InputKind? KindOfFile(string fileName) => MotionKinds.OfFile(fileName) switch
    {
        MotionKinds.Clip => InputKind.Clip,
        MotionKinds.Controller => InputKind.Controller,
        MotionKinds.Particles => InputKind.Particles,
        MotionKinds.Timeline => InputKind.Timeline,
        MotionKinds.TileMap => InputKind.TileMap,
        MotionKinds.PostProfile => InputKind.PostProfile,
        MotionKinds.Material => InputKind.Material,
        _ => null,
    };

    /// <summary>With <paramref name="lenient"/>, a timeline track of a type the packer does not know is a warning in <paramref name="d"/>.</summary>
    public static PackedEntry Import(string content, InputAsset input, Catalog catalog, bool lenient = false, List<Diagnostic>? d = null)
    {
        var kind = input.Kind switch
        {
            InputKind.Clip => MotionKinds.Clip,
            InputKind.Controller => MotionKinds.Controller,
            InputKind.Particles => MotionKinds.Particles,
            InputKind.TileMap => MotionKinds.TileMap,
            InputKind.PostProfile => MotionKinds.PostProfile,
            InputKind.Material => MotionKinds.Material,
            _ => MotionKinds.Timeline,
        };
        var text = File.ReadAllText(Path.Combine(content, input.MainFile));
        try
        {
            var (bytes, refs) = MotionKinds.Pack(kind, input.Name, text, (name, type) =>
            {
                var problem = catalog.Check(input, name, type);
                if (problem is not null) throw new MotionFormatException(problem, 0);
                return Placeholder(name, type);
            }, lenient && d is not null ? w => d.Add(new Diagnostic(input.MainFile, LineOf(text, w), w, IsWarning: true)) : null);
            return new PackedEntry(input.Name, kind, bytes, refs.Select(static n => n.Contains(':', StringComparison.Ordinal) ? n[..n.IndexOf(':', StringComparison.Ordinal)] : n).Distinct().ToArray());
        }
        catch (MotionFormatException e)
        {
            throw new PackException(input.MainFile, e.Line > 0 ? e.Line : LineOf(text, e.Message), e.Message);
        }
    }

    /// <summary>A stand-in for a named asset while checking: the packer has no loaded assets.</summary>
    private static EngineObject Placeholder(string name, Type type)
    {
        if (typeof(AnimatorController).IsAssignableFrom(type)) return new AnimatorController { Name = name };
        if (type == typeof(AnimationClip)) return new AnimationClip { Name = name };
        if (typeof(Texture).IsAssignableFrom(type)) return new Texture2D(1, 1) { Name = name };
        if (type == typeof(Shader)) return new Shader(name, "", "");
        if (type == typeof(Sprite)) return Sprite.Create(new Texture2D(1, 1) { Name = name });
        return new TextAsset("") { Name = name };
    }

    /// <summary>The first line that mentions a name quoted in the message, for errors found after parsing.</summary>
    private static int LineOf(string text, string message)
    {
        var lines = text.Split('\n');
        foreach (var word in message.Split(' ', ':', '\'').Where(static w => w.Length > 2).Reverse())
            for (var i = 0; i < lines.Length; i++)
                if (lines[i].Contains(word, StringComparison.Ordinal) && !lines[i].TrimStart().StartsWith('#')) return i + 1;
        return 1;
    }
}
