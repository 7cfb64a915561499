using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void OverlayCanvasDrawsInScreenPixels()
    {
        using var host = new TestHost(1280, 720);
        var canvas = UiFixture.OverlayCanvas();
        var image = UiFixture.Child<Image>(canvas.SceneObject, "Image", new Vector2(100, 50), new Vector2(10, 20));
        host.Frames();

        var list = UiFixture.Collect(canvas);
        Assert.Equal(4, list.VertexCount);
        var v = list.Vertices;
        var min = Vector2.Min(Vector2.Min(v[0].Position.AsVector2(), v[1].Position.AsVector2()), v[2].Position.AsVector2());
        Assert.Equal(new Vector2(640 + 10 - 50, 360 + 20 - 25), min);
        Assert.True(canvas.IsOverlay);
        Assert.Same(canvas, image.Canvas);
    }
}
