using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The stage behind the UI: an off-screen camera films the private layer <see cref="L2DLayer"/> into a render
/// texture that the UI root's full-screen background shows, so that what stands on the stage shows behind every
/// panel. On it stand the video quad, a background picture in front of the quad, and the layered character models,
/// which look toward the finger and report taps on their drawables to Lua. One stage serves the whole process and
/// its object survives scene loads; the UI root's per-frame step drives it.
/// </summary>
[LuaExport]
public sealed partial class UIVideoAndL2DCtrl
{
    public const string ObjectName = "UIVideoAndL2DCtrl";
    public const string RootName = "L2dRoot";
    public const string LookTargetName = "L2dLookTargetGo";

    /// <summary>The host layer that the stage camera films and the UI cameras leave out.</summary>
    public const int L2DLayer = 9;

    /// <summary>The movies' authored size in pixels, and its ratio.</summary>
    [LuaExport] public const int VideoWidth = 1756;
    [LuaExport] public const int VideoHeight = 1004;
    [LuaExport] public const float VideoRatio = 1.749f;

    /// <summary>The colour the stage shows where nothing stands on it: the dusk sky of the palette.</summary>
    public static readonly Color ClearColor = new(0.09f, 0.13f, 0.23f);

    private static readonly HostLocal<UIVideoAndL2DCtrl> Local = new(() =>
    {
        var c = new UIVideoAndL2DCtrl();
        c.Create();
        return c;
    });

    public SceneObject? stageObject;
    public PanelManager? panelMgr;
    public Camera? uiCamera;

    /// <summary>A bare stage, with nothing built; only <see cref="Instance"/> gives the working one.</summary>
    [LuaExport]
    public UIVideoAndL2DCtrl() { }

    [LuaExport]
    public static UIVideoAndL2DCtrl Instance => Local.Value;

    [LuaExport] public SceneObject? l2dRoot;
    [LuaExport] public Camera? camera;
    [LuaExport] public Transform? l2dTrans;
    [LuaExport(ReadOnly = true)] public RenderTexture? texture;

    /// <summary>The stage object; null on a bare stage.</summary>
    public SceneObject? Root => stageObject;

    /// <summary>Shows or hides the whole stage.</summary>
    [LuaExport]
    public void SetActive(bool active) => stageObject?.SetActive(active);

    private void Create()
    {
        stageObject = new SceneObject(ObjectName) { Layer = L2DLayer };
        GameHost.Current.Scenes.KeepAcrossLoads(stageObject);
        l2dRoot = new SceneObject(RootName) { Layer = L2DLayer };
        l2dRoot.Transform.SetParent(stageObject.Transform, false);
        camera = stageObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.Color;
        camera.BackgroundColor = ClearColor;
        camera.CullingMask = 1 << L2DLayer;
        camera.Orthographic = true;
        camera.OrthographicSize = 1;
        camera.NearClip = -10;
        camera.FarClip = 10;
        camera.Depth = -1;
        lookTargetGo = new SceneObject(LookTargetName) { Layer = L2DLayer };
        lookTargetGo.Transform.SetParent(l2dRoot.Transform, false);
        Bind(LuaHelper.GetPanelManager());
    }

    /// <summary>
    /// Puts the render texture into the UI root's background, at the size of the logical UI so that a point of the
    /// stage sits under the same point of the screen. A new UI root (after a soft restart) is bound again, and a
    /// changed logical size gets a texture of the new size in place of the old one.
    /// </summary>
    private void Bind(PanelManager? panel)
    {
        panelMgr = panel;
        if (camera is null) return;
        var (w, h) = TextureSize(panel);
        if (texture is null || !texture.Exists || texture.Width != w || texture.Height != h)
        {
            if (texture is not null) EngineObject.Destroy(texture);
            texture = new RenderTexture(w, h) { Name = ObjectName };
            camera.TargetTexture = texture;
            if (captureTex is not null && (captureTex.Width != w || captureTex.Height != h))
            {
                EngineObject.Destroy(captureTex);
                captureTex = null;
            }
            if (videoQuadTrans is not null) WorkOutScales();
        }
        if (panel is null || !EngineObject.Alive(panel)) return;
        uiCamera = panel.UICamera;
        if (panel.BGRawImg is { } bg && !ReferenceEquals(bg.Texture, texture))
        {
            bg.Texture = texture;
            bg.SetNativeSize();
        }
    }

    /// <summary>The logical UI size in whole pixels; the screen's before there is a UI root.</summary>
    private static (int W, int H) TextureSize(PanelManager? panel)
    {
        if (panel is not null && EngineObject.Alive(panel) && panel.LogicWidth > 0 && panel.LogicHeight > 0)
            return ((int)MathF.Ceiling(panel.LogicWidth), (int)MathF.Ceiling(panel.LogicHeight));
        return (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
    }

    /// <summary>The screen's width over its height as the UI root last adapted to it.</summary>
    private float Ratio => panelMgr is { } p && EngineObject.Alive(p) && p.ScreenRatio > 0 ? p.ScreenRatio : Screen.Width / (float)Math.Max(1, Screen.Height);

    /// <summary>
    /// The per-frame step: keeps the texture bound to the current UI root at its size, then lets the current
    /// model follow the finger and report a tap.
    /// </summary>
    [LuaExport]
    public void OnUpdate()
    {
        if (camera is null) return;
        var panel = LuaHelper.GetPanelManager();
        if (!ReferenceEquals(panel, panelMgr) || (panel is not null && SizeChanged(panel))) Bind(panel);
        FollowPointer();
    }

    private bool SizeChanged(PanelManager panel)
    {
        var (w, h) = TextureSize(panel);
        return texture is null || texture.Width != w || texture.Height != h || !ReferenceEquals(panel.BGRawImg?.Texture, texture);
    }

    /// <summary>A screen point (pixels, origin lower left) as a point of the stage, whose height runs from -1 to 1.</summary>
    [LuaExport]
    public Vector3 MyScreenToWorldPointFunc(Vector3 screenPos, float z)
    {
        var x = (2 * screenPos.X / Math.Max(1, Screen.Width) - 1) * Ratio;
        var y = 2 * screenPos.Y / Math.Max(1, Screen.Height) - 1;
        MyScreenToWorldPoint = new Vector3(x, y, z);
        return MyScreenToWorldPoint;
    }

    public Vector3 MyScreenToWorldPoint;
}
