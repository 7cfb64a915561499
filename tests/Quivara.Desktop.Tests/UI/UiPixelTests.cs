/*
 * Builds small canvases, lets the engine draw them and checks masks and sliced images by their
 * pixels. Child places the elements, gl.Frames lays out and draws the canvas, and gl.Read fetches
 * the result. Positions count from the parent's centre, which for the canvas is pixel (32, 32).
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests.UI;

public sealed class UiPixelTests
{
    /// <summary>
    /// The parent is set before size and position, which are relative to it, and the component is
    /// added last, once the rectangle is in place. RectTransform exists because the object is
    /// created with rect: true.
    /// </summary>
    private static T Child<T>(SceneObject parent, Vector2 size, Vector2 position) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name, rect: true);
        o.Transform.SetParent(parent.Transform, false);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = position;
        return o.AddComponent<T>();
    }

    [GlFact]
    public void RectangleAndSpriteMasksClipOnScreen()
    {
        using var gl = new GlTestContext();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();

        // The left half clips a red band by scissor.
        var rectMask = Child<RectMask2D>(canvas.SceneObject, new Vector2(32, 64), new Vector2(-16, 0));
        // The mask covers x 0 to 32, so its centre is (16, 32). Offset by (16, 16) from there, the
        // band spans x 0 to 64 and y 40 to 56, and its right half must be clipped.
        Child<Image>(rectMask.SceneObject, new Vector2(64, 16), new Vector2(16, 16)).Color = Color.Red;

        // A sprite whose left half is opaque masks a green band through the mask texture unit.
        var shape = new Texture2D(8, 8) { Filter = TextureFilter.Point };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++) shape.SetPixel(x, y, Color.White.WithAlpha(x < 4 ? 1 : 0));
        // This covers x 0 to 64 and y 8 to 24. The 8 texels become 8 pixels wide, so the opaque
        // four end at x 32.
        var maskImage = Child<Image>(canvas.SceneObject, new Vector2(64, 16), new Vector2(0, -16));
        maskImage.Sprite = Sprite.Create(shape, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Child<Image>(maskImage.SceneObject, new Vector2(64, 16), Vector2.Zero).Color = Color.Green;
        gl.Frames();

        var px = gl.Read();
        px.AssertRgb(16, 48, 255, 0, 0);
        px.AssertRgb(48, 48, 0, 0, 0);
        px.AssertRgb(16, 16, 0, 255, 0);
        px.AssertRgb(48, 16, 0, 0, 0);
        px.AssertRgb(16, 32, 0, 0, 0);
        // The red band and the green band. The mask's own shape adds no draw because
        // ShowMaskGraphic is false.
        Assert.Equal(2, gl.Device.LastDrawCalls);
    }

    [GlFact]
    public void SlicedPanelKeepsItsBorderColour()
    {
        using var gl = new GlTestContext();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        // A 6 x 6 picture: a 2-pixel blue border around a white middle.
        var frame = new Texture2D(6, 6) { Filter = TextureFilter.Point };
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 6; x++) frame.SetPixel(x, y, x is >= 2 and < 4 && y is >= 2 and < 4 ? Color.White : Color.Blue);
        var panel = Child<Image>(canvas.SceneObject, new Vector2(60, 40), Vector2.Zero);
        // The Vector4 gives the border widths in picture pixels. Plain stretching would scale the
        // border tenfold across, to 20 pixels, and x 5 would be blue instead of white.
        panel.Sprite = Sprite.Create(frame, new RectF(0, 0, 6, 6), new Vector2(0.5f, 0.5f), 100, new Vector4(2, 2, 2, 2));
        panel.Type = ImageType.Sliced;
        gl.Frames();

        var px = gl.Read();
        // The panel spans x 2..62 and y 12..52; its border stays two pixels wide while the middle stretches.
        px.AssertRgb(3, 32, 0, 0, 255);
        px.AssertRgb(5, 32, 255, 255, 255);
        px.AssertRgb(32, 13, 0, 0, 255);
        px.AssertRgb(32, 15, 255, 255, 255);
        px.AssertRgb(60, 50, 0, 0, 255);
        px.AssertRgb(1, 32, 0, 0, 0);
        // The slices share one texture and material and go out as a single draw.
        Assert.Equal(1, gl.Device.LastDrawCalls);
    }
}
