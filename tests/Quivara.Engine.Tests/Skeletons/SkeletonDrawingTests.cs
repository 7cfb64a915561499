/*
 * Drives skeleton components through whole host frames and looks at what comes out: draw calls,
 * allocated bytes, bounds, vertices and the places of objects that follow a bone. The skeleton and
 * its atlas come from SkeletonFixture, whose hand bone rests at (10, 20) turned by 90 degrees, and
 * the expected numbers derive from that pose. Components are set up first and read after Frames,
 * since the frame poses the skeletons and moves the followers.
 */
using System.Numerics;
using Quivara.Engine.Tests.Rendering;

namespace Quivara.Engine.Tests.Skeletons;

public sealed class SkeletonDrawingTests
{
    [Fact]
    public void FiftyAnimatingSkeletonsOfOneAtlasDrawInOneCallAndAllocateNothing()
    {
        var device = new RecordingDevice { Rasterize = false, Record = false };
        using var t = new TestHost(graphics: device);
        Drawing.PixelCamera(720);
        var data = SkeletonFixture.Data();
        var renderers = new List<SkeletonRenderer>();
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("hero" + i);
            // The x positions run from -500 to 480, and each renderer is later required to be
            // visible, so spacing and camera height belong together.
            o.Transform.Position = new Vector3(i * 20 - 500, 0, 0);
            var r = o.AddComponent<SkeletonRenderer>();
            r.Scale = 1;
            r.Animation = "wave";
            // One data object is shared by the fifty renderers, and with it one atlas texture;
            // separate atlases would not fit into a single draw call.
            r.SkeletonData = data;
            renderers.Add(r);
        }
        // Warm-up frames take the costs of first use, such as growing buffers, before counting
        // begins.
        t.Frames(10);
        // The runtime may allocate once while it recompiles hot code on a busy machine; a frame that allocates
        // allocates in every window, so the quietest of three windows must be zero.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // The counter covers the current thread only and never goes down, so the difference is
            // what this thread allocated in the 30 frames, whether or not a collection ran.
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(30);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(1, device.LastDrawCalls);
        Assert.All(renderers, r => Assert.True(r.IsVisible));
        Assert.NotEqual(renderers[0].Bounds, default);
    }

    [Fact]
    public void FollowersSitOnTheirBoneInTheWorldAndOnACanvas()
    {
        using var t = new TestHost();
        var data = SkeletonFixture.Data();
        var world = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        world.Transform.Position = new Vector3(100, 0, 0);
        world.Scale = 0.5f;
        world.SkeletonData = data;
        var follower = new SceneObject("badge").AddComponent<BoneFollower>();
        follower.Target = world;
        follower.Bone = "hand";
        follower.FollowRotation = true;

        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var ui = new SceneObject("portrait", rect: true);
        ui.Transform.SetParent(canvas.Transform, false);
        ui.RectTransform!.AnchoredPosition = new Vector2(30, 40);
        var graphic = ui.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = data;
        var uiFollower = new SceneObject("label", rect: true).AddComponent<BoneFollower>();
        uiFollower.Transform.SetParent(canvas.Transform, false);
        uiFollower.Target = graphic;
        uiFollower.Bone = "hand";

        t.Frames();
        // The hand rests at (10, 20); scaled by 0.5 that is (5, 10), and the hero's x of 100 gives
        // (105, 10).
        Assert.True(Vector3.Distance(new Vector3(105, 10, 0), follower.Transform.Position) < 1e-3f, follower.Transform.Position.ToString());
        // The angle is the arm's 90 degrees, which the hand inherits.
        Assert.Equal(90, follower.Transform.EulerAngles.Z, 2);
        // On the canvas the bone's position is taken as a point local to the graphic, so the
        // expected place follows from the graphic's own matrix, including its anchored offset.
        var expected = Vector3.Transform(new Vector3(10, 20, 0), ui.Transform.LocalToWorld);
        Assert.True(Vector3.Distance(expected, uiFollower.Transform.Position) < 1e-3f);
        graphic.Rebuild();
        // Two slots with one quad each: 2 x 4 = 8 vertices.
        Assert.Equal(8, graphic.MeshVertexCount);
    }

    [Fact]
    public void TintAndFlipReachTheDrawnVertices()
    {
        using var t = new TestHost();
        var r = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        r.Scale = 1;
        r.SkeletonData = SkeletonFixture.Data();
        r.Color = new Color(1, 0, 0, 1);
        r.FlipX = true;
        t.Frames();
        var b = r.Bounds;
        // Unflipped, the pose spans x from -8 to 18. Mirroring swaps and negates the ends, giving
        // -18 to 8.
        Assert.Equal(-18, b.Min.X, 3);
        Assert.Equal(8, b.Max.X, 3);
        // Room for exactly two quads, at 4 vertices and 6 indices each.
        var verts = new Vertex[8];
        var idx = new uint[12];
        Assert.Equal(2, r.Skeleton!.WriteQuads(verts, idx, Matrix4x4.Identity, 1));
        // Vertices carry the tint as premultiplied 8-bit RGBA, so the expected colour must go
        // through the same conversion.
        Assert.All(verts, v => Assert.Equal(new Color(1, 0, 0, 1).ToPremultipliedRgba8(), v.Color));
    }
}
