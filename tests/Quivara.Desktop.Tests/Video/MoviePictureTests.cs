using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests.Video;

/// <summary>A movie picture drawn on the device: the three planes upload and the shader turns them into colour, upright.</summary>
public sealed class MoviePictureTests
{
    [GlFact]
    public void A_picture_shows_upright_in_its_colours_on_a_quad()
    {
        using var gl = new GlTestContext();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = gl.Height / 2f;
        camera.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -10);

        // 4 x 4 pixels; rows top down: white above, the standard red below (studio range).
        var info = new MovieInfo { Path = "made by hand", Width = 4, Height = 4, FrameRate = 30, Duration = 1, HasSound = false, CuePoints = [] };
        var frame = new MovieFrame(info);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) frame.Data[y * 4 + x] = (byte)(y < 2 ? 235 : 81);
        // Chroma is 2 x 2: a row for the top half, a row for the bottom half.
        new byte[] { 128, 128, 90, 90 }.CopyTo(frame.Data, 16);
        new byte[] { 128, 128, 240, 240 }.CopyTo(frame.Data, 20);

        var quad = new SceneObject("quad");
        var mesh = new Mesh();
        mesh.SetVertices([new(-16, -16, 0), new(16, -16, 0), new(16, 16, 0), new(-16, 16, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.RecalculateBounds();
        quad.AddComponent<MeshFilter>().Mesh = mesh;
        quad.AddComponent<MeshRenderer>();
        using var picture = new MoviePicture();
        MovieTarget.Bind(quad, picture);
        picture.Show(frame);

        gl.Frames();
        var px = gl.Read();
        px.AssertRgb(32, 44, 255, 255, 255, tolerance: 3);
        px.AssertRgb(32, 20, 255, 0, 0, tolerance: 6);
        px.AssertRgb(5, 5, 0, 0, 0);
    }
}
