using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Quivara.Packer;

/// <summary>Reads the small YAML files that hold packing settings (pack.yaml, atlas.yaml).</summary>
public static class Settings
{
    /// <summary>The file's map, or null (with a diagnostic) when it is not YAML or not a map. An empty file is an empty map.</summary>
    public static YamlMappingNode? Read(string content, string file, List<Diagnostic> diagnostics)
    {
        var rel = ContentScan.Rel(content, file);
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(File.ReadAllText(file)));
        }
        catch (YamlException e)
        {
            diagnostics.Add(new Diagnostic(rel, (int)Math.Max(1, e.Start.Line), e.InnerException?.Message ?? e.Message));
            return null;
        }
        if (stream.Documents.Count == 0) return new YamlMappingNode();
        if (stream.Documents[0].RootNode is YamlMappingNode map) return map;
        diagnostics.Add(new Diagnostic(rel, (int)Math.Max(1, stream.Documents[0].RootNode.Start.Line), "settings are a map of keys"));
        return null;
    }
}
