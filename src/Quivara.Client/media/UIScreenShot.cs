using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Takes a picture of the screen region under its raw image, without the UI drawn above that image, shows it in
/// the image and hands it once to a Lua callback. Captures run at the end of the frame in which they are asked.
/// </summary>
[LuaExport]
public sealed partial class UIScreenShot : Behaviour
{
    /// <summary>Captures happen only while this is set.</summary>
    [Authored] public bool isActive = true;

    /// <summary>Marks the captured region and shows the picture; the raw image on this object when not set.</summary>
    [Authored] public RawImage? mRawImage;

    /// <summary>The black baseboard camera, found or made when the component wakes.</summary>
    public Camera? BlockCamera;

    public SceneObject? baseboardCameraGo;

    /// <summary>Objects that stay in the picture even above the image.</summary>
    public SceneObject[]? AnchorObjs;

    /// <summary>The UI camera, found when enabled.</summary>
    public Camera? UICamera;

    /// <summary>The graphics hidden for the running capture.</summary>
    public readonly List<Graphic> someGraphics = new();

    /// <summary>The screen-sized temporary target of a running capture.</summary>
    public RenderTexture? rt;

    /// <summary>The last picture; this component destroys it.</summary>
    public Texture2D? texture;

    private LuaFunction? screenShotCallback;
    private TaskHandle? pending;

    /// <summary>Called once with the next picture, then released.</summary>
    [LuaExport]
    public LuaFunction? ScreenShotCallback
    {
        get => screenShotCallback;
        set => LuaHeld.Replace(ref screenShotCallback, value);
    }

    protected override void Awake()
    {
        mRawImage ??= SceneObject.GetComponent<RawImage>();
        baseboardCameraGo = GameHost.Current.Scenes.Find(InitEntranceMono.BaseboardCameraName);
        if (baseboardCameraGo is null)
        {
            baseboardCameraGo = new SceneObject(InitEntranceMono.BaseboardCameraName);
            GameHost.Current.Scenes.KeepAcrossLoads(baseboardCameraGo);
            var camera = baseboardCameraGo.AddComponent<Camera>();
            camera.ClearFlags = CameraClear.Color;
            camera.BackgroundColor = new Color(0, 0, 0, 1);
            camera.CullingMask = 0;
            camera.Depth = -10;
        }
        BlockCamera = baseboardCameraGo.GetComponent<Camera>();
        AnchorObjs = CaptureSteps.FindAnchors();
    }

    protected override void OnEnable() => RunEnable();

    protected override void OnDisable() => StopReleaseRestore();

    /// <summary>The enable handler, which Lua may also run itself.</summary>
    [LuaExport("OnEnable")]
    public void RunEnable()
    {
        if (!isActive || !EngineObject.Alive(BlockCamera)) return;
        if (!EngineObject.Alive(UICamera))
        {
            UICamera = GameHost.Current.Scenes.Find("UIRoot")?.GetComponent<Canvas>() is { } root
                ? root.WorldCamera
                : LuaHelper.GetPanelManager()?.UICamera;
        }
        if (!EngineObject.Alive(UICamera)) return;
        mRawImage ??= SceneObject.GetComponent<RawImage>();
        if (mRawImage is not null) mRawImage.Enabled = false;
    }

    /// <summary>The disable handler, which Lua may also run itself.</summary>
    [LuaExport("OnDisable")]
    public void RunDisable() => StopReleaseRestore();

    protected override void OnDestroy()
    {
        StopReleaseRestore();
        LuaHeld.Release(ref screenShotCallback);
    }

    /// <summary>Stops a pending capture, destroys the picture and shows the hidden UI again.</summary>
    [LuaExport]
    public void StopReleaseRestore()
    {
        StopTask(pending);
        pending = null;
        DestroyPicture();
        RestoreSomeUI();
    }

    [LuaExport]
    public void CullAllUI()
    {
        if (mRawImage is not null) CaptureSteps.HideAbove(mRawImage, someGraphics, AnchorObjs ??= CaptureSteps.FindAnchors());
    }

    [LuaExport]
    public void RestoreSomeUI() => CaptureSteps.Restore(someGraphics);

    private void DestroyPicture()
    {
        if (texture is not null) DestroyImmediate(texture);
        texture = null;
    }
}
