/*
 * Checks sprites from their creation to the vertices they produce. The first and last tests read
 * the properties of sprites and atlases directly, while the renderer tests run a frame and compare
 * recorded vertices without rasterizing. Pivots are fractions of the sprite's rectangle, and sizes
 * are pixels divided by pixels per unit.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void ASpriteKnowsItsUvRectSizeAndPivotedBoundsAndRepairsBadInput()
    {
        using var t = new TestHost();
        var logged = new List<LogEntry>();
        t.Host.Log.MessageLogged += logged.Add;
        var tex = new Texture2D(200, 100);
        // On a 200 by 100 texture the rectangle gives the UV corner 50/200 and 25/100. At 50
        // pixels per unit the size is 2 by 1, and the pivot (0, 1) is the upper left corner, so
        // the bounds reach right and down from the origin.
        var s = Sprite.Create(tex, new RectF(50, 25, 100, 50), new Vector2(0, 1), 50);
        Assert.Equal(new RectF(0.25f, 0.25f, 0.5f, 0.5f), s.UvRect);
        Assert.Equal(new Vector2(2, 1), s.Size);
        Assert.Equal(new Vector3(0, -1, 0), s.Bounds.Min);
        Assert.Equal(new Vector3(2, 0, 0), s.Bounds.Max);

        // The rectangle is cut to the 50 by 50 pixels inside the texture, and zero pixels per unit
        // becomes 100. The left border of 80 is limited to the width of 50, which leaves 0 for the
        // right one. Three values are corrected, but two errors are expected.
        var bad = Sprite.Create(tex, new RectF(150, 50, 100, 100), Vector2.Zero, 0, new Vector4(80, 0, 80, 0));
        Assert.Equal(new RectF(150, 50, 50, 50), bad.Rect);
        Assert.Equal(100, bad.PixelsPerUnit);
        Assert.Equal(new Vector4(50, 0, 0, 0), bad.Border);
        Assert.Equal(2, logged.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void ASpriteRendererPlacesItsQuadAroundThePivotAndMirrorsIt()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(64, 48, device);
        Drawing.PixelCamera(48);
        var tex = new Texture2D(4, 2);
        // The pivot lies 0.25 * 4 = 1 unit from the left edge, so at x = 10 the quad runs from 9
        // to 13. Vertex 0 is the lower left corner and vertex 2 the upper right.
        var s = Sprite.Create(tex, new RectF(0, 0, 4, 2), new Vector2(0.25f, 0), 1);
        var r = Drawing.AddSprite(s, new Vector3(10, 5, 0));
        r.Color = new Color(1, 0, 0, 0.5f);
        t.Frames();
        var v = device.Last.Vertices;
        Assert.Equal(new Vector3(9, 5, 0), v[0].Position);
        Assert.Equal(new Vector3(13, 7, 0), v[2].Position);
        Assert.Equal(new Vector2(1, 1), v[2].Uv);
        Assert.Equal(new Color(1, 0, 0, 0.5f).ToPremultipliedRgba8(), v[0].Color);
        Assert.Equal(Bounds.FromMinMax(new Vector3(9, 5, 0), new Vector3(13, 7, 0)), r.Bounds);

        r.FlipX = true;
        t.Frames();
        // The flip mirrors positions about the pivot and leaves the UVs alone: the corner 1 unit
        // left of x = 10 moves to 11 and keeps UV (0, 0).
        Assert.Equal(new Vector3(11, 5, 0), device.Last.Vertices[0].Position);
        Assert.Equal(new Vector2(0, 0), device.Last.Vertices[0].Uv);
    }

    [Theory]
    // drawn width, then the expected x of the four cuts
    [InlineData(10f, -5f, -3f, 4f, 5f)]
    [InlineData(2f, -1f, 1f / 3, 1f / 3, 1f)] // too narrow for the borders: they shrink in proportion
    public void SlicedSpritesKeepTheirCornersAndShrinkThemOnlyWhenTheyMustFit(float width, float x0, float x1, float x2, float x3)
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(64, 48, device);
        Drawing.PixelCamera(48);
        var tex = new Texture2D(10, 10);
        // The border holds left 2 and right 1 in X and Z. At width 10 the cuts are -5, -5 + 2, 5 -
        // 1 and 5. At width 2 the borders need 3, so both scale by 2/3 to 4/3 and 2/3, and the
        // inner cuts meet at 1/3.
        var s = Sprite.Create(tex, new RectF(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 1, new Vector4(2, 3, 1, 3));
        var r = Drawing.AddSprite(s, Vector3.Zero);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(width, 8);
        t.Frames();
        var v = device.Last.Vertices;
        Assert.Equal(16, v.Length);
        // All nine cells are emitted, even when the middle column has shrunk to no width.
        Assert.Equal(9 * 6, device.Last.Commands[0].IndexCount);
        Assert.Equal(new[] { x0, x1, x2, x3 }, v.Take(4).Select(p => p.Position.X).ToArray(), new FloatNear());
        // The UV cuts come from the texture alone, so they are the same for both widths; only
        // positions shrink.
        Assert.Equal(new[] { 0f, 0.2f, 0.9f, 1f }, v.Take(4).Select(p => p.Uv.X).ToArray(), new FloatNear());
        // Vertices run in rows of four from the bottom up, so every fourth one starts a row. The
        // vertical borders of 3 + 3 fit into the height of 8 and keep their size.
        Assert.Equal(new[] { -4f, -1f, 1f, 4f }, new[] { v[0], v[4], v[8], v[12] }.Select(p => p.Position.Y).ToArray(), new FloatNear());
    }

    [Fact]
    public void AnAtlasServesItsSpritesByNameFromAStoredTable()
    {
        using var t = new TestHost();
        var tex = new Texture2D(64, 32) { Name = "ui" };
        var table = new AtlasTable("ui", new[]
        {
            new AtlasRegion("button", new RectF(0, 0, 32, 16), new Vector2(0.5f, 0.5f), new Vector4(4, 4, 4, 4)),
            new AtlasRegion("icon", new RectF(32, 0, 16, 16), Vector2.Zero, Vector4.Zero),
        }, tex);
        var atlas = SpriteAtlas.FromTable("ui", table)!;
        Assert.Equal(2, atlas.SpriteCount);
        var button = atlas.GetSprite("button")!;
        Assert.Same(tex, button.Texture);
        Assert.Equal(new Vector4(4, 4, 4, 4), button.Border);
        Assert.True(atlas.CanBindTo(button));
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Equal(new[] { "button", "icon" }, atlas.GetSprites().Select(s => s.Name));
        // A table with no texture yields null and not an empty atlas, so callers have to check the
        // result.
        Assert.Null(SpriteAtlas.FromTable("ui", new AtlasTable("ui", Array.Empty<AtlasRegion>(), null)));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the float itself could not promise, so it is constant.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
