/*
 * Turns one InputAsset into one PackedEntry, reading its files below the content folder. PNG and
 * SVG inputs both end as PNG textures, shaders end as one UTF-8 text whether they came from one
 * file or two, and the rest is copied byte for byte. No state is kept between calls.
 */
using System.Text;
using Quivara.Engine;

namespace Quivara.Packer;

/// <summary>The inputs that become one entry each, as they are or nearly: pictures, shaders, text and bytes.</summary>
public static class Importers
{
    public static PackedEntry Picture(string content, InputAsset input)
    {
        var rel = input.MainFile;
        var path = Path.Combine(content, rel);
        if (input.Kind == InputKind.Png)
        {
            // Checked, then kept byte for byte.
            using var check = Pictures.DecodePng(path, rel);
            return new PackedEntry(input.Name, AssetKinds.Texture, File.ReadAllBytes(path), []);
        }
        // The scale matters here alone: a PNG input keeps its own size, while an SVG is drawn at
        // SvgScale.
        using var bitmap = Pictures.RenderSvg(path, rel, input.SvgScale);
        return new PackedEntry(input.Name, AssetKinds.Texture, Pictures.EncodePng(bitmap), []);
    }

    public static PackedEntry Shader(string content, InputAsset input)
    {
        string text;
        // Two files are a stage pair, which ContentScan lists with the vertex stage first; the
        // order matters to Join.
        if (input.Files.Count == 2)
        {
            text = ShaderSource.Join(File.ReadAllText(Path.Combine(content, input.Files[0])), File.ReadAllText(Path.Combine(content, input.Files[1])));
        }
        else
        {
            text = File.ReadAllText(Path.Combine(content, input.MainFile));
            try
            {
                // The result is dropped: the call is there to make a malformed file fail while
                // packing, reported against that file.
                ShaderSource.Split(text);
            }
            catch (FormatException e)
            {
                throw new PackException(input.MainFile, 1, e.Message);
            }
        }
        return new PackedEntry(input.Name, AssetKinds.Shader, Encoding.UTF8.GetBytes(text), []);
    }

    public static PackedEntry Raw(string content, InputAsset input) =>
        new(input.Name, input.Kind == InputKind.Text ? AssetKinds.Text : AssetKinds.Bytes, File.ReadAllBytes(Path.Combine(content, input.MainFile)), []);
}
