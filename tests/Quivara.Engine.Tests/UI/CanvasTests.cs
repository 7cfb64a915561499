/*
 * Checks how canvases place themselves on the screen or before a camera, how they gather graphics
 * into draw runs, and when they rebuild. The tests create a host and build a small hierarchy with
 * UiFixture; changes to it are read back after host.Frames() has updated the canvases. Results
 * come from two sides: UiFixture.Collect returns the vertices and commands of the overlay pass,
 * while BatchRunCount, BatchVertexCount and RebuildCount tell how the canvas got there. A plain
 * image is one quad of four vertices, which the vertex counts and indices rely on.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class CanvasTests
{
    private static Vector2 Min(ReadOnlySpan<Vertex> v)
    {
        // Starting from the largest float lets the first vertex replace it; an empty span would
        // return that start value.
        var m = new Vector2(float.MaxValue);
        foreach (var x in v) m = Vector2.Min(m, x.Position.AsVector2());
        return m;
    }

    [Fact]
    public void OverlayCanvasDrawsInScreenPixelsAtItsScale()
    {
        using var host = new TestHost(1280, 720);
        var canvas = UiFixture.OverlayCanvas();
        canvas.ScaleFactor = 2;
        var image = UiFixture.Child<Image>(canvas.SceneObject, "Image", new Vector2(100, 50), new Vector2(10, 20));
        host.Frames();

        Assert.Equal(new Vector2(640, 360), canvas.RectTransform!.Rect.Size);
        var list = UiFixture.Collect(canvas);
        Assert.Equal(4, list.VertexCount);
        // The image's centre is (10, 20) units from the screen centre and its half size is (50,
        // 25), all doubled by the scale: the lower left corner is at (560, 350).
        Assert.Equal(new Vector2(640 + 2 * (10 - 50), 360 + 2 * (20 - 25)), Min(list.Vertices));
        Assert.True(canvas.IsOverlay);
        Assert.Same(canvas, image.Canvas);
        Assert.Equal(0, image.Depth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraCanvasFillsTheViewOfItsCamera(bool orthographic)
    {
        using var host = new TestHost(1280, 720);
        var camObject = new SceneObject("UICamera");
        camObject.Transform.Position = new Vector3(5, 3, -650);
        var cam = camObject.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 300;
        // The UI camera's field of view shows the logical height at the plane distance.
        cam.FieldOfView = 2 * MathF.Atan2(720 * 0.5f, 650) * MathUtil.Rad2Deg;
        var canvas = UiFixture.OverlayCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 650;
        host.Frames();

        Assert.False(canvas.IsOverlay);
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, lower left and upper right, so matching them to the
        // screen's corners fixes both position and size. The z of a screen point is its distance
        // from the camera, here the plane distance.
        var lowerLeft = cam.WorldToScreenPoint(corners[0]);
        var upperRight = cam.WorldToScreenPoint(corners[2]);
        Assert.Equal(0, lowerLeft.X, 0.05f);
        Assert.Equal(0, lowerLeft.Y, 0.05f);
        Assert.Equal(1280, upperRight.X, 0.05f);
        Assert.Equal(720, upperRight.Y, 0.05f);
        Assert.Equal(650, lowerLeft.Z, 0.01f);
        if (!orthographic) Assert.Equal(1, canvas.Transform.LocalScale.X, 1e-4f);

        // Only its own camera draws it, and not the overlay pass.
        Assert.Equal(0, UiFixture.Collect(canvas).CommandCount);
    }

    [Fact]
    public void CameraCarriedByItsOwnCanvasLeavesTheCanvasInPlace()
    {
        using var host = new TestHost(1280, 720);
        var canvas = UiFixture.OverlayCanvas();
        canvas.Transform.Position = new Vector3(0, 0, 10);
        var camObject = new SceneObject("UICamera");
        // Since the camera is a child of the canvas, moving the canvas before the camera would
        // move the camera too, and the two would chase each other from frame to frame. The
        // position and the rebuild count must therefore hold still.
        camObject.Transform.SetParent(canvas.Transform, false);
        camObject.Transform.LocalPosition = new Vector3(0, 0, -650);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 50;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 650;
        UiFixture.Child<Image>(canvas.SceneObject, "image", new Vector2(10, 10));
        host.Frames(2);
        var rebuilds = canvas.RebuildCount;
        host.Frames(5);

        Assert.Equal(new Vector3(0, 0, 10), canvas.Transform.Position);
        Assert.Equal(rebuilds, canvas.RebuildCount);
        // The scale is still fitted to the view: at 650 units a field of view of 50 degrees is
        // about 606 units high, and 606 / 720 is about 0.84.
        Assert.Equal(2 * 650 * MathF.Tan(25 * MathUtil.Deg2Rad) / 720, canvas.Transform.LocalScale.Y, 1e-5f);
    }

    [Fact]
    public void NeighboursSharingMaterialAndTextureMergeIntoOneRun()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var other = UiFixture.Texture(2, 2);
        UiFixture.Child<Image>(canvas.SceneObject, "a", new Vector2(10, 10));
        UiFixture.Child<Image>(canvas.SceneObject, "b", new Vector2(10, 10));
        var raw = UiFixture.Child<RawImage>(canvas.SceneObject, "c", new Vector2(10, 10));
        raw.Texture = other;
        UiFixture.Child<Image>(canvas.SceneObject, "d", new Vector2(10, 10));
        host.Frames();

        // The runs are a with b, then c, then d. The four lie on top of each other, so d cannot be
        // drawn ahead of c to join the first run.
        Assert.Equal(3, canvas.BatchRunCount);
        // Without its own texture c matches its neighbours, and four quads make one run of 16
        // vertices.
        raw.Texture = null;
        host.Frames();
        Assert.Equal(1, canvas.BatchRunCount);
        Assert.Equal(16, canvas.BatchVertexCount);
    }

    [Fact]
    public void AGraphicJoinsAnEarlierRunOfItsKindOnlyOverNothingDrawnBetween()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var other = UiFixture.Texture(2, 2);
        // Frame, label, frame, label side by side: the frames share a run and so do the labels.
        Graphic[] row =
        [
            UiFixture.Child<Image>(canvas.SceneObject, "frame1", new Vector2(10, 10)),
            UiFixture.Child<RawImage>(canvas.SceneObject, "label1", new Vector2(10, 10)),
            UiFixture.Child<Image>(canvas.SceneObject, "frame2", new Vector2(10, 10)),
            UiFixture.Child<RawImage>(canvas.SceneObject, "label2", new Vector2(10, 10)),
        ];
        ((RawImage)row[1]).Texture = other;
        ((RawImage)row[3]).Texture = other;
        // The integer division comes first: i / 2 gives 0, 0, 1, 1, which puts one frame and label
        // at x = 0 and the other pair at x = 100.
        for (var i = 0; i < row.Length; i++) row[i].RectTransform!.AnchoredPosition = new Vector2(i / 2 * 100, 0);
        host.Frames();
        // Within a button the label overlaps its frame, so it waits for the frame: frames first, then labels.
        Assert.Equal(2, canvas.BatchRunCount);
        Assert.Equal(16, canvas.BatchVertexCount);

        // The second frame moved under the first label: it must draw after it, so it cannot join the first run.
        row[2].RectTransform!.AnchoredPosition = new Vector2(5, 0);
        host.Frames();
        // The runs are now the first frame, both labels, and the second frame.
        Assert.Equal(3, canvas.BatchRunCount);
    }

    [Fact]
    public void NestedCanvasThatOverridesSortingDrawsApartWithItsOwnOrder()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        canvas.SortingOrder = 1;
        var a = UiFixture.Child<Image>(canvas.SceneObject, "a", new Vector2(10, 10));
        var nested = UiFixture.Child<Canvas>(canvas.SceneObject, "nested", new Vector2(50, 50));
        var b = UiFixture.Child<Image>(nested.SceneObject, "b", new Vector2(10, 10));
        host.Frames();
        // Without its own sorting the nested canvas leaves its graphics to the parent's list,
        // although b still names the nested one as its canvas.
        Assert.Equal([a, b], canvas.Graphics);
        Assert.Same(nested, b.Canvas);

        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        host.Frames();
        Assert.Equal([a], canvas.Graphics);
        Assert.Equal([b], nested.Graphics);
        Assert.True(nested.IsOverlay);
        Assert.Same(canvas, nested.RootCanvas);

        var collector = new DrawCollector();
        // Collected in the wrong order on purpose, so that only sorting can put the parent first.
        nested.Collect(collector, null);
        canvas.Collect(collector, null);
        var list = new DrawList();
        list.BeginPass(new DrawPass());
        collector.FlushInto(list);
        // Sorted by order: the parent (1) below the nested canvas (5), though collected after it.
        Assert.Equal(8, list.VertexCount);
        // The first vertex is the left edge of image a, 5 pixels left of the canvas centre.
        Assert.Equal(canvas.Transform.TransformPoint(Vector3.Zero).X - 5, list.Vertices[0].Position.X);
    }

    [Fact]
    public void GroupAlphaFadesPremultipliedColoursAndAParentCanBeIgnored()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var outer = UiFixture.Rect(canvas.SceneObject, "outer", new Vector2(100, 100));
        var group = outer.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = UiFixture.Child<Image>(outer.SceneObject, "image", new Vector2(10, 10));
        var inner = UiFixture.Child<CanvasGroup>(outer.SceneObject, "inner", new Vector2(10, 10));
        var innerImage = UiFixture.Child<Image>(inner.SceneObject, "innerImage", new Vector2(10, 10));
        inner.Alpha = 0.5f;
        host.Frames();

        var list = UiFixture.Collect(canvas);
        // Colours are premultiplied, so alpha scales all four channels of white: 0.5 gives 0x80,
        // and 0.5 * 0.5 = 0.25 gives 0x40. Vertex 4 is the first one of the inner image.
        Assert.Equal(0x80808080u, list.Vertices[0].Color);
        Assert.Equal(0x40404040u, list.Vertices[4].Color);
        Assert.Equal(0.25f, innerImage.Alpha);

        // A fade touches only the canvas it is under.
        var bystander = UiFixture.OverlayCanvas("bystander");
        UiFixture.Child<Image>(bystander.SceneObject, "b", new Vector2(10, 10));
        // The bystander is built here, before its count is taken, so that a later increase could
        // only come from the fade.
        host.Frames();
        var bystanderRebuilds = bystander.RebuildCount;
        inner.IgnoreParentGroups = true;
        group.Alpha = 0;
        host.Frames();
        Assert.Equal(bystanderRebuilds, bystander.RebuildCount);
        list = UiFixture.Collect(canvas);
        // The faded-out image is not drawn; the inner one keeps only its own alpha.
        Assert.Equal(4, list.VertexCount);
        // With the outer image gone, vertex 0 belongs to the inner image.
        Assert.Equal(0x80808080u, list.Vertices[0].Color);
        Assert.Equal(0, image.Alpha);
    }

    [Fact]
    public void AtRestNothingIsRebuiltAndNothingIsAllocated()
    {
        using var host = new TestHost(graphics: new Assets.CountingGraphicsDevice());
        var canvas = UiFixture.OverlayCanvas();
        var images = new List<Image>();
        for (var i = 0; i < 100; i++)
        {
            var row = UiFixture.Rect(canvas.SceneObject, "row" + i, new Vector2(200, 20), new Vector2(0, i * 20));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            for (var j = 0; j < 5; j++) images.Add(UiFixture.Child<Image>(row.SceneObject, "cell", new Vector2(10, 10)));
        }
        // Lets layout and the first build settle before the counts are taken.
        host.Frames(3);
        var rebuilds = canvas.RebuildCount;

        // Whole frames, drawing included: 500 graphics at rest cost no allocation.
        var allocated = 0L;
        for (var i = 0; i < 10; i++)
        {
            // The clock is advanced outside the measured span, so that the test's own work is not
            // counted.
            host.Clock.Advance(TimeSpan.FromSeconds(1.0 / 30));
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        host.Frames(3);
        Assert.Equal(rebuilds, canvas.RebuildCount);

        // Hierarchy changes elsewhere do not rebuild the canvas; a change under it rebuilds it once.
        var world = new SceneObject("world");
        new SceneObject("child").Transform.SetParent(world.Transform);
        host.Frames();
        Assert.Equal(rebuilds, canvas.RebuildCount);
        // Two frames follow each change, so a rebuild that repeats itself would also be noticed.
        images[7].Color = Color.Red;
        host.Frames(2);
        Assert.Equal(rebuilds + 1, canvas.RebuildCount);
        images[8].RectTransform.LocalScale = new Vector3(2, 2, 1);
        host.Frames(2);
        Assert.Equal(rebuilds + 2, canvas.RebuildCount);
        images[9].SceneObject.SetActive(false);
        host.Frames(2);
        Assert.Equal(rebuilds + 3, canvas.RebuildCount);
        // One cell of the 500 is inactive and gives no vertices.
        Assert.Equal(499 * 4, canvas.BatchVertexCount);
    }
}
