/*
 * Tests how glyph images are packed into a shared texture and what happens when that texture fills
 * up. The packer is tried alone with random rectangles, then the atlas is tested with real glyphs
 * from the default font. Callers resolve a character to a face and glyph, ask the atlas for it at
 * a pixel size and style, and read its pixels back from the texture. A full atlas first grows,
 * keeping its glyphs in place, and once at its largest size it clears itself and starts again.
 */
namespace Quivara.Engine.Tests.Text;

public sealed class GlyphAtlasTests
{
    [Fact]
    public void PackedRectanglesNeverOverlapAndSurviveGrowth()
    {
        // 400 rectangles with sides of 3 to 29 cover about 400 * 16 * 16 = 102,400 pixels on
        // average, far beyond the 16,384 available here, so growth is certain.
        var packer = new ShelfPacker(128, 128);
        var rng = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            var w = rng.Next(3, 30);
            var h = rng.Next(3, 30);
            if (!packer.TryPack(w, h, out var x, out var y))
            {
                // After doubling, the same rectangle must fit at once. Earlier placements stay in
                // the list unchanged, so the checks below also show that growing hands out no
                // space twice.
                packer.Grow(packer.Width * 2, packer.Height * 2);
                Assert.True(packer.TryPack(w, h, out x, out y));
            }
            placed.Add((x, y, w, h));
        }
        Assert.True(packer.Width > 128);
        foreach (var r in placed) Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= packer.Width && r.Y + r.H <= packer.Height);
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Edges that only touch are allowed: a rectangle at X 0 with width 10 and another
                // at X 10 fail the strict comparison, so they do not overlap.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        Assert.False(packer.TryPack(packer.Width + 1, 1, out _, out _));
    }

    [Theory]
    [InlineData("設定", 24)]
    [InlineData("开始游戏", 13)]
    [InlineData("Hello", 40)]
    public void GlyphsAreWhiteCoverageAtTheirPixelSize(string sample, int pixelSize)
    {
        using var host = new TestHost();
        var atlas = new GlyphAtlas(256);
        var font = Font.Default;
        foreach (var ch in sample)
        {
            var r = font.Resolve(ch);
            var g = atlas.GetGlyph(r.Face, r.Glyph, pixelSize, FontStyle.Normal);
            Assert.False(g.IsEmpty);
            // Padding on every side, and glyphs roughly as tall as their size.
            Assert.InRange(g.Height, pixelSize / 2, pixelSize * 2 + 2 * atlas.Padding);
            var covered = 0;
            for (var y = g.Y; y < g.Y + g.Height; y++)
                for (var x = g.X; x < g.X + g.Width; x++)
                {
                    // Pixels are stored row by row with four bytes each, and the byte at i + 3 is
                    // alpha. Colour bytes equal to alpha mean white already multiplied by
                    // coverage.
                    var i = (y * atlas.Texture.Width + x) * 4;
                    var px = atlas.Texture.Pixels;
                    Assert.True(px[i] == px[i + 3] && px[i + 1] == px[i + 3] && px[i + 2] == px[i + 3]);
                    if (px[i + 3] > 128) covered++;
                }
            Assert.True(covered > pixelSize / 2, $"{ch} drew {covered} pixels");
            // The first row of the glyph's rectangle is padding and must stay fully transparent.
            for (var x = g.X; x < g.X + g.Width; x++) Assert.Equal(0, atlas.Texture.Pixels[(g.Y * atlas.Texture.Width + x) * 4 + 3]);
        }
        var first = font.Resolve(sample[0]);
        var again = atlas.GetGlyph(first.Face, first.Glyph, pixelSize, FontStyle.Normal);
        // A repeated character reuses its entry, so "Hello" gives 4 glyphs, not 5. The count is
        // taken before the request at double size below, which adds another.
        Assert.Equal(sample.Distinct().Count(), atlas.GlyphCount);
        Assert.Equal(again, atlas.GetGlyph(first.Face, first.Glyph, pixelSize, FontStyle.Normal));
        // Another pixel size or style is another glyph.
        Assert.NotEqual(again.Height, atlas.GetGlyph(first.Face, first.Glyph, pixelSize * 2, FontStyle.Normal).Height);
        Assert.False(atlas.Contains(first.Face, first.Glyph, pixelSize, FontStyle.Bold));
    }

    [Fact]
    public void FullAtlasGrowsKeepingGlyphsThenStartsAgainAtItsLargest()
    {
        using var host = new TestHost();
        // Starts at 64 with a limit of 256, so reaching the limit takes two doublings, 64 to 128
        // to 256, which is where the expected 2 for rebuilt and Version comes from.
        var atlas = new GlyphAtlas(64, 256);
        var rebuilt = 0;
        atlas.Rebuilt += () => rebuilt++;
        var font = Font.Default;
        var r = font.Resolve('字');
        var firstGlyph = atlas.GetGlyph(r.Face, r.Glyph, 40, FontStyle.Normal);
        var before = Snapshot(atlas, firstGlyph);
        const string many = "一二三四五六七八九十百千万上下左右前后中大小多少高低";
        foreach (var ch in many)
        {
            var g = font.Resolve(ch);
            atlas.GetGlyph(g.Face, g.Glyph, 40, FontStyle.Normal);
            // Stop as soon as the limit is reached: the next overflow would clear the atlas
            // instead of growing it, and firstGlyph's rectangle would no longer be valid.
            if (atlas.Texture.Width == 256) break;
        }
        Assert.Equal(256, atlas.Texture.Width);
        Assert.Equal(2, rebuilt);
        Assert.Equal(2, atlas.Version);
        Assert.Equal(before, Snapshot(atlas, firstGlyph));

        foreach (var ch in many)
        {
            var g = font.Resolve(ch);
            // Only about four glyphs of 60 pixels fit across 256, so these 26 overflow a texture
            // that can no longer grow and force a clear.
            atlas.GetGlyph(g.Face, g.Glyph, 60, FontStyle.Bold);
        }
        Assert.True(atlas.ClearCount >= 1);
        Assert.Equal(256, atlas.Texture.Width);
        Assert.True(rebuilt > 2);
        // Keeping both rounds would give about 2 * 26 = 52 entries; a lower count shows that
        // clearing really dropped glyphs.
        Assert.True(atlas.GlyphCount < many.Length * 2);
    }

    /// <summary>
    /// Copies the alpha bytes of a glyph's rectangle row by row. It uses the texture's current
    /// width as the row length, so snapshots taken before and after growth can be compared although
    /// the byte offsets differ.
    /// </summary>
    private static byte[] Snapshot(GlyphAtlas atlas, AtlasGlyph g)
    {
        var bytes = new List<byte>();
        for (var y = g.Y; y < g.Y + g.Height; y++)
            for (var x = g.X; x < g.X + g.Width; x++) bytes.Add(atlas.Texture.Pixels[(y * atlas.Texture.Width + x) * 4 + 3]);
        return bytes.ToArray();
    }
}
