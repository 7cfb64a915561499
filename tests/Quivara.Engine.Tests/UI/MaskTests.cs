/*
 * Checks how UI masks limit what a canvas draws, by reading the runs, vertices and indices of its
 * batch after frames have run. Upright rectangle masks on screen canvases show up as a scissor on
 * the run, tilted or world-space ones as cut geometry, and sprite masks as a mask texture with a
 * second set of coordinates. Tests build a tree through Masked and UiFixture, run the host so that
 * layout and batching happen, and only then read the batch. A TestHost has to exist before the
 * scene objects are made, and it is disposed when the test ends.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class MaskTests
{
    /// <summary>
    /// Builds an overlay canvas with one centred mask object. Tests that need another render mode
    /// change the canvas before their first frame.
    /// </summary>
    private static (Canvas Canvas, RectTransform Mask) Masked<TMask>(TestHost host, Vector2 maskSize) where TMask : Component, new()
    {
        var canvas = UiFixture.OverlayCanvas();
        var mask = UiFixture.Rect(canvas.SceneObject, "mask", maskSize);
        // Sprite-based masks take their shape from an Image on the same object. RectMask2D goes
        // without one, so the batch then holds the children's quads alone and vertex counts stay
        // simple.
        if (typeof(TMask) != typeof(RectMask2D)) mask.SceneObject.AddComponent<Image>();
        mask.SceneObject.AddComponent<TMask>();
        return (canvas, mask);
    }

    /// <summary>
    /// Sums the areas of the batch's triangles, so a test can tell how much geometry survived
    /// cutting without knowing how it was split. Overlapping triangles count twice, so a visible
    /// mask graphic would add to the result.
    /// </summary>
    private static float Area(Canvas canvas)
    {
        var v = canvas.Batch.Vertices;
        var area = 0f;
        foreach (ref readonly var r in canvas.Batch.Runs)
        {
            // Indices are relative to the run, so FirstVertex has to be added to reach the shared
            // vertex array.
            var idx = canvas.Batch.Indices.Slice(r.FirstIndex, r.IndexCount);
            for (var t = 0; t < idx.Length; t += 3)
            {
                var a = v[r.FirstVertex + (int)idx[t]].Position.AsVector2();
                var b = v[r.FirstVertex + (int)idx[t + 1]].Position.AsVector2();
                var c = v[r.FirstVertex + (int)idx[t + 2]].Position.AsVector2();
                // Half the cross product of two edges; the absolute value makes winding
                // irrelevant. Corners (0,0), (2,0), (0,3) give |2 * 3 - 0 * 0| / 2 = 3.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            }
        }
        return area;
    }

    [Fact]
    public void UprightRectMaskClipsByScissorAndSkipsChildrenOutside()
    {
        using var host = new TestHost(1280, 720);
        var (canvas, mask) = Masked<RectMask2D>(host, new Vector2(100, 80));
        mask.AnchoredPosition = new Vector2(10, 0);
        UiFixture.Child<Image>(mask.SceneObject, "straddles", new Vector2(200, 20));
        // Spans 290 to 310 from the mask's centre while the mask ends at 50, so it must produce no
        // run. The "unmasked" child below sits in the same place and is still drawn, because
        // Maskable is off.
        UiFixture.Child<Image>(mask.SceneObject, "outside", new Vector2(20, 20), new Vector2(300, 0));
        var inner = UiFixture.Rect(mask.SceneObject, "inner", new Vector2(40, 200), new Vector2(40, 0));
        inner.SceneObject.AddComponent<RectMask2D>();
        UiFixture.Child<Image>(inner.SceneObject, "nested", new Vector2(100, 100));
        var free = UiFixture.Child<Image>(mask.SceneObject, "unmasked", new Vector2(20, 20), new Vector2(300, 0));
        free.Maskable = false;
        host.Frames();

        var runs = canvas.Batch.Runs;
        Assert.Equal(3, runs.Length);
        // The straddling child keeps its whole quad: the scissor does the cutting.
        Assert.Equal(4, runs[0].VertexCount);
        // The screen centre is (640, 360). Shifted by 10 and 100 wide, the mask covers x 600..700;
        // 80 high, it covers y 320..400.
        Assert.Equal(new RectF(640 + 10 - 50, 360 - 40, 100, 80), runs[0].Scissor);
        // Nested masks intersect: x 670..710 within 600..700, y 260..460 within 320..400.
        Assert.Equal(new RectF(670, 320, 30, 80), runs[1].Scissor);
        // A default scissor means the run is not clipped.
        Assert.Equal(default, runs[2].Scissor);
        // Three quads of four vertices: straddling, nested and unmasked. The outside child adds
        // none.
        Assert.Equal(12, canvas.BatchVertexCount);
    }

    [Fact]
    public void CameraCanvasScissorIsTheMaskProjectedToPixels()
    {
        using var host = new TestHost(1280, 720);
        var camObject = new SceneObject("UICamera");
        camObject.Transform.Position = new Vector3(0, 0, -650);
        var cam = camObject.AddComponent<Camera>();
        // Picks the angle whose half height is 360 at distance 650, about 58 degrees in all. With
        // the plane at that same distance, one canvas unit is one pixel of the 720 high screen, so
        // the expected values can be read off directly.
        cam.FieldOfView = 2 * MathF.Atan2(360, 650) * MathUtil.Rad2Deg;
        var (canvas, mask) = Masked<RectMask2D>(host, new Vector2(100, 80));
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 650;
        mask.AnchoredPosition = new Vector2(-50, 0);
        UiFixture.Child<Image>(mask.SceneObject, "child", new Vector2(300, 300));
        host.Frames();

        // The mask covers canvas x -100..0 and y -40..40, which from the centre (640, 360) is
        // pixels 540..640 and 320..400.
        Assert.Equal(new RectF(540, 320, 100, 80), canvas.Batch.Runs[0].Scissor);
    }

    [Fact]
    public void TiltedMaskCutsTheGeometryToItsShape()
    {
        using var host = new TestHost();
        var (canvas, mask) = Masked<RectMask2D>(host, new Vector2(100, 100));
        // A scissor is an axis-aligned rectangle, so it cannot describe a square turned by 45
        // degrees; the vertices themselves have to be cut.
        mask.LocalEulerAngles = new Vector3(0, 0, 45);
        UiFixture.Child<Image>(mask.SceneObject, "band", new Vector2(400, 60));
        host.Frames();

        Assert.Equal(default, canvas.Batch.Runs[0].Scissor);
        // A band tilted with the square keeps 100 x 60 of it.
        Assert.Equal(60 * 100, Area(canvas), 1f);
        // In the mask's own space the tilt disappears, so the limits become plain ranges: half the
        // mask's width, 50, and half the band's height, 30. The extra 0.01 absorbs rounding.
        var toMask = mask.WorldToLocal;
        foreach (var v in canvas.Batch.Vertices)
        {
            var p = Vector3.Transform(v.Position, toMask);
            Assert.InRange(p.X, -50.01f, 50.01f);
            Assert.InRange(p.Y, -30.01f, 30.01f);
        }
    }

    [Fact]
    public void WorldCanvasCutsEvenUprightMasks()
    {
        using var host = new TestHost();
        var (canvas, mask) = Masked<RectMask2D>(host, new Vector2(100, 100));
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.Transform.LocalScale = new Vector3(0.01f);
        UiFixture.Child<Image>(mask.SceneObject, "wide", new Vector2(300, 50));
        host.Frames();

        Assert.Equal(default, canvas.Batch.Runs[0].Scissor);
        // Vertices carry the canvas scale, so the 100 x 50 units left after cutting measure 1 x
        // 0.5, an area of 0.5.
        Assert.Equal(100 * 50 * 0.01f * 0.01f, Area(canvas), 1e-3f);
    }

    [Fact]
    public void SpriteMaskGivesChildrenTheirPlaceInTheMaskTexture()
    {
        using var host = new TestHost();
        var (canvas, mask) = Masked<Mask>(host, new Vector2(200, 100));
        var atlas = UiFixture.Texture(64, 32);
        var maskImage = mask.SceneObject.GetComponent<Image>()!;
        // The sprite takes x 16..48 of 64 and y 0..16 of 32, so its part of the atlas is u
        // 0.25..0.75 and v 0..0.5.
        maskImage.Sprite = Sprite.Create(atlas, new RectF(16, 0, 32, 16), new Vector2(0.5f, 0.5f));
        UiFixture.Child<Image>(mask.SceneObject, "child", new Vector2(100, 50), new Vector2(50, 25));
        host.Frames();

        var runs = canvas.Batch.Runs;
        Assert.Equal(2, runs.Length);
        // The mask's own graphic is drawn first and is not masked by itself.
        Assert.Null(runs[0].Mask);
        Assert.Same(atlas, runs[1].Mask);
        // The child covers the mask's upper-right quarter: its corners map into the sprite's part of the atlas.
        var child = canvas.Batch.Vertices.Slice(runs[1].FirstVertex, runs[1].VertexCount);
        // The child's lower-left corner is the middle of the mask: u = 0.25 + 0.5 * 0.5 = 0.5 and
        // v = 0.5 * 0.5 = 0.25. Its upper-right corner is also the mask's, hence (0.75, 0.5).
        Assert.Equal(new Vector2(0.5f, 0.25f), child[0].Uv1);
        Assert.Equal(new Vector2(0.75f, 0.5f), child[2].Uv1);

        mask.SceneObject.GetComponent<Mask>()!.ShowMaskGraphic = false;
        host.Frames();
        Assert.Single(canvas.Batch.Runs.ToArray());
        Assert.Equal(4, canvas.BatchVertexCount);
        // Hidden, the mask's graphic still takes hits (a scroll view is dragged by it) and rests like the others.
        Assert.Equal([maskImage, canvas.Graphics[1]], canvas.Graphics);
        var rebuilds = canvas.RebuildCount;
        host.Frames(2);
        // With nothing changed, further frames must reuse the batch instead of rebuilding it.
        Assert.Equal(rebuilds, canvas.RebuildCount);
    }

    [Fact]
    public void SlicedMaskCutsChildrenAlongItsSliceLines()
    {
        using var host = new TestHost();
        var (canvas, mask) = Masked<Mask>(host, new Vector2(100, 100));
        var maskImage = mask.SceneObject.GetComponent<Image>()!;
        maskImage.Sprite = UiFixture.Sprite(40, 40, new Vector4(10, 10, 10, 10));
        maskImage.Type = ImageType.Sliced;
        // Hides the mask image so that Area and the vertex loop see the child alone.
        mask.SceneObject.GetComponent<Mask>()!.ShowMaskGraphic = false;
        UiFixture.Child<Image>(mask.SceneObject, "child", new Vector2(100, 100));
        host.Frames();

        // Cutting along slice lines splits the child but must not lose or duplicate any of it.
        Assert.Equal(100 * 100, Area(canvas), 0.5f);
        // The mask spans x 590..690. A single quad would map that evenly and give 0.1 at x 600;
        // slicing gives 10 / 40 = 0.25 there and 30 / 40 = 0.75 at 680.
        foreach (var v in canvas.Batch.Vertices)
        {
            // At the border line 10 units in, the mask texture is at its 10-pixel border: 0.25.
            if (MathF.Abs(v.Position.X - (640 - 40)) < 1e-3f) Assert.Equal(0.25f, v.Uv1.X, 1e-4f);
            if (MathF.Abs(v.Position.X - (640 + 40)) < 1e-3f) Assert.Equal(0.75f, v.Uv1.X, 1e-4f);
            if (MathF.Abs(v.Position.X - 640) < 1e-3f) Assert.Equal(0.5f, v.Uv1.X, 1e-4f);
        }
        // Proves that a cut exists at the left border line. Without such a vertex the conditions
        // in the loop above could pass by never matching.
        Assert.Contains(canvas.Batch.Vertices.ToArray(), v => MathF.Abs(v.Position.X - 600) < 1e-3f);
    }

    [Fact]
    public void NestedSpriteMasksIntersectInOneBakedCoverage()
    {
        using var host = new TestHost();
        var (canvas, outer) = Masked<Mask>(host, new Vector2(100, 100));
        // Outer shape: the left half only. Inner shape: a full square over the outer's right three quarters.
        outer.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Create(UiFixture.Texture(8, 8, (x, _) => x < 4 ? 1 : 0), new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        // Centred at 12.5 and 75 wide, it reaches from -25 to 50 within the outer mask's -50..50.
        var inner = UiFixture.Rect(outer.SceneObject, "inner", new Vector2(75, 100), new Vector2(12.5f, 0));
        inner.SceneObject.AddComponent<Image>().Sprite = UiFixture.Sprite(16, 16);
        inner.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        UiFixture.Child<Image>(inner.SceneObject, "child", new Vector2(75, 100));
        host.Frames();

        var runs = canvas.Batch.Runs;
        var composite = Assert.IsType<Texture2D>(runs[^1].Mask);
        // Inner x 0..1 spans outer x 0.25..1: the outer's left half is the inner's first third.
        Assert.Equal(1f, composite.GetPixel(0, 8).A);
        // The outer edge falls at (0.5 - 0.25) / 0.75 = 1/3 of the inner width, or 5.33 of 16
        // pixels. Pixel 4 is therefore covered and pixel 6 is not; pixel 5 holds the edge and is
        // left out.
        Assert.Equal(1f, composite.GetPixel(4, 8).A);
        Assert.Equal(0f, composite.GetPixel(6, 8).A);
        Assert.Equal(0f, composite.GetPixel(15, 8).A);
        var child = canvas.Batch.Vertices.Slice(runs[^1].FirstVertex, runs[^1].VertexCount);
        // The composite is laid out over the inner mask's rectangle, which the child fills, so the
        // coordinates run over the whole texture.
        Assert.Equal(Vector2.Zero, child[0].Uv1);
        Assert.Equal(Vector2.One, child[2].Uv1);
    }

    /// <summary>
    /// The rows fit a ramp centred on 0.5, limited to 0..1 and then multiplied by alpha. For 0.6 at
    /// softness 0.5 that is 0.1 / 0.5 + 0.5 = 0.7; for 0.2 it is -0.1, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.6f, 0.5f, 1f, 0.7f)]
    [InlineData(0.2f, 0.5f, 1f, 0f)]
    [InlineData(1f, 1f, 0.4f, 0.4f)]
    public void SoftMaskSharpensItsRampAndScalesItsAlpha(float a, float softness, float alpha, float expected) =>
        Assert.Equal(expected, SoftMask.Coverage(a, softness, alpha), 1e-5f);

    [Fact]
    public void SoftMaskBakesOnlyWhenItsSettingsChangeTheCoverage()
    {
        using var host = new TestHost();
        var (canvas, mask) = Masked<SoftMask>(host, new Vector2(100, 100));
        var soft = mask.SceneObject.GetComponent<SoftMask>()!;
        var shape = UiFixture.Sprite(8, 8);
        soft.Sprite = shape;
        UiFixture.Child<Image>(mask.SceneObject, "child", new Vector2(50, 50));
        host.Frames();
        // The mask's own image is hidden by default; the child samples the sprite itself.
        Assert.Single(canvas.Batch.Runs.ToArray());
        Assert.Same(shape.Texture, canvas.Batch.Runs[0].Mask);

        // Half alpha changes the coverage, so the sprite's own texture no longer serves and a
        // baked one must take its place. The opaque shape then reads 1 * 0.5.
        soft.Alpha = 0.5f;
        host.Frames();
        var baked = Assert.IsType<Texture2D>(canvas.Batch.Runs[0].Mask);
        Assert.NotSame(shape.Texture, baked);
        Assert.Equal(0.5f, baked.GetPixel(3, 3).A, 0.01f);
    }
}
