/*
 * Tests the text component that draws from the shared glyph atlas, from its mesh to its preferred
 * size, best fit and outline or shadow effects. Each test builds labels on an overlay canvas, runs
 * frames to rebuild them, and inspects the vertices, layout or rebuild count. Glyphs are drawn at
 * font size times canvas scale, so a change of scale needs new glyphs and a new mesh. Labels share
 * one atlas, so growth caused by one label must also refresh the others.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI;

namespace Quivara.Engine.Tests.Text;

public sealed class TextComponentTests
{
    private static Quivara.Engine.Text Label(Canvas canvas, string value, Vector2 size)
    {
        var t = UiFixture.Child<Quivara.Engine.Text>(canvas.SceneObject, "Label", size);
        t.Value = value;
        t.FontSize = 20;
        return t;
    }

    [Fact]
    public void MeshHasFourVerticesPerUnitAndQuadsOnlyForGlyphs()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        const string value = "<color=red>设定</color> Go";
        var text = Label(canvas, value, new Vector2(300, 60));
        host.Frames();

        // Vertices are indexed by source position, so character n starts at vertex 4 * n even when
        // tags come before it. The 24 characters give 96 vertices, but only the four visible
        // glyphs get six indices each.
        Assert.Equal(4 * value.Length, text.MeshVertexCount);
        Assert.Equal(6 * 4, text.MeshIndexCount);
        Assert.Same(GlyphAtlas.Shared.Texture, text.MainTexture);
        var v = text.MeshVertices;
        // "设" is red and lies inside the rectangle's upper-left part.
        var red = Color.Red.ToPremultipliedRgba8();
        // "<color=red>" takes positions 0 to 10, so "设" is character 11 and "定" is 12.
        Assert.Equal(red, v[4 * 11].Color);
        var rect = text.RectTransform.Rect;
        for (var i = 4 * 11; i < 4 * 13; i++)
        {
            Assert.InRange(v[i].Position.X, rect.XMin - 2, rect.XMin + 60);
            Assert.InRange(v[i].Position.Y, rect.YMax - 30, rect.YMax + 2);
        }
        // Character 22 is "G", after the closing tag and the space, so it has the label's own
        // white again.
        Assert.Equal(Color.White.ToPremultipliedRgba8(), v[4 * 22].Color);
        Assert.True(UiFixture.Collect(canvas).VertexCount > 0);
    }

    [Fact]
    public void GlyphsFollowTheCanvasScaleAndRestCostsNoRebuild()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var text = Label(canvas, "開", new Vector2(100, 40));
        host.Frames(2);
        var r = text.Font.Resolve('開');
        // At scale 1 a font size of 20 asks for 20-pixel glyphs; the scale of 2.5 below makes that
        // 50.
        Assert.True(GlyphAtlas.Shared.Contains(r.Face, r.Glyph, 20, FontStyle.Normal));
        var quadHeight = text.MeshVertices[2].Position.Y - text.MeshVertices[0].Position.Y;

        var rebuilds = canvas.RebuildCount;
        // Frames in which nothing changes must not rebuild the canvas.
        host.Frames(3);
        Assert.Equal(rebuilds, canvas.RebuildCount);

        canvas.ScaleFactor = 2.5f;
        host.Frames();
        Assert.True(GlyphAtlas.Shared.Contains(r.Face, r.Glyph, 50, FontStyle.Normal));
        // Two and a half times the pixels, the same size in canvas units once the padding is taken off.
        var pad = GlyphAtlas.Shared.Padding;
        // Padding is a fixed number of pixels, so at this scale it takes pad / 2.5 units per side,
        // against pad at scale 1. The tolerance of one unit allows for glyph boxes being whole
        // pixels.
        var scaled = text.MeshVertices[2].Position.Y - text.MeshVertices[0].Position.Y - 2 * pad / 2.5f;
        Assert.InRange(scaled, quadHeight - 2 * pad - 1, quadHeight - 2 * pad + 1);

        // Read again because the scale change caused rebuilds of its own; the new text must then
        // cost exactly one.
        rebuilds = canvas.RebuildCount;
        text.Value = "開く";
        host.Frames();
        Assert.Equal(rebuilds + 1, canvas.RebuildCount);
        Assert.Equal(8, text.MeshVertexCount);
    }

    [Fact]
    public void AtlasGrowthRedrawsTextsAlreadyBuiltInTheSameFrame()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var first = Label(canvas, "A", new Vector2(100, 40));
        host.Frames();
        var atlas = GlyphAtlas.Shared;
        var width = atlas.Texture.Width;

        // Enough large glyphs to outgrow the texture, added after the first label in drawing order.
        var big = Label(canvas, "一二三四五六七八九十百千万上下左右前后中大小多少高低长短开关", new Vector2(4000, 400));
        big.FontSize = 120;
        host.Frames();
        Assert.True(atlas.Texture.Width > width);

        var r = first.Font.Resolve('A');
        var g = atlas.GetGlyph(r.Face, r.Glyph, 20, FontStyle.Normal);
        var uv = first.MeshVertices[0].Uv;
        // Texture coordinates are fractions of the texture size, so growth makes old ones wrong
        // even for a glyph that has not moved: x 32 is 0.5 of 64 but 0.25 of 128. A match shows
        // that the first label was rebuilt after the growth.
        Assert.Equal(g.X / (float)atlas.Texture.Width, uv.X, 5);
        Assert.Equal(g.Y / (float)atlas.Texture.Height, uv.Y, 5);
    }

    [Fact]
    public void PreferredSizeDrivesLayoutAndBestFitShrinks()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var text = Label(canvas, "hello world", new Vector2(40, 200));
        var measure = new TextLayout();
        // Preferred width is measured without wrapping, so the label's width of 40 does not limit
        // it.
        Assert.Equal(measure.GetPreferredWidth("hello world", text.Settings()), text.PreferredWidth, 3);
        var oneLine = text.Font.GetMetrics(20).LineHeight;
        // Preferred height does depend on the label's width: at 40 the two words wrap, and at 1000
        // they fit on one line. It is worked out on request, with no frame in between.
        Assert.True(text.PreferredHeight > oneLine * 1.5f);
        text.RectTransform.SizeDelta = new Vector2(1000, 200);
        Assert.True(text.PreferredHeight < oneLine * 1.5f);

        var fitted = Label(canvas, "a rather long line of text", new Vector2(80, 20));
        fitted.ResizeTextForBestFit = true;
        fitted.ResizeTextMinSize = 4;
        fitted.ResizeTextMaxSize = 40;
        host.Frames();
        Assert.InRange(fitted.Layout.FontSize, 4, 12);
        // -1 means nothing was cut off, so the text fits because its size was reduced and not
        // because its end was dropped.
        Assert.Equal(-1, fitted.Layout.TruncatedAt);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 8)]
    public void OutlineDrawsCopiesBehindAndShadowOne(bool eight, int copies)
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var text = Label(canvas, "字", new Vector2(100, 40));
        host.Frames();
        // Copied into an array, so the baseline stays the same when later frames rebuild the mesh.
        var plain = text.MeshVertices.ToArray();

        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, 2);
        outline.EightDirections = eight;
        host.Frames();
        // One character has 4 vertices, so four copies and the original give 20, and eight copies
        // give 36.
        Assert.Equal(plain.Length * (copies + 1), text.MeshVertexCount);
        var v = text.MeshVertices;
        // The original comes last, unchanged; the first copy is black and moved.
        Assert.Equal(plain, v[(plain.Length * copies)..].ToArray());
        Assert.Equal(Color.Black.ToPremultipliedRgba8(), v[0].Color);
        Assert.Equal(plain[0].Position + new Vector3(2, 2, 0), v[0].Position);

        // Disabled so that the shadow is measured alone; otherwise it would add to the outline's
        // copies.
        outline.Enabled = false;
        var shadow = text.SceneObject.AddComponent<Shadow>();
        host.Frames();
        Assert.Equal(plain.Length * 2, text.MeshVertexCount);
        // These are the shadow's defaults, as the test sets none: one unit right and one down, in
        // half-transparent black.
        Assert.Equal(plain[0].Position + new Vector3(1, -1, 0), text.MeshVertices[0].Position);
        Assert.Equal(new Color(0, 0, 0, 0.5f).ToPremultipliedRgba8(), text.MeshVertices[0].Color);
        shadow.Enabled = false;
        host.Frames();
        Assert.Equal(plain.Length, text.MeshVertexCount);
    }
}
