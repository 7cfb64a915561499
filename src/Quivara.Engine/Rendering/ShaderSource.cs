using System.Text;

namespace Quivara.Engine;

/// <summary>
/// A GLSL program kept as one text: a line "#shader vertex", the vertex stage, a line "#shader fragment", the
/// fragment stage. Content may write it so in one file, or as a pair of .vert and .frag files that the packer joins.
/// A text with a fragment stage alone draws with the engine's common vertex stage, so that the many UI and
/// full-screen shaders that only colour pixels do not each carry a copy of it.
/// </summary>
public static class ShaderSource
{
    public const string VertexMarker = "#shader vertex";

    public const string FragmentMarker = "#shader fragment";

    public static string Join(string vertex, string fragment) =>
        $"{VertexMarker}\n{vertex.TrimEnd()}\n{FragmentMarker}\n{fragment.TrimEnd()}\n";

    /// <summary>
    /// The two stages; a text without a fragment marker, with a marker twice or with the stages out of order throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public static (string Vertex, string Fragment) Split(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int v = -1, f = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line == VertexMarker) v = v < 0 ? i : throw new FormatException($"line {i + 1}: a second {VertexMarker}");
            else if (line == FragmentMarker) f = f < 0 ? i : throw new FormatException($"line {i + 1}: a second {FragmentMarker}");
        }
        if (f < 0) throw new FormatException($"a shader needs a \"{FragmentMarker}\" line");
        if (f < v) throw new FormatException($"the vertex stage comes first, then the fragment stage");
        if (v < 0)
        {
            var only = new StringBuilder();
            for (var i = 0; i <= f; i++) only.Append('\n');
            for (var i = f + 1; i < lines.Length; i++) only.Append(lines[i]).Append('\n');
            return (BuiltinShaders.CommonVertex, only.ToString());
        }
        // Blank lines keep the stages' line numbers as in the file, so compiler errors point at the right line.
        var vertex = new StringBuilder();
        for (var i = 0; i <= v; i++) vertex.Append('\n');
        for (var i = v + 1; i < f; i++) vertex.Append(lines[i]).Append('\n');
        var fragment = new StringBuilder();
        for (var i = 0; i <= f; i++) fragment.Append('\n');
        for (var i = f + 1; i < lines.Length; i++) fragment.Append(lines[i]).Append('\n');
        return (vertex.ToString(), fragment.ToString());
    }
}

/// <summary>Turns a bundle's "shader" entry into a <see cref="Shader"/>, compiled on the device at first use.</summary>
internal sealed class ShaderDecoder : IAssetDecoder
{
    public object? Prepare(AssetPayload payload) => ShaderSource.Split(TextAsset.DecodeUtf8(payload.Bytes));

    public EngineObject? Create(AssetPayload payload, object? prepared)
    {
        var (vertex, fragment) = ((string, string))(prepared ?? Prepare(payload)!);
        return new Shader(payload.Name, vertex, fragment);
    }
}
