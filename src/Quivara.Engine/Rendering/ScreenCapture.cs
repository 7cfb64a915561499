namespace Quivara.Engine;

/// <summary>Pictures of what the cameras show.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Draws the frame as it stands (every camera and the overlay sources) into a screen-sized texture and reads
    /// it back. The developer overlay is left out. Without a graphics device the picture is blank.
    /// </summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var size = GameHost.Current.Platform.ScreenSize;
        var picture = new Texture2D(size.X, size.Y) { Name = "screenshot" };
        if (GameHost.Current.Platform.Graphics is null) return picture;
        var rt = RenderTexture.GetTemporary(size.X, size.Y);
        try
        {
            RenderSystem.Instance.RenderFrameInto(rt);
            picture.ReadPixels(rt, new RectF(0, 0, size.X, size.Y), 0, 0);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(rt);
        }
        return picture;
    }
}
