using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>The content's templates by name (bundles first, then the built-in resources), each parsed once when first asked for.</summary>
public sealed class TemplateFinder
{
    private readonly string content;
    private readonly List<Diagnostic> diagnostics;
    private readonly Dictionary<string, InputAsset> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<InputAsset, TemplateSource?> parsed = new();

    public TemplateFinder(string content, IEnumerable<InputAsset> inputs, List<Diagnostic> diagnostics)
    {
        this.content = content;
        this.diagnostics = diagnostics;
        foreach (var i in inputs.Where(static i => i.Kind == InputKind.Template).OrderBy(static i => i.Bundle is null ? 1 : 0))
            byName.TryAdd(i.Name, i);
    }

    /// <summary>The source of a template to include, or null when there is none (or it does not parse, which is reported once).</summary>
    public TemplateSource? Find(string name) => byName.TryGetValue(name, out var i) ? Source(i) : null;

    public string? FileOf(string name) => byName.GetValueOrDefault(name)?.MainFile;

    public TemplateSource? Source(InputAsset input)
    {
        if (parsed.TryGetValue(input, out var s)) return s;
        try
        {
            s = TemplateSource.Parse(input.Name, input.MainFile, File.ReadAllText(Path.Combine(content, input.MainFile)));
        }
        catch (TemplateException e)
        {
            diagnostics.Add(new Diagnostic(e.File, e.Line, e.Reason));
            s = null;
        }
        parsed[input] = s;
        return s;
    }
}
