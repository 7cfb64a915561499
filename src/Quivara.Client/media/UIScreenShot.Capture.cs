using System.Collections;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>Asking for a screenshot and taking it at the end of the frame.</summary>
public sealed partial class UIScreenShot
{
    /// <summary>Holds <paramref name="_luaFunc"/> when given (releasing the one held so far), then starts.</summary>
    [LuaExport]
    public void StartScreenShotLua(LuaFunction? _luaFunc = null)
    {
        if (_luaFunc is not null) ScreenShotCallback = _luaFunc;
        StartScreenShot();
    }

    [LuaExport]
    public void StartScreenShot()
    {
        DestroyPicture();
        StopTask(pending);
        pending = null;
        if (!isActive) return;
        RestoreSomeUI();
        pending = StartTask(StartScreenShotCoroutine());
    }

    [LuaExport]
    public void ScreenShotImmediate() => StartScreenShot();

    /// <summary>The wait for the end of the frame, then the capture while still active.</summary>
    [LuaExport]
    public IEnumerator StartScreenShotCoroutine()
    {
        yield return WaitForEndOfFrame.Instance;
        pending = null;
        if (isActive) ScreenShot();
    }

    [LuaExport]
    public void ScreenShot()
    {
        if (mRawImage is null) return;
        var size = GameHost.Current.Platform.ScreenSize;
        rt = RenderTexture.GetTemporary(size.X, size.Y);
        try
        {
            RenderOtherGameCamera(rt);
            CullAllUI();
            var picture = GetScreenShotTexture2D(rt);
            if (screenShotCallback is { } callback)
            {
                screenShotCallback = null;
                using (callback) callback.Call(picture);
            }
        }
        finally
        {
            // A failing Lua callback must not leave the UI hidden or the target held.
            RestoreSomeUI();
            RenderTexture.ReleaseTemporary(rt);
            rt = null;
        }
    }

    [LuaExport]
    public void RenderOtherGameCamera(RenderTexture _rt) => CaptureSteps.RenderGameCameras(_rt);

    [LuaExport]
    public void CameraRenderTexture(Camera? _camera, RenderTexture? _rt) => CaptureSteps.RenderInto(_camera, _rt);

    /// <summary>The image's region of the target after the UI camera drew into it; rows are bottom-up here.</summary>
    [LuaExport]
    public Texture2D? GetScreenShotTexture2D(RenderTexture _rt)
    {
        if (mRawImage is null || !EngineObject.Alive(UICamera))
        {
            // Enabled before any UI camera existed: the picture holds the game cameras alone.
            GameHost.Current.Log.Warning($"{SceneObject.Name}: screenshot without a UI camera");
        }
        var r = mRawImage is not null && EngineObject.Alive(UICamera)
            ? GetWorldToScreenRect(UICamera!, mRawImage.RectTransform)
            : new RectF(0, 0, _rt.Width, _rt.Height);
        var previous = RenderTexture.Active;
        CaptureSteps.RenderInto(UICamera, _rt);
        RenderTexture.Active = _rt;
        DestroyPicture();
        texture = new Texture2D(Math.Max(1, (int)r.Width), Math.Max(1, (int)r.Height)) { Name = "screenshot" };
        texture.ReadPixels(r, 0, 0);
        texture.Apply();
        RenderTexture.Active = previous;
        if (mRawImage is not null) mRawImage.Texture = texture;
        return texture;
    }

    [LuaExport]
    public static RectF GetWorldToScreenRect(Camera _camrea, RectTransform _rectTransform) => Util.GetWorldToScreenRect(_camrea, _rectTransform);
}
