using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quivara.Engine;

/// <summary>A template file as written: its resource name, the file it came from and its parsed text.</summary>
public sealed class TemplateSource
{
    private TemplateSource(string name, string file, YamlMappingNode root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    /// <summary>The name other templates include it by.</summary>
    public string Name { get; }

    /// <summary>The file named in messages.</summary>
    public string File { get; }

    internal YamlMappingNode Root { get; }

    /// <summary>Parses the text; text that is not YAML, or not one map, throws <see cref="TemplateException"/> naming the line.</summary>
    public static TemplateSource Parse(string name, string file, string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            var message = e.InnerException is YamlException inner ? inner.Message : e.Message;
            throw new TemplateException(file, LineOf(e.Start), message);
        }
        if (stream.Documents.Count != 1) throw new TemplateException(file, 1, "a template file holds exactly one document");
        if (stream.Documents[0].RootNode is not YamlMappingNode map)
            throw new TemplateException(file, LineOf(stream.Documents[0].RootNode.Start), "a template is a map of keys (name, components, children...)");
        return new TemplateSource(name, file, map);
    }

    internal static int LineOf(Mark m) => (int)Math.Max(1, m.Line);
}

/// <summary>A fault in a template file, at a line.</summary>
public sealed class TemplateException(string file, int line, string message) : Exception($"{file}:{line}: {message}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Reason { get; } = message;
}

/// <summary>An error or warning about a template file, at a line; written "file:line: message".</summary>
public sealed record TemplateDiagnostic(string File, int Line, string Message, bool IsWarning = false)
{
    public override string ToString() => $"{File}:{Line}: {(IsWarning ? "warning: " : "")}{Message}";
}
