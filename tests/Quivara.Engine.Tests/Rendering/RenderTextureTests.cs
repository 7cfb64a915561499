/*
 * Follows pixels between cameras, render textures, readable textures and the screen. A test draws
 * or blits into a RenderTexture, copies the result into a Texture2D with ReadPixels, and compares
 * single pixels, whose rows count from the bottom. The device has to rasterize here, because the
 * results are judged by colour. Most expected positions follow from the 64 by 48 screen, on which
 * one world unit is one pixel.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class RenderTextureTests
{
    private const int W = 64;
    private const int H = 48;

    [Fact]
    public void ACameraWithATargetDrawsIntoItAndOnlyThere()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        // As large as the screen, so the same pixel can be checked in the texture and on the
        // screen.
        var rt = new RenderTexture(W, H);
        var cam = Drawing.PixelCamera(H);
        cam.TargetTexture = rt;
        Drawing.AddSprite(Drawing.SolidSprite(Color.Red), Vector3.Zero);
        t.Frames();

        var picture = new Texture2D(W, H);
        picture.ReadPixels(rt, new RectF(0, 0, W, H), 0, 0);
        Assert.Equal(Color.Red, picture.GetPixel(W / 2, H / 2));
        Assert.Equal(Drawing.Rgba(Drawing.Background), Drawing.Rgba(picture.GetPixel(1, 1)));
        // No camera drew the screen, so it holds the overlay pass's black clear and not the
        // camera's background.
        Assert.Equal(Drawing.Rgba(Color.Black), device.ScreenPixel(W / 2, H / 2));
    }

    [Fact]
    public void RenderDrawsADisabledCameraAtOnceAndBlitsChainThroughTargets()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        var cam = Drawing.PixelCamera(H);
        // A disabled camera gets no pass in a frame, and this test runs no frame at all, so the
        // picture can come only from the explicit Render call.
        cam.Enabled = false;
        Drawing.AddSprite(Drawing.SolidSprite(Color.Green), new Vector3(-W / 4f, -H / 4f, 0));
        var first = RenderTexture.GetTemporary(W, H);
        cam.TargetTexture = first;
        cam.Render();
        cam.TargetTexture = null;

        var second = RenderTexture.GetTemporary(W / 2, H / 2);
        var tint = new Material(BuiltinShaders.Sprite) { Name = "tint" };
        // The blit becomes the device's latest recording, so its first command can be checked for
        // the given material and for the source texture.
        Graphics.Blit(first, second, tint);
        Assert.Same(tint, device.Last.Commands[0].Material);
        Assert.Equal(first.DeviceTexture, device.Last.Commands[0].Texture);

        // The ReadPixels overload without a source reads from the active render texture, so this
        // must be set before the call and is reset afterwards.
        RenderTexture.Active = second;
        var picture = new Texture2D(W / 2, H / 2);
        picture.ReadPixels(new RectF(0, 0, W / 2, H / 2), 0, 0);
        RenderTexture.Active = null;
        // The sprite sat at a quarter of the screen from the lower left; halved, it is at an eighth.
        Assert.Equal(Color.Green, picture.GetPixel(W / 8, H / 8));
        Assert.Equal(Drawing.Rgba(Drawing.Background), Drawing.Rgba(picture.GetPixel(W / 2 - 2, H / 2 - 2)));

        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(second);
        // A released target is handed out again for a request of the same size. The next request
        // finds first in use and second only 32 by 24, so it must get another one.
        Assert.Same(first, RenderTexture.GetTemporary(W, H));
        Assert.NotSame(second, RenderTexture.GetTemporary(W, H));
    }

    [Fact]
    public void BlitKeepsRowsTheRightWayUp()
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        var src = new Texture2D(4, 2);
        src.SetPixel(0, 0, Color.Red);   // lower left
        src.SetPixel(3, 1, Color.Blue);  // upper right
        var dst = new RenderTexture(4, 2);
        // The two marks sit in opposite corners, so an upside-down copy would put blue at (3, 0),
        // the pixel that is checked to be still clear.
        Graphics.Blit(src, dst);
        var back = new Texture2D(4, 2);
        back.ReadPixels(dst, new RectF(0, 0, 4, 2), 0, 0);
        Assert.Equal(Color.Red, back.GetPixel(0, 0));
        Assert.Equal(Color.Blue, back.GetPixel(3, 1));
        Assert.Equal(Color.Clear, back.GetPixel(3, 0));
    }

    [Theory]
    // source rectangle, destination corner, then a destination pixel and the source pixel it must hold (-1: untouched)
    [InlineData(0, 0, 4, 4, 0, 0, 3, 3, 3, 3)]
    [InlineData(2, 1, 2, 2, 0, 0, 1, 1, 3, 2)]
    [InlineData(0, 0, 4, 4, 2, 2, 2, 2, 0, 0)]
    [InlineData(0, 0, 4, 4, 2, 2, 1, 1, -1, -1)]
    [InlineData(-2, -1, 4, 4, 0, 0, 2, 1, 0, 0)] // a rectangle hanging off the source starts where the source does
    [InlineData(2, 2, 8, 8, 0, 0, 1, 1, 3, 3)]
    public void ReadPixelsCopiesTheOverlapOfSourceAndDestination(int sx, int sy, int sw, int sh, int dx, int dy, int px, int py, int ex, int ey)
    {
        var device = new RecordingDevice();
        using var t = new TestHost(W, H, device);
        var src = new Texture2D(4, 4);
        // Red encodes the column and green the row, so all 16 pixels differ and a copy from a
        // wrong offset is noticed.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                src.SetPixel(x, y, new Color(x / 4f, y / 4f, 0.5f));
        var rt = new RenderTexture(4, 4);
        Graphics.Blit(src, rt);
        // White occurs nowhere in the source, whose blue is 0.5, so a white pixel was surely not
        // written.
        var dst = Drawing.Solid(Color.White, 4, 4);
        // Destination pixel p receives source pixel p - (dx, dy) + (sx, sy) when both exist. With
        // the source corner (-2, -1), pixel (2, 1) receives (0, 0): clipping moves the written
        // area and does not slide the picture to the corner. With the destination corner (2, 2),
        // pixel (1, 1) would need (-1, -1) and stays white.
        dst.ReadPixels(rt, new RectF(sx, sy, sw, sh), dx, dy);
        var expected = ex < 0 ? Color.White : src.GetPixel(ex, ey);
        Assert.Equal(Drawing.Rgba(expected), Drawing.Rgba(dst.GetPixel(px, py)));
    }

    [Fact]
    public void AScreenshotHoldsTheFrameWithoutTheDeveloperOverlayAndIsBlankWithoutADevice()
    {
        var device = new RecordingDevice();
        // A block and not a declaration, so this host is disposed before the one without a device
        // is created.
        using (var t = new TestHost(W, H, device))
        {
            Drawing.PixelCamera(H);
            Drawing.AddSprite(Drawing.SolidSprite(Color.Red), Vector3.Zero);
            new SceneObject("gui").AddComponent<Bar>();
            t.Frames();
            Assert.Equal(Drawing.Rgba(Color.White), device.ScreenPixel(1, H - 2));

            var shot = ScreenCapture.CaptureScreenshotAsTexture();
            Assert.Equal((W, H), (shot.Width, shot.Height));
            Assert.Equal(Color.Red, shot.GetPixel(W / 2, H / 2));
            // The same point is white on the screen but background in the capture, so the capture
            // leaves out what OnOverlayGui drew.
            Assert.Equal(Drawing.Rgba(Drawing.Background), Drawing.Rgba(shot.GetPixel(1, H - 2)));
            Assert.NotEmpty(shot.EncodeToPng());
        }
        // Without a device the capture still returns a texture that can be read, filled with clear
        // pixels, and does not throw or return null.
        using (new TestHost(W, H))
        {
            var blank = ScreenCapture.CaptureScreenshotAsTexture();
            Assert.Equal(Color.Clear, blank.GetPixel(W / 2, H / 2));
        }
    }

    /// <summary>A white strip along the top of the screen.</summary>
    private sealed class Bar : OverlayBehaviour
    {
        private static readonly OverlayStyle White = new() { Background = Color.White };

        /// <summary>
        /// GUI rectangles count y from the top while ScreenPixel counts from the bottom, so the
        /// strip from 0 to 4 covers the row H - 2. The width of 1000 goes far past the 64 pixel
        /// screen, so the strip spans it fully.
        /// </summary>
        protected override void OnOverlayGui() => OverlayGui.Box(new RectF(0, 0, 1000, 4), null, White);
    }
}
