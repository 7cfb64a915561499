using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Quivara.Packer;

/// <summary>Pictures as the packer handles them: SVG rendered at a scale, PNG decoded, and either encoded as PNG.</summary>
public static class Pictures
{
    /// <summary>Draws an SVG at <paramref name="scale"/> times its own size; a file that is not SVG throws <see cref="PackException"/>.</summary>
    public static SKBitmap RenderSvg(string path, string rel, float scale)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(path);
        }
        catch (XmlException e)
        {
            throw new PackException(rel, e.LineNumber, $"not a valid SVG: {e.Message}");
        }
        if (picture is null) throw new PackException(rel, 1, "not a valid SVG");
        var bounds = picture.CullRect;
        var width = (int)MathF.Ceiling(bounds.Width * scale);
        var height = (int)MathF.Ceiling(bounds.Height * scale);
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new PackException(rel, 1, $"the picture's size at scale {scale} is {width} x {height}; give it a width and height (at most 8192)");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    public static SKBitmap DecodePng(string path, string rel)
    {
        using var codec = SKCodec.Create(path) ?? throw new PackException(rel, 1, "not a PNG picture that can be read");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKBitmap.Decode(codec, info) ?? throw new PackException(rel, 1, "not a PNG picture that can be read");
    }

    /// <summary>Copies a picture's pixels into a larger one, at a place counted from its top-left corner.</summary>
    public static void Blit(SKBitmap from, SKBitmap into, int x, int y)
    {
        var src = from.GetPixelSpan();
        var dst = into.GetPixelSpan();
        var row = from.Width * 4;
        for (var r = 0; r < from.Height; r++)
            src.Slice(r * from.RowBytes, row).CopyTo(dst[((y + r) * into.RowBytes + x * 4)..]);
    }

    /// <summary>A picture from either kind of file, by its extension.</summary>
    public static SKBitmap Load(string path, string rel, float svgScale) =>
        Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase) ? RenderSvg(path, rel, svgScale) : DecodePng(path, rel);

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
