using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The stage behind the UI: an off-screen camera films the stage's own layer into a render texture that the UI
/// root shows as its full-screen background, so whatever stands on the stage shows behind every panel. This
/// edition stands the video quad with its movie player there; the character views follow the pointer from the
/// per-frame step, which finds nothing to do while none is shown.
/// </summary>
[LuaExport]
public sealed partial class UIVideoAndL2DCtrl
{
    public const string ObjectName = "UIVideoAndL2DCtrl";

    /// <summary>The layer of everything on the stage; only the stage camera films it.</summary>
    public const int L2DLayer = 9;

    [LuaExport] public const int VideoWidth = 1756;
    [LuaExport] public const int VideoHeight = 1004;
    [LuaExport] public const float VideoRatio = 1.749f;

    private static readonly HostLocal<UIVideoAndL2DCtrl> Local = new(() =>
    {
        var c = new UIVideoAndL2DCtrl();
        c.Init(new SceneObject(ObjectName));
        return c;
    });

    [LuaExport]
    public static UIVideoAndL2DCtrl Instance => Local.Value;

    public SceneObject? Root { get; private set; }

    [LuaExport] public SceneObject? l2dRoot { get; set; }

    [LuaExport] public Camera? camera { get; set; }

    [LuaExport(ReadOnly = true)] public RenderTexture? texture { get; private set; }

    [LuaExport(ReadOnly = true)] public VideoInstanceNew? VideoInst { get; private set; }

    [LuaExport] public Transform? videoQuadTrans { get; set; }

    [LuaExport(ReadOnly = true)] public Vector3 CGVideoScale { get; private set; }

    [LuaExport(ReadOnly = true)] public Vector3 CutVideoScale { get; private set; }

    public void Init(SceneObject root)
    {
        Root = root;
        GameHost.Current.Scenes.KeepAcrossLoads(root);
        root.Layer = L2DLayer;
        l2dRoot = new SceneObject("L2dRoot") { Layer = L2DLayer };
        l2dRoot.Transform.SetParent(root.Transform, false);
        var cam = root.AddComponent<Camera>();
        cam.ClearFlags = CameraClear.Color;
        cam.BackgroundColor = Color.Black;
        cam.CullingMask = 1 << L2DLayer;
        cam.Orthographic = true;
        cam.OrthographicSize = 1;
        cam.NearClip = -10;
        cam.FarClip = 10;
        cam.Depth = -1;
        camera = cam;
        var panel = LuaHelper.GetPanelManager();
        var width = (int)MathF.Ceiling(panel?.LogicWidth is > 0 and var w ? w : Screen.Width);
        var height = (int)MathF.Ceiling(panel?.LogicHeight is > 0 and var h ? h : Screen.Height);
        texture = new RenderTexture(Math.Max(1, width), Math.Max(1, height)) { Name = "stage" };
        cam.TargetTexture = texture;
        if (panel?.BGRawImg is { } bg) bg.Texture = texture;
    }

    /// <summary>Shows or hides the stage.</summary>
    [LuaExport]
    public void SetActive(bool active) => Root?.SetActive(active);

    /// <summary>Builds the video quad and its movie player once; the callback runs when the player is ready, or at once when it was built already.</summary>
    [LuaExport]
    public void InitVideoComponent(VideoInstanceNew.ControllerValidCallBack? validfunc)
    {
        if (videoQuadTrans is { } quad && quad.SceneObject.Exists)
        {
            validfunc?.Invoke();
            return;
        }
        var o = new SceneObject("VideoQuad") { Layer = L2DLayer };
        o.Transform.SetParent(camera!.Transform, false);
        var h = texture!.Height;
        CutVideoScale = new Vector3(2004f / h * VideoWidth / VideoHeight, 2004f / h, 1);
        var panel = LuaHelper.GetPanelManager();
        var r = panel?.ScreenRatio is > 0 and var ratio ? ratio : (float)texture.Width / texture.Height;
        CGVideoScale = r < PanelManager.StandardScreenAspectRatio ? new Vector3(3.498f, 2, 1) : new Vector3(2 * r, 2 * r / VideoRatio, 1);
        o.Transform.LocalScale = CGVideoScale;
        o.Transform.LocalPosition = new Vector3(0, 0, 5);
        o.AddComponent<MeshFilter>().Mesh = QuadMesh();
        o.AddComponent<MeshRenderer>();
        videoQuadTrans = o.Transform;
        VideoInst = o.AddComponent<VideoInstanceNew>();
        VideoInst.Init(validfunc);
    }

    /// <summary>Scales the quad by type (1 keeps its scale, 2 cut-scene, others full-screen story), then plays one file.</summary>
    [LuaExport]
    public void VideoPlay(string path, bool loop, int type)
    {
        FixVideoScalse(type);
        VideoInst?.PlayVideo(path, loop);
    }

    [LuaExport]
    public void VideoPlay(string head, string body, bool loop, int type)
    {
        FixVideoScalse(type);
        VideoInst?.PlayVideo(head, body, loop);
    }

    [LuaExport]
    public void FixVideoScalse(int type)
    {
        if (videoQuadTrans is null || type == 1) return;
        videoQuadTrans.LocalScale = type == 2 ? CutVideoScale : CGVideoScale;
    }

    [LuaExport] public void VideoSetMax(uint max) => VideoInst?.SetMax(max);

    [LuaExport] public bool VideoCuePointSeekFunc(int frame) => VideoInst?.CuePointSeekFunc(frame) ?? false;

    [LuaExport] public void VideoSetStartCallBack(LuaFunction? func) => VideoInst?.SetStartCallBack(func);

    [LuaExport] public void VideoSetEndCallBack(LuaFunction? func) => VideoInst?.SetEndCallBack(func);

    [LuaExport] public void VideoSetEventCallBack(LuaFunction? func) => VideoInst?.SetEventCallBack(func);

    [LuaExport] public void VideoPause(bool flag) => VideoInst?.Pause(flag);

    [LuaExport] public void VideoStop() => VideoInst?.Stop();

    [LuaExport] public int VideoGetState() => VideoInst?.GetState() ?? -1;

    [LuaExport] public void VideoClearCallBacks() => VideoInst?.ClearCallBacks();

    [LuaExport] public string CurrentVideoPath() => VideoInst?.videoPath ?? "";

    /// <summary>Runs once a frame, driven by the UI root; with no character shown there is nothing to follow.</summary>
    [LuaExport]
    public void OnUpdate()
    {
    }

    private static Mesh QuadMesh()
    {
        var m = new Mesh("VideoQuad");
        m.SetVertices([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]);
        m.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        m.SetTriangles([0, 1, 2, 0, 2, 3]);
        m.RecalculateBounds();
        return m;
    }
}
