/*
 * Checks mesh drawing, validation of mesh indices and the sharing of materials between renderers.
 * The drawing test runs frames against a RecordingDevice and reads the submitted vertices, while
 * the others look at the objects directly. Quad supplies the mesh that the drawing and validation
 * tests use.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>A unit square from (0, 0) to (1, 1) with coloured corners.</summary>
    public static Mesh Quad()
    {
        var m = new Mesh("quad")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Colors = [Color.Red, Color.Green, Color.Blue, Color.White],
        };
        // Assigned after the vertices because indices are checked against them; an index with no
        // vertex would be refused.
        m.Triangles = [0, 1, 2, 2, 3, 0];
        return m;
    }

    [Fact]
    public void AMeshRendererDrawsItsFiltersMeshInWorldSpaceAndFollowsChanges()
    {
        // The recorded vertices are enough here, so no pixels are drawn.
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(64, 48, device);
        Drawing.PixelCamera(48);
        var o = new SceneObject("mesh");
        o.Transform.Position = new Vector3(5, 0, 0);
        o.Transform.LocalScale = new Vector3(4, 2, 1);
        var mesh = Quad();
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        var tex = new Texture2D(2, 2);
        r.Material.SetTexture("_MainTex", tex);
        t.Frames();
        var cmd = device.Last.Commands[0];
        Assert.Equal(tex.DeviceTexture, cmd.Texture);
        // The corner (1, 1, 0) is scaled by (4, 2, 1) and moved by 5 along x: 1 * 4 + 5 = 9 and 1
        // * 2 = 2.
        Assert.Equal(new Vector3(9, 2, 0), device.Last.Vertices[2].Position);
        Assert.Equal(Color.Blue.ToPremultipliedRgba8(), device.Last.Vertices[2].Color);
        Assert.Equal(Bounds.FromMinMax(new Vector3(5, 0, 0), new Vector3(9, 2, 0)), r.Bounds);

        mesh.SetVertices([new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0)]);
        t.Frames();
        // The same corner is now (2, 2, 0), giving 2 * 4 + 5 = 13 and 2 * 2 = 4. The mesh was
        // changed after it had been drawn, so a stale copy would fail here.
        Assert.Equal(new Vector3(13, 4, 0), device.Last.Vertices[2].Position);
    }

    [Fact]
    public void BadTrianglesAreLoggedAndIgnored()
    {
        using var t = new TestHost();
        var logged = new List<LogEntry>();
        t.Host.Log.MessageLogged += logged.Add;
        var m = Quad();
        // Index 7 points past the four vertices, and the next list is not a whole number of
        // triangles. Each logs one error and leaves the earlier triangles in place.
        m.Triangles = [0, 1, 7];
        m.Triangles = [0, 1];
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, m.Triangles);
        Assert.Equal(2, logged.Count(e => e.Level == LogLevel.Error && e.Message.Contains("quad", StringComparison.Ordinal)));
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), m.Bounds);
    }

    [Fact]
    public void ARendererOwnsACopyOfItsMaterialOnlyOnceItAsksForOne()
    {
        using var t = new TestHost();
        var shared = new Material(BuiltinShaders.Sprite);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;
        // Reading Material gives the renderer its own copy, which then also becomes its
        // SharedMaterial; b and the shared material stay untouched.
        a.Material.SetFloat("_Alpha", 0.5f);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(0, shared.GetFloat("_Alpha"));
        // Only the first read copies; later reads return that same copy.
        Assert.Same(a.Material, a.Material);
    }
}
