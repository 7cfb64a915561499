/*
 * Checks the mesh that an Image builds for its sliced, tiled, simple and filled types. MakeImage
 * puts an image on an overlay canvas and runs a frame; a test then sets further properties and
 * calls Rebuild, so the mesh reflects them before it is read. Positions are relative to the centre
 * of the rectangle, so a width of 100 runs from -50 to 50. Most tests compare the distinct vertex
 * coordinates, found by Distinct, and not the vertices one by one; the radial test also measures
 * angle and area.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class ImageTests
{
    private static Image MakeImage(TestHost host, Sprite sprite, Vector2 size, ImageType type)
    {
        var canvas = UiFixture.OverlayCanvas();
        var image = UiFixture.Child<Image>(canvas.SceneObject, "image", size);
        image.Sprite = sprite;
        image.Type = type;
        host.Frames();
        return image;
    }

    private static float[] Distinct(ReadOnlySpan<Vertex> v, Func<Vertex, float> f)
    {
        // Rounding to four decimals merges values that differ by float error, and the sorted set
        // returns them in ascending order without duplicates. The result shows where the cuts lie,
        // not how many vertices share them.
        var set = new SortedSet<float>();
        foreach (var x in v) set.Add(MathF.Round(f(x), 4));
        return set.ToArray();
    }

    [Fact]
    public void SlicedKeepsTheBorderAndShrinksItWhenTheRectIsTooSmall()
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(30, 30, new Vector4(10, 5, 10, 5)), new Vector2(100, 60), ImageType.Sliced);
        image.Rebuild();
        // Nine pieces with four vertices of their own give 36. The side borders stay 10 wide, so
        // the cuts are at -40 and 40, and in texture space at 10/30 and 20/30.
        Assert.Equal(36, image.MeshVertexCount);
        Assert.Equal([-50f, -40, 40, 50], Distinct(image.MeshVertices, v => v.Position.X));
        Assert.Equal([-30f, -25, 25, 30], Distinct(image.MeshVertices, v => v.Position.Y));
        Assert.Equal([0f, 0.3333f, 0.6667f, 1], Distinct(image.MeshVertices, v => v.Uv.X));
        Assert.Equal([0f, 0.1667f, 0.8333f, 1], Distinct(image.MeshVertices, v => v.Uv.Y));

        image.FillCenter = false;
        // The two side borders want 20 units but there are 10, so both shrink to 5 and meet at x
        // 0.
        image.RectTransform.SizeDelta = new Vector2(10, 60);
        image.Rebuild();
        // The middle column has no width left and the centre is off: six corner and edge pieces remain.
        Assert.Equal(24, image.MeshVertexCount);
        Assert.Equal([-5f, 0, 5], Distinct(image.MeshVertices, v => v.Position.X));
    }

    [Fact]
    public void SpritePixelsPerUnitScalesBorderAndNativeSize()
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(40, 20, new Vector4(8, 0, 8, 0), ppu: 200), new Vector2(100, 60), ImageType.Sliced);
        image.Rebuild();
        // At 200 pixels per unit the sprite is drawn at half size: the 8-pixel border becomes 4
        // units, which puts the cut at -50 + 4 = -46.
        Assert.Equal([-50f, -46, 46, 50], Distinct(image.MeshVertices, v => v.Position.X));
        // A sliced image prefers just the width of its two borders, 4 + 4. As a simple image it
        // prefers the whole sprite, 40 by 20 pixels halved to 20 by 10.
        Assert.Equal(8, image.PreferredWidth);
        image.Type = ImageType.Simple;
        Assert.Equal(new Vector2(20, 10), new Vector2(image.PreferredWidth, image.PreferredHeight));
        image.SetNativeSize();
        Assert.Equal(new Vector2(20, 10), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void TiledRepeatsTheSpriteAndCutsTheLastTile()
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(20, 20), new Vector2(50, 40), ImageType.Tiled);
        image.Rebuild();
        // A width of 50 holds two full 20-unit tiles and half of a third, and a height of 40 holds
        // two rows: 3 x 2 pieces. The half tile ends at u 0.5, so it is cut and not squeezed.
        Assert.Equal(6 * 4, image.MeshVertexCount);
        Assert.Equal([-25f, -5, 15, 25], Distinct(image.MeshVertices, v => v.Position.X));
        Assert.Equal([0f, 0.5f, 1], Distinct(image.MeshVertices, v => v.Uv.X));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRect()
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(200, 100), new Vector2(100, 100), ImageType.Simple);
        image.PreserveAspect = true;
        image.Rebuild();
        // The sprite is twice as wide as high, so it fills the width of 100 and gets a height of
        // 50, centred.
        Assert.Equal([-50f, 50], Distinct(image.MeshVertices, v => v.Position.X));
        Assert.Equal([-25f, 25], Distinct(image.MeshVertices, v => v.Position.Y));
    }

    [Theory]
    [InlineData(OriginHorizontal.Left, -50, -20, 0, 0.3f)]
    [InlineData(OriginHorizontal.Right, 20, 50, 0.7f, 1)]
    public void HorizontalFillCutsPositionsAndUvsAlike(OriginHorizontal origin, float x0, float x1, float u0, float u1)
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(10, 10), new Vector2(100, 100), ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = (int)origin;
        image.FillAmount = 0.3f;
        image.Rebuild();
        // An amount of 0.3 keeps 30 of the 100 units at the origin's side. The texture is cut at
        // the same share, 0 to 0.3 from the left or 0.7 to 1 from the right.
        Assert.Equal([x0, x1], Distinct(image.MeshVertices, v => v.Position.X));
        Assert.Equal([u0, u1], Distinct(image.MeshVertices, v => v.Uv.X));
    }

    [Theory]
    // method, origin, clockwise, amount, vertices, angle where the fill ends (degrees), covered share of the square
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f, 4, 180f, 0.25f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.5f, 5, 90f, 0.5f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 0.75f, 6, 0f, 0.75f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, false, 0.125f, 3, 45f, 0.125f)]
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f, 3, 45f, 0.5f)]
    [InlineData(FillMethod.Radial90, (int)Origin90.TopRight, false, 0.5f, 3, 225f, 0.5f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, false, 0.5f, 4, 90f, 0.5f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Left, true, 0.25f, 3, 45f, 0.125f)]
    public void RadialFillSweepsFromItsOriginByTheAmount(FillMethod method, int origin, bool clockwise, float amount, int verts, float endAngle, float share)
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(10, 10), new Vector2(100, 100), ImageType.Filled);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        image.Rebuild();

        var v = image.MeshVertices;
        Assert.Equal(verts, image.MeshVertexCount);
        // The mesh is a fan around vertex 0, so n vertices make n - 2 triangles. A clockwise
        // quarter from the bottom has four: the centre, the bottom middle, the lower-left corner
        // and the left middle.
        Assert.Equal((verts - 2) * 3, image.MeshIndexCount);
        var center = v[0].Position.AsVector2();
        // The last vertex lies on the edge where the sweep ends. For Radial90 and Radial180 vertex
        // 0 is the corner or the middle of a side, so angles are taken from there.
        var end = v[verts - 1].Position.AsVector2() - center;
        // Atan2 gives -180 to 180 degrees, and the wrap turns -135 into the 225 used in the table.
        Assert.Equal(endAngle, MathUtil.Repeat360(MathF.Atan2(end.Y, end.X) * MathUtil.Rad2Deg), 0.01f);
        var area = 0f;
        var idx = image.MeshIndices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[(int)idx[t]].Position.AsVector2();
            var b = v[(int)idx[t + 1]].Position.AsVector2();
            var c = v[(int)idx[t + 2]].Position.AsVector2();
            // Half the cross product of two sides is the triangle's area; the absolute value makes
            // the winding irrelevant. Radial180 from the left with amount 0.25 sweeps 45 degrees
            // and covers one triangle of 50 x 50 / 2 = 1250, or 0.125 of the square.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        Assert.Equal(share, area / (100 * 100), 1e-4f);
        // Texture coordinates follow the positions across the sprite.
        foreach (var x in v) Assert.Equal((x.Position.AsVector2() + new Vector2(50)) / 100, x.Uv);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 4)]
    public void EmptyAndFullRadialFills(float amount, int verts)
    {
        using var host = new TestHost();
        var image = MakeImage(host, UiFixture.Sprite(10, 10), new Vector2(100, 100), ImageType.Filled);
        // Method and origin stay at their defaults. Nothing is drawn at 0, and at 1 a single quad
        // of four vertices replaces the fan.
        image.FillAmount = amount;
        image.Rebuild();
        Assert.Equal(verts, image.MeshVertexCount);
    }
}
