using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Turns a laid-out text into quads over a glyph atlas: four vertices for every UTF-16 unit of the source, in
/// order, so that vertex 4 × i belongs to character i. Characters that draw nothing (tags, spaces, truncated
/// lines) get four vertices at their pen position and no triangles.
/// </summary>
public sealed class TextMeshBuilder
{
    private AtlasGlyph[] glyphs = new AtlasGlyph[64];
    private int[] pixelSizes = new int[64];

    /// <summary>
    /// Fills <paramref name="vh"/> (after clearing it). <paramref name="pixelsPerUnit"/> is screen pixels per
    /// layout unit: glyphs are rasterized at the size they are shown at and pen positions snap to whole pixels.
    /// A positive <paramref name="fixedPixelSize"/> rasterizes every glyph at that size instead, scaled to fit.
    /// </summary>
    public void Build(VertexHelper vh, TextLayout layout, Font font, GlyphAtlas atlas, float pixelsPerUnit, int fixedPixelSize = 0)
    {
        vh.Clear();
        var n = layout.CharCount;
        if (glyphs.Length < n)
        {
            glyphs = new AtlasGlyph[Math.Max(n, glyphs.Length * 2)];
            pixelSizes = new int[glyphs.Length];
        }
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) pixelsPerUnit = 1;
        // Asking for glyphs can empty a full atlas, losing the ones asked for earlier: then ask again.
        var clears = atlas.ClearCount;
        Gather(layout, font, atlas, pixelsPerUnit, fixedPixelSize);
        if (atlas.ClearCount != clears) Gather(layout, font, atlas, pixelsPerUnit, fixedPixelSize);

        var chars = layout.Chars;
        var uvScale = new Vector2(1f / atlas.Texture.Width, 1f / atlas.Texture.Height);
        var snap = fixedPixelSize <= 0;
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref chars[i];
            var color = c.Color.ToPremultipliedRgba8();
            var g = glyphs[i];
            if (!c.Visible || g.IsEmpty)
            {
                var pen = new Vertex(new Vector3(c.X, c.Baseline, 0), Vector2.Zero, color);
                vh.AddVert(pen);
                vh.AddVert(pen);
                vh.AddVert(pen);
                vh.AddVert(pen);
                continue;
            }
            var unitsPerPixel = c.Size / pixelSizes[i];
            var x = snap ? MathF.Round(c.X * pixelsPerUnit) / pixelsPerUnit : c.X;
            var y = snap ? MathF.Round(c.Baseline * pixelsPerUnit) / pixelsPerUnit : c.Baseline;
            var x0 = x + g.OffsetX * unitsPerPixel;
            var y0 = y + g.OffsetY * unitsPerPixel;
            var x1 = x0 + g.Width * unitsPerPixel;
            var y1 = y0 + g.Height * unitsPerPixel;
            var uv0 = new Vector2(g.X, g.Y) * uvScale;
            var uv1 = new Vector2(g.X + g.Width, g.Y + g.Height) * uvScale;
            vh.AddQuad(
                new Vertex(new Vector3(x0, y0, 0), uv0, color),
                new Vertex(new Vector3(x1, y0, 0), new Vector2(uv1.X, uv0.Y), color),
                new Vertex(new Vector3(x1, y1, 0), uv1, color),
                new Vertex(new Vector3(x0, y1, 0), new Vector2(uv0.X, uv1.Y), color));
        }
    }

    private void Gather(TextLayout layout, Font font, GlyphAtlas atlas, float pixelsPerUnit, int fixedPixelSize)
    {
        var chars = layout.Chars;
        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (!c.Visible)
            {
                glyphs[i] = default;
                continue;
            }
            var px = fixedPixelSize > 0 ? fixedPixelSize : (int)MathF.Round(c.Size * pixelsPerUnit);
            px = Math.Clamp(px, 1, GlyphAtlas.MaxPixelSize);
            pixelSizes[i] = px;
            var r = font.Resolve(c.Codepoint);
            glyphs[i] = atlas.GetGlyph(r.Face, r.Glyph, px, c.Style);
        }
    }
}
