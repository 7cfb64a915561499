using SkiaSharp;

namespace Quivara.Engine;

/// <summary>
/// Draws one glyph's coverage at a pixel size into an alpha buffer. Bold is the outline stroked wider and italic
/// the outline slanted, so every face gets both styles.
/// </summary>
internal static class GlyphRasterizer
{
    /// <summary>Stroke width of synthetic bold, per unit of size; layout widens bold advances by the same.</summary>
    public const float BoldStroke = 1f / 24;

    /// <summary>Horizontal shear of synthetic italics (x moves right as y goes up).</summary>
    public const float ItalicShear = 0.2f;

    /// <summary>
    /// Fills <paramref name="buffer"/> with the glyph's coverage, rows from the top, <paramref name="padding"/>
    /// transparent pixels on each side. Offsets place the bitmap's lower-left corner from the pen on the baseline.
    /// </summary>
    public static GlyphBitmap Rasterize(Font face, ushort glyph, int pixelSize, FontStyle style, int padding, ref byte[] buffer)
    {
        using var font = new SKFont(face.Typeface, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
        var outline = font.GetGlyphPath(glyph);
        if (glyph == 0 && (outline is null || outline.IsEmpty))
        {
            outline?.Dispose();
            outline = MissingBox(pixelSize);
        }
        using var path = outline ?? new SKPath();
        if (path.IsEmpty) return default;
        if ((style & FontStyle.Italic) != 0) path.Transform(SKMatrix.CreateSkew(-ItalicShear, 0));
        var bold = (style & FontStyle.Bold) != 0;
        var stroke = bold ? pixelSize * BoldStroke : 0;
        var b = path.Bounds;
        b.Inflate(stroke / 2, stroke / 2);
        var left = (int)MathF.Floor(b.Left) - padding;
        var top = (int)MathF.Floor(b.Top) - padding;
        var width = (int)MathF.Ceiling(b.Right) + padding - left;
        var height = (int)MathF.Ceiling(b.Bottom) + padding - top;
        if (width <= 0 || height <= 0) return default;
        var size = width * height;
        if (buffer.Length < size) buffer = new byte[Math.Max(size, buffer.Length * 2)];

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            if (bold)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = stroke;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var src = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var y = 0; y < height; y++) src.Slice(y * rowBytes, width).CopyTo(buffer.AsSpan(y * width, width));
        // Skia's y grows downwards; the bitmap's bottom row lies at -(top + height) above the baseline.
        return new GlyphBitmap(width, height, left, -(top + height));
    }

    /// <summary>A hollow box for a character no font can draw, so that it is seen rather than skipped.</summary>
    private static SKPath MissingBox(int pixelSize)
    {
        var w = pixelSize * 0.5f;
        var h = pixelSize * 0.7f;
        var t = MathF.Max(1, pixelSize / 14f);
        var x = pixelSize * 0.08f;
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        Rect(b, x, -h, x + w, 0);
        Rect(b, x + t, -h + t, x + w - t, -t);
        return b.Detach();
    }

    private static void Rect(SKPathBuilder b, float l, float t, float r, float bottom)
    {
        b.MoveTo(l, t);
        b.LineTo(r, t);
        b.LineTo(r, bottom);
        b.LineTo(l, bottom);
        b.Close();
    }
}

/// <summary>A rasterized glyph's size and where its lower-left corner sits from the pen, in pixels.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY);
