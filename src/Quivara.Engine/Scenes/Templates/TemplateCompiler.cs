using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

/// <summary>A template compiled from its source: includes expanded, references numbered, values checked.</summary>
/// <param name="Includes">Every template it includes, directly or not: a change to any of them changes this one.</param>
public sealed record CompiledTemplate(TemplateNode Root, IReadOnlyList<string> Dependencies, IReadOnlyList<TemplateSource> Includes);

/// <summary>
/// Compiles template sources (<see cref="TemplateSource"/>) into <see cref="TemplateNode"/> trees, checking them
/// against the component types it is given. Every fault becomes a diagnostic with its file and line; compiling
/// goes on after a fault, so that one run reports them all.
/// </summary>
public sealed partial class TemplateCompiler
{
    private static readonly string[] NodeKeys = ["name", "active", "layer", "tag", "rect", "transform", "components", "children", "include", "set"];
    private readonly ComponentTypes types;
    private readonly Func<string, TemplateSource?> findTemplate;
    private readonly List<TemplateDiagnostic> diagnostics = new();
    private readonly HashSet<string> unknownTypesReported = new(StringComparer.Ordinal);

    /// <param name="findTemplate">The source of an included template by name, or null when there is none.</param>
    public TemplateCompiler(ComponentTypes types, Func<string, TemplateSource?> findTemplate)
    {
        this.types = types;
        this.findTemplate = findTemplate;
    }

    /// <summary>
    /// Unknown component types, and known ones that have no authored members yet, are warnings instead of errors;
    /// their values are kept as written, unchecked.
    /// </summary>
    public bool Lenient { get; init; }

    /// <summary>Checks an asset name that a member of the given type refers to: the problem, or null when it exists.</summary>
    public Func<string, Type, string?>? CheckAsset { get; init; }

    public IReadOnlyList<TemplateDiagnostic> Diagnostics => diagnostics;

    public bool HasErrors => diagnostics.Any(static d => !d.IsWarning);

    /// <summary>Compiles one template; null when it has errors (they are in <see cref="Diagnostics"/>).</summary>
    public CompiledTemplate? Compile(TemplateSource source)
    {
        var errorsBefore = diagnostics.Count(static d => !d.IsWarning);
        var run = new Run(this);
        var root = run.Expand(source.Root, source, null, [source.Name]);
        root.Name ??= LastSegment(source.Name);
        var node = run.Finish(root);
        if (diagnostics.Count(static d => !d.IsWarning) > errorsBefore) return null;
        return new CompiledTemplate(node, run.Dependencies, run.Included.ToArray());
    }

    internal static string LastSegment(string name) => name[(name.LastIndexOf('/') + 1)..];

    private void Error(string file, YamlNode at, string message) => diagnostics.Add(new TemplateDiagnostic(file, TemplateSource.LineOf(at.Start), message));

    private void Error(string file, Mark at, string message) => diagnostics.Add(new TemplateDiagnostic(file, TemplateSource.LineOf(at), message));

    private void Warn(string file, YamlNode at, string message) =>
        diagnostics.Add(new TemplateDiagnostic(file, TemplateSource.LineOf(at.Start), message, IsWarning: true));

    /// <summary>A node while includes are expanded.</summary>
    private sealed class BuildNode
    {
        public string? Name;
        public bool Active = true;
        public int Layer;
        public string Tag = "Untagged";
        public bool Rect;
        public BuildNode? Parent;

        /// <summary>
        /// The names this node had when each file around it was complete: paths written in a file use the names that
        /// file saw, even when a file that includes it renames objects later.
        /// </summary>
        public readonly Dictionary<BuildNode, string?> NameSeenBy = new();
        public readonly List<BuildField> Transform = new();
        public readonly List<BuildComponent> Components = new();
        public readonly List<BuildNode> Children = new();
    }

    private sealed class BuildComponent(string typeName, Type? type, string file, YamlNode at)
    {
        public string TypeName { get; } = typeName;

        public Type? Type { get; } = type;

        public string File { get; } = file;

        public YamlNode At { get; } = at;

        public bool Enabled { get; set; } = true;

        /// <summary>Its fields are kept as written, unchecked (lenient compiling of a type not yet marked up).</summary>
        public bool Unchecked { get; set; }

        public List<BuildField> Fields { get; } = new();
    }

    /// <summary>A value as written, with where it was written: paths in it start from <see cref="Holder"/>, and "/" from <see cref="FileRoot"/>.</summary>
    private sealed record BuildField(string Name, YamlNode Key, YamlNode Value, string File, BuildNode Holder, BuildNode FileRoot);

    private static void Merge(List<BuildField> fields, BuildField f)
    {
        var i = fields.FindIndex(x => string.Equals(x.Name, f.Name, StringComparison.OrdinalIgnoreCase));
        if (i >= 0) fields[i] = f;
        else fields.Add(f);
    }

    private static bool IsNull(YamlNode n) =>
        n is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any } s && s.Value is null or "" or "~" or "null" or "Null" or "NULL";
}
