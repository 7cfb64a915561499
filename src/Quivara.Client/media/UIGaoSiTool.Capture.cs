/*
 * Works in one synchronous run, called by the end-of-frame coroutine or directly from Lua. The
 * shared target collects what the cameras draw, two temporary targets carry the blur, and the
 * result ends in this instance's own texture. Graphics above the image stay culled from HideAbove
 * until the closing Restore.
 */
using Quivara.Engine;
using Quivara.Lua;

/// <summary>The capture itself: game cameras, the UI below the image, two blur passes and the read-back.</summary>
public sealed partial class UIGaoSiTool
{
    /// <summary>Captures and blurs at once; nothing happens before the raw image was taken.</summary>
    [LuaExport]
    public void LuaCallGaosi()
    {
        if (mRawImage is null) return;
        var s = Statics.Value;
        var target = s.rt!;
        CaptureSteps.RenderGameCameras(target);
        s.AnchorObjs ??= CaptureSteps.FindAnchors();
        CaptureSteps.HideAbove(mRawImage, s.someGraphics, s.AnchorObjs);
        var previous = RenderTexture.Active;
        CaptureSteps.RenderInto(s.UICamera, target);

        // Each pass writes to a separate target, since a blit cannot sample the texture it draws
        // into.
        var across = RenderTexture.GetTemporary(target.Width, target.Height);
        Graphics.Blit(target, across, mGaosiMaterial1);
        var down = RenderTexture.GetTemporary(target.Width, target.Height);
        Graphics.Blit(across, down, mGaosiMaterial2);

        // ReadPixels copies from the active target, so the blurred one must be set first.
        RenderTexture.Active = down;
        DestroyPicture();
        texture = new Texture2D(target.Width, target.Height) { Name = "blurred backdrop picture" };
        texture.ReadPixels(new RectF(0, 0, target.Width, target.Height), 0, 0);
        texture.Apply();

        RenderTexture.Active = previous;
        target.Release();
        RenderTexture.ReleaseTemporary(across);
        RenderTexture.ReleaseTemporary(down);

        mRawImage.Texture = texture;
        mRawImage.Enabled = true;
        if (isTween)
        {
            // An earlier fade still running would write the alpha alongside the new one.
            _tweener?.Kill();
            var image = mRawImage;
            image.Color = s.WhiteAlpha;
            _tweener = Tween.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 1, tweenTime).SetTarget(image);
        }
        CaptureSteps.Restore(s.someGraphics);
    }
}
