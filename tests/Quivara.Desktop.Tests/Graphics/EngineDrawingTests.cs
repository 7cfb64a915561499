using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests.Graphics;

/// <summary>The engine's own frame drawn on the device: camera matrices and texture rows agree with GL's.</summary>
public sealed class EngineDrawingTests
{
    [GlFact]
    public void ACameraFrameShowsASpriteUprightWhereItStands()
    {
        using var gl = new GlTestContext();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = gl.Height / 2f / 100; // one world unit per 100 pixels
        camera.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -10);

        // 20 x 20 pixels: red below, green above.
        var picture = new Texture2D(20, 20) { Filter = TextureFilter.Point };
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 20; x++) picture.SetPixel(x, y, y < 10 ? Color.Red : Color.Green);
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(picture, new RectF(0, 0, 20, 20), new Vector2(0.5f, 0.5f));
        sprite.Transform.Position = new Vector3(0.1f, 0, 0); // 10 pixels right of the centre

        gl.Frames();
        var px = gl.Read();
        px.AssertRgb(42, 27, 255, 0, 0);
        px.AssertRgb(42, 37, 0, 255, 0);
        px.AssertRgb(28, 32, 0, 0, 0);
        px.AssertRgb(42, 50, 0, 0, 0);
    }
}
