/*
 * Runs whole frames through a TestHost over a RecordingDevice and checks what reached the device:
 * passes, merged draw commands, vertices or rasterized pixels. Each test makes the device and host
 * first, then cameras and drawables, calls Frames, and reads device.Last, which then describes the
 * latest frame. Tests that compare pixels leave rasterizing on, while those that need only
 * commands or counters turn it off. The private classes at the end are minimal drawables that
 * count their calls, throw, or write known geometry, so that a test can tell which path the render
 * system took.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class RenderSystemTests
{
    private const int W = 64;
    private const int H = 48;

    [Fact]
    public void CamerasDrawByDepthIntoTheirTargetsThenTheOverlayPass()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        // Created before the camera of depth -1, so creation order alone would give the wrong pass
        // order. Expected passes are early (-1), late (5), offscreen (5, enabled after late) and
        // the overlay pass, which makes four.
        var late = Drawing.PixelCamera(H, depth: 5, "late");
        late.ClearFlags = CameraClear.Nothing;
        // The rectangle is a fraction of the target: x 0.5 and width 0.5 of 64 pixels give the
        // viewport (32, 0, 32, 48) checked below.
        late.Rect = new RectF(0.5f, 0, 0.5f, 1);
        var early = Drawing.PixelCamera(H, depth: -1, "early");
        var rt = new RenderTexture(32, 16);
        var offscreen = Drawing.PixelCamera(H, depth: 5, "offscreen");
        offscreen.TargetTexture = rt;
        t.Frames();

        var passes = device.Last.Passes;
        Assert.Equal(4, passes.Length);
        Assert.Equal(0, passes[0].Target);
        Assert.Equal(Drawing.Background, passes[0].Clear);
        Assert.Equal(new RectF(32, 0, 32, 48), passes[1].Viewport); // same depth: the one enabled first draws first
        Assert.Null(passes[1].Clear);
        Assert.Equal(rt.DeviceTexture, passes[2].Target);
        Assert.Equal((32, 16), (passes[2].Width, passes[2].Height));
        Assert.Equal(new RectF(0, 0, 32, 16), passes[2].Viewport);
        Assert.Null(passes[3].Clear); // a camera drew the screen, so the overlay pass keeps it
        Assert.Equal(1, t.Platform.Presented);

        // Only the offscreen camera is left, so the frame has its pass and the overlay pass. A
        // camera drawing into a texture does not count as having drawn the screen, so the overlay
        // pass must clear it to black itself.
        late.Enabled = early.Enabled = false;
        t.Frames();
        Assert.Equal(2, device.Last.Passes.Length);
        Assert.Equal(Color.Black, device.Last.Passes[1].Clear); // nothing drew the screen
    }

    [Fact]
    public void CamerasSeeOnlyActiveSourcesOnLayersInTheirMaskAndOverlaySourcesOnlyInTheOverlayPass()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        var cam = Drawing.PixelCamera(H);
        // Clears bit 5 and leaves the other bits set, so this camera skips just the objects on
        // layer 5.
        cam.CullingMask = ~(1 << 5);
        var red = Drawing.AddSprite(Drawing.SolidSprite(Color.Red), new Vector3(-16, 0, 0));
        var hidden = Drawing.AddSprite(Drawing.SolidSprite(Color.Green), Vector3.Zero);
        hidden.SceneObject.Layer = 5;
        var inactive = Drawing.AddSprite(Drawing.SolidSprite(Color.Blue), new Vector3(16, 0, 0));
        inactive.SceneObject.SetActive(false);
        var overlay = new SceneObject("hud").AddComponent<OverlayQuad>();
        t.Frames();

        // Pass 0 is the camera's. Its single command must carry the red sprite's texture, which
        // rules out the masked, the inactive and the overlay source together.
        var commands = device.Last.CommandsOf(0);
        Assert.Equal(1, commands.Length);
        Assert.Equal(red.Sprite!.Texture.DeviceTexture, commands[0].Texture);
        Assert.Equal(0, overlay.CameraCalls);
        Assert.Equal(1, overlay.OverlayCalls);
        // One world unit covers one pixel and the origin is at the screen centre, so the sprite at
        // x = -16 is found at pixel 32 - 16 = 16.
        Assert.Equal(Drawing.Rgba(Color.Red), device.ScreenPixel(W / 2 - 16, H / 2));
        Assert.Equal(Drawing.Rgba(Color.Cyan), device.ScreenPixel(1, 1)); // the overlay quad, in screen pixels
        // The flag also goes false for a renderer that the culling mask removed, not only for one
        // that lies outside the view.
        Assert.False(hidden.IsVisible);
        Assert.True(red.IsVisible);
    }

    [Theory]
    // layer, order, z of A; layer, order, z of B; which shows on top
    [InlineData(0, 0, 0f, 0, 1, 0f, "B")]
    [InlineData(0, 5, 0f, 0, 1, 0f, "A")]
    [InlineData(1, 0, 0f, 0, 9, 0f, "A")] // the sorting layer outranks the order
    [InlineData(0, 0, 2f, 0, 0, 1f, "B")] // the farther one draws first
    [InlineData(0, 0, 1f, 0, 0, 2f, "A")]
    [InlineData(0, 0, 0f, 0, 0, 0f, "B")] // equal keys: the later sibling draws over the earlier
    public void OverlappingSpritesSortByLayerOrderDepthThenHierarchy(int layerA, int orderA, float zA, int layerB, int orderB, float zB, string top)
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var a = Drawing.AddSprite(Drawing.SolidSprite(Color.Red), new Vector3(0, 0, zA), orderA);
        var b = Drawing.AddSprite(Drawing.SolidSprite(Color.Green), new Vector3(0, 0, zB), orderB);
        // The sorting layer is set after the sprite was added, so the sort has to use the values
        // that hold when the frame is drawn.
        a.SortingLayer = layerA;
        b.SortingLayer = layerB;
        t.Frames();
        // Both quads cover the centre pixel, so its colour tells which was drawn last. In the row
        // (1, 0) against (0, 9), A wins on layer although B has the higher order.
        Assert.Equal(Drawing.Rgba(top == "A" ? Color.Red : Color.Green), device.ScreenPixel(W / 2, H / 2));
    }

    [Fact]
    public void HierarchyOrderIsDepthFirstAndFollowsSiblingMoves()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // Registered in the opposite order to the hierarchy, to show that hierarchy decides.
        var child = Drawing.AddSprite(Drawing.SolidSprite(Color.Blue), Vector3.Zero, parent: first.Transform);
        var later = Drawing.AddSprite(Drawing.SolidSprite(Color.Green), Vector3.Zero, parent: second.Transform);
        var parentSprite = first.AddComponent<SpriteRenderer>();
        // This quad is wider than the two children, so red still shows 6 pixels right of the
        // centre, where neither child reaches.
        parentSprite.Sprite = Drawing.SolidSprite(Color.Red, 16);
        t.Frames();
        // A depth-first walk gives first (red), its child (blue), then second's child (green), so
        // green ends on top. Registration order would have put red last.
        Assert.Equal(Drawing.Rgba(Color.Green), device.ScreenPixel(W / 2, H / 2));
        Assert.Equal(Drawing.Rgba(Color.Red), device.ScreenPixel(W / 2 + 6, H / 2));

        // The walk now gives green, red, blue. Blue over red at the centre also shows that a
        // parent draws before its own child.
        second.Transform.SetAsFirstSibling();
        t.Frames();
        Assert.Equal(Drawing.Rgba(Color.Blue), device.ScreenPixel(W / 2, H / 2));
        Assert.NotNull(child);
        Assert.NotNull(later);
    }

    [Fact]
    public void NeighboursSharingATextureMergeAndInterleavedTexturesDoNot()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var shared = Drawing.SolidSprite(Color.Red);
        // Lays 50 quads out in rows of eight with equal layer, order and depth. They share one
        // texture, so nothing forces a new command and the single command holds 50 * 6 = 300
        // indices.
        for (var i = 0; i < 50; i++) Drawing.AddSprite(shared, new Vector3(i % 8, i / 8, 0));
        t.Frames();
        Assert.Equal(1, device.Last.CommandsOf(0).Length);
        Assert.Equal(50 * 6, device.Last.CommandsOf(0)[0].IndexCount);

        var other = Drawing.SolidSprite(Color.Green);
        Drawing.AddSprite(other, Vector3.Zero, order: 1);
        // Uses the first texture again but must be drawn over the green sprite, so it cannot join
        // the first batch. The orders 0, 1 and 2 give shared, other, shared: three commands.
        Drawing.AddSprite(shared, Vector3.Zero, order: 2);
        t.Frames();
        Assert.Equal(3, device.Last.CommandsOf(0).Length);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(1f, 0.5f, false)]
    public void ABatchIsUntintedOnlyWhenEveryVertexIsOpaqueWhiteAndTintsNeverSplitIt(float red, float alpha, bool untinted)
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var shared = Drawing.SolidSprite(Color.Red);
        for (var i = 0; i < 4; i++) Drawing.AddSprite(shared, new Vector3(i, 0, 0));
        // Only the fifth sprite varies. The tint travels in vertex colours, so the batch stays
        // whole, but one vertex that is not opaque white is enough to clear the flag for the
        // entire command.
        Drawing.AddSprite(shared, new Vector3(5, 0, 0)).Color = new Color(red, 1, 1, alpha);
        t.Frames();
        var commands = device.Last.CommandsOf(0);
        Assert.Single(commands.ToArray());
        Assert.Equal(untinted, commands[0].Untinted);
    }

    [Fact]
    public void MaterialsWithoutAnUntintedShaderAreNeverMarked()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var own = new Material(new Shader("Own", BuiltinShaders.CommonVertex, BuiltinShaders.UnmaskedFragment));
        // The sprite keeps its default colour, which the built-in material would have let count as
        // untinted, so the false flag can come only from the material's shader.
        Drawing.AddSprite(Drawing.SolidSprite(Color.Red), Vector3.Zero).SharedMaterial = own;
        t.Frames();
        Assert.False(device.Last.CommandsOf(0)[0].Untinted);
    }

    [Fact]
    public void RenderersOutsideTheViewAreSkipped()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        // The view ends at x = 32. A quad centred at 35 is kept because its half width is more
        // than 3, and one centred at 37 is dropped because its half width is no more than 5, so
        // culling goes by bounds and not by the centre.
        var inside = Drawing.AddSprite(Drawing.SolidSprite(Color.Red), new Vector3(W / 2f + 3, 0, 0)); // overlaps the right edge
        var outside = Drawing.AddSprite(Drawing.SolidSprite(Color.Green), new Vector3(W / 2f + 5, 0, 0));
        // Greater z is farther from the camera, so z = -20 lies behind it even though x and y are
        // in the middle of the view.
        var behind = Drawing.AddSprite(Drawing.SolidSprite(Color.Blue), new Vector3(0, 0, -20));
        t.Frames();
        Assert.True(inside.IsVisible);
        Assert.False(outside.IsVisible);
        Assert.False(behind.IsVisible);
        // Six indices are exactly one quad, so the culled sprites added no geometry to the batch.
        Assert.Equal(6, device.Last.CommandsOf(0)[0].IndexCount);
    }

    [Fact]
    public void RenderersRebuildOnlyWhenTheirTransformOrDataChanged()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var parent = new SceneObject("parent");
        var counting = new SceneObject("c").AddComponent<CountingRenderer>();
        counting.Transform.SetParent(parent.Transform);
        // The first frame builds the geometry and the next two must reuse it.
        t.Frames(3);
        Assert.Equal(1, counting.Builds);
        // Only the parent moves and the child's local transform stays as it was, so the rebuild
        // depends on the change being noticed through the hierarchy. The child's first vertex is
        // its origin in world space, hence x = 2.
        parent.Transform.Position = new Vector3(2, 0, 0);
        t.Frames();
        Assert.Equal(2, counting.Builds);
        Assert.Equal(2, device.Last.Vertices[0].Position.X);
        counting.Touch();
        // Two frames after one Touch add a single build, which shows that building clears the
        // dirty state.
        t.Frames(2);
        Assert.Equal(3, counting.Builds);
    }

    [Fact]
    public void AThrowingSourceIsLoggedWithItsObjectAndTheOthersStillDraw()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(W, H, device);
        var logged = new List<LogEntry>();
        t.Host.Log.MessageLogged += logged.Add;
        Drawing.PixelCamera(H);
        // Comes before the sprite in both registration and sibling order, so the sprite's command
        // below shows that collecting went on after the exception.
        var bad = new SceneObject("bad").AddComponent<ThrowingSource>();
        Drawing.AddSprite(Drawing.SolidSprite(Color.Red), Vector3.Zero);
        t.Frames();
        Assert.Contains(logged, e => e.Level == LogLevel.Exception && e.Context == bad.SceneObject);
        Assert.Equal(1, device.Last.CommandsOf(0).Length);
    }

    [Fact]
    public void AFrameAtRestAllocatesNothing()
    {
        // Recording is off because anything the device allocated on this thread would be counted
        // too. That is why the final check reads LastDrawCalls and not Last.
        var device = new RecordingDevice { Record = false, Rasterize = false };
        using var t = new TestHost(W, H, device);
        Drawing.PixelCamera(H);
        var rt = new RenderTexture(16, 16);
        Drawing.PixelCamera(H, 1).TargetTexture = rt;
        var sprite = Drawing.SolidSprite(Color.Red);
        var root = new SceneObject("root");
        // Fills a grid of 20 by 10 and cycles the orders 0, 1, 2, so the measured frames have real
        // sorting to do.
        for (var i = 0; i < 200; i++) Drawing.AddSprite(sprite, new Vector3(i % 20, i / 20, 0), i % 3, root.Transform);
        var filter = new SceneObject("mesh").AddComponent<MeshFilter>();
        filter.Mesh = MeshTests.Quad();
        filter.SceneObject.AddComponent<MeshRenderer>();
        new SceneObject("hud").AddComponent<OverlayQuad>();
        new SceneObject("gui").AddComponent<StaticGui>();
        // Warm-up frames: first builds, buffer growth and other one-time work must be over before
        // the baseline is read.
        t.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the host directly, so nothing the Frames helper does can enter the measurement.
        // The counter covers only the current thread.
        for (var i = 0; i < 20; i++) t.Host.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero bytes would mean little if the frames had drawn
        // nothing.
        Assert.True(device.LastDrawCalls >= 3);
    }

    /// <summary>A screen-space source: one cyan quad at the lower-left corner.</summary>
    private sealed class OverlayQuad : Behaviour, IDrawable
    {
        /// <summary>
        /// Two triangles share the diagonal between corners 0 and 2. The array is static and the
        /// vertices are a field, so Collect creates nothing per frame, which the allocation test
        /// needs.
        /// </summary>
        private static readonly uint[] Indices = [0, 1, 2, 2, 3, 0];
        private readonly Vertex[] quad =
        [
            new(new Vector3(0, 0, 0), Vector2.Zero, Color.Cyan.ToPremultipliedRgba8()),
            new(new Vector3(4, 0, 0), Vector2.Zero, Color.Cyan.ToPremultipliedRgba8()),
            new(new Vector3(4, 4, 0), Vector2.Zero, Color.Cyan.ToPremultipliedRgba8()),
            new(new Vector3(0, 4, 0), Vector2.Zero, Color.Cyan.ToPremultipliedRgba8()),
        ];

        public int CameraCalls { get; private set; }

        public int OverlayCalls { get; private set; }

        /// <summary>
        /// Routes the source to the overlay pass alone; CameraCalls would rise above zero if a
        /// camera pass collected it as well.
        /// </summary>
        public bool IsOverlay => true;

        /// <summary>
        /// A null camera marks the overlay pass, where positions are screen pixels. The quad covers
        /// pixels 0 to 4 on both axes, which is why a test can look for cyan at (1, 1).
        /// </summary>
        public void Collect(DrawCollector collector, Camera? camera)
        {
            if (camera is null) OverlayCalls++;
            else CameraCalls++;
            collector.Add(quad, Indices, null, null);
        }

        /// <summary>
        /// A plain Behaviour becomes visible to the render system only through this call, so
        /// registration follows the enabled state and OnDisable has to undo it.
        /// </summary>
        protected internal override void OnEnable() => RenderSystem.Instance.Register(this);

        protected internal override void OnDisable() => RenderSystem.Instance.Unregister(this);
    }

    private sealed class ThrowingSource : Behaviour, IDrawable
    {
        public bool IsOverlay => false;

        /// <summary>
        /// Throws on each collection, so each frame with a camera exercises the error path.
        /// </summary>
        public void Collect(DrawCollector collector, Camera? camera) => throw new InvalidOperationException("broken");

        protected internal override void OnEnable() => RenderSystem.Instance.Register(this);
    }

    private sealed class CountingRenderer : Renderer
    {
        public int Builds { get; private set; }

        protected override Texture? MainTexture => null;

        /// <summary>
        /// Marks the geometry as stale without touching the transform, to separate the two causes
        /// of a rebuild.
        /// </summary>
        public void Touch() => SetGeometryDirty();

        /// <summary>
        /// Writes vertices already transformed to world space, so a moved object needs a new build
        /// and not just a new matrix. BeginGeometry supplies room for exactly three vertices and
        /// three indices, and all of them must be filled.
        /// </summary>
        protected override void BuildGeometry(in Matrix4x4 localToWorld)
        {
            Builds++;
            var v = BeginGeometry(3, 3, out var idx);
            // uint.MaxValue sets all four colour bytes to 255, which is opaque white in any
            // channel order.
            v[0] = new Vertex(Vector3.Transform(Vector3.Zero, localToWorld), Vector2.Zero, uint.MaxValue);
            v[1] = new Vertex(Vector3.Transform(Vector3.UnitX, localToWorld), Vector2.Zero, uint.MaxValue);
            v[2] = new Vertex(Vector3.Transform(Vector3.UnitY, localToWorld), Vector2.Zero, uint.MaxValue);
            idx[0] = 0;
            idx[1] = 1;
            idx[2] = 2;
        }
    }

    private sealed class StaticGui : OverlayBehaviour
    {
        private readonly RectF rect = new(4, 4, 80, 20);

        /// <summary>
        /// Draws constant text in fixed rectangles, so any allocation found while it runs comes
        /// from the GUI code and not from this script.
        /// </summary>
        protected override void OnOverlayGui()
        {
            OverlayGui.Label(rect, "fps");
            OverlayGui.Button(new RectF(4, 30, 60, 20), "ok");
        }
    }
}
