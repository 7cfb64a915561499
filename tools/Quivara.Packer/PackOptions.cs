namespace Quivara.Packer;

/// <summary>What one run of the packer is asked to do.</summary>
public sealed class PackOptions
{
    /// <summary>The content folder, as given: messages name files under it so.</summary>
    public required string ContentDir { get; init; }

    public required string OutputDir { get; init; }

    /// <summary>Assemblies whose component types templates may use, besides the engine's own.</summary>
    public IReadOnlyList<string> ComponentAssemblies { get; init; } = [];

    /// <summary>Unknown component types are warnings instead of errors, while the set of types is still growing.</summary>
    public bool Lenient { get; init; }

    /// <summary>Where the CDN tree goes: a folder per resource version with its files and their list; none when null.</summary>
    public string? CdnDir { get; init; }

    /// <summary>Parses the command line; null with a message when it is wrong.</summary>
    public static PackOptions? Parse(IReadOnlyList<string> args, out string? problem)
    {
        problem = null;
        var positional = new List<string>();
        var components = new List<string>();
        var lenient = false;
        string? cdn = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--lenient") lenient = true;
            else if (a == "--components")
            {
                if (i + 1 >= args.Count) { problem = "--components needs an assembly path"; return null; }
                components.Add(args[++i]);
            }
            else if (a.StartsWith("--components=", StringComparison.Ordinal)) components.Add(a["--components=".Length..]);
            else if (a == "--cdn")
            {
                if (i + 1 >= args.Count) { problem = "--cdn needs a folder"; return null; }
                cdn = args[++i];
            }
            else if (a.StartsWith("--", StringComparison.Ordinal)) { problem = $"unknown option {a}"; return null; }
            else positional.Add(a);
        }
        if (positional.Count != 2) { problem = "expected a content folder and an output folder"; return null; }
        return new PackOptions { ContentDir = positional[0], OutputDir = positional[1], ComponentAssemblies = components, Lenient = lenient, CdnDir = cdn };
    }
}
