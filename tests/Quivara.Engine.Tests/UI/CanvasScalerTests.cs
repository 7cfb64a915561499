/*
 * Checks how CanvasScaler turns the screen size into a canvas scale factor, and that the canvas
 * rect becomes the screen size divided by it. Both tests set the scaler up on an overlay canvas
 * and run a frame before reading, since the frame is what applies the settings.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    // 4:3 and 21:9 screens against a 16:9 reference, matching width, height and half of each.
    [InlineData(1024, 768, 0f, 1024f / 1334)]
    [InlineData(1024, 768, 1f, 768f / 750)]
    [InlineData(1024, 768, 0.5f, 0.88659f)]
    [InlineData(2520, 1080, 0f, 2520f / 1334)]
    [InlineData(2520, 1080, 1f, 1080f / 750)]
    [InlineData(2520, 1080, 0.5f, 1.6493f)]
    [InlineData(1334, 750, 0.3f, 1f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightInLogSpace(int w, int h, float match, float expected)
    {
        using var host = new TestHost(w, h);
        var canvas = UiFixture.OverlayCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1334, 750);
        scaler.MatchWidthOrHeight = match;
        host.Frames();

        Assert.Equal(expected, canvas.ScaleFactor, 3e-4f);
        // The canvas is the screen divided by the factor: matched side equals the reference.
        var size = canvas.RectTransform!.Rect.Size;
        Assert.Equal(w / expected, size.X, 0.5f);
        Assert.Equal(h / expected, size.Y, 0.5f);
    }

    [Fact]
    public void ConstantPixelSizeUsesItsFactorAndFollowsAResize()
    {
        using var host = new TestHost(800, 600);
        var canvas = UiFixture.OverlayCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2;
        scaler.ReferencePixelsPerUnit = 50;
        host.Frames();
        Assert.Equal(new Vector2(400, 300), canvas.RectTransform!.Rect.Size);
        Assert.Equal(50, canvas.ReferencePixelsPerUnit);

        // The factor stays 2, so 1000 x 500 pixels become 500 x 250 units.
        host.Platform.ScreenSize = new Vector2Int(1000, 500);
        host.Frames();
        Assert.Equal(new Vector2(500, 250), canvas.RectTransform.Rect.Size);
    }
}
