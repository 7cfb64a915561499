using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

public sealed partial class UIVideoAndL2DCtrl
{
    public const string VideoQuadName = "VideoQuad";
    public const string BackgroundName = "BGSprite";

    /// <summary>Distance of the quad from the camera; the background picture stands just in front of it.</summary>
    private const float QuadDepth = 5;

    /// <summary>The quad's scale by type: 1 keeps it, 2 is a cut-scene, anything else a full-screen story movie.</summary>
    private int quadScaleType = 3;

    [LuaExport] public Transform? videoQuadTrans;
    [LuaExport(ReadOnly = true)] public VideoInstanceNew? VideoInst;
    [LuaExport(ReadOnly = true)] public Vector3 CGVideoScale;
    [LuaExport(ReadOnly = true)] public Vector3 CutVideoScale;
    [LuaExport(ReadOnly = true)] public Vector3 CaptureScale;
    [LuaExport(ReadOnly = true)] public Vector3 CGPicScale;

    /// <summary>
    /// Builds the video quad with its movie player and the background picture once. <paramref name="validfunc"/>
    /// runs once the player is ready (at the end of this frame), or at once when it was built already.
    /// </summary>
    [LuaExport]
    public void InitVideoComponent(VideoInstanceNew.ControllerValidCallBack? validfunc)
    {
        if (videoQuadTrans is not null || camera is null)
        {
            validfunc?.Invoke();
            return;
        }
        videofade = false;
        var quad = new SceneObject(VideoQuadName) { Layer = L2DLayer };
        quad.Transform.SetParent(camera.Transform, false);
        quad.AddComponent<MeshFilter>().Mesh = QuadMesh();
        quad.AddComponent<MeshRenderer>();
        videoQuadTrans = quad.Transform;
        videoQuadTrans.LocalPosition = new Vector3(0, 0, QuadDepth);
        VideoInst = quad.AddComponent<VideoInstanceNew>();

        var picture = new SceneObject(BackgroundName) { Layer = L2DLayer };
        picture.Transform.SetParent(camera.Transform, false);
        picture.Transform.LocalPosition = new Vector3(0, 0, QuadDepth - 0.1f);
        BGSprite = picture.AddComponent<SpriteRenderer>();
        picture.SetActive(false);
        WorkOutScales();
        VideoInst.Init(validfunc);
    }

    /// <summary>Scales the quad by type, then plays one file, looped or not.</summary>
    [LuaExport]
    public void VideoPlay(string path, bool loop, int type)
    {
        FixVideoScalse(type);
        VideoInst?.PlayVideo(path, loop);
    }

    /// <summary>Scales the quad by type, then plays a head file followed by a body file, once or repeating.</summary>
    [LuaExport]
    public void VideoPlay(string head, string body, bool loop, int type)
    {
        FixVideoScalse(type);
        VideoInst?.PlayVideo(head, body, loop);
    }

    [LuaExport] public void VideoSetMax(uint max) => VideoInst?.SetMax(max);

    [LuaExport] public bool VideoCuePointSeekFunc(int frame) => VideoInst?.CuePointSeekFunc(frame) ?? false;

    [LuaExport] public void VideoSetStartCallBack(LuaFunction? func) => Forward(func, v => v.SetStartCallBack(func));

    [LuaExport] public void VideoSetEndCallBack(LuaFunction? func) => Forward(func, v => v.SetEndCallBack(func));

    [LuaExport] public void VideoSetEventCallBack(LuaFunction? func) => Forward(func, v => v.SetEventCallBack(func));

    [LuaExport] public void VideoPause(bool flag) => VideoInst?.Pause(flag);

    [LuaExport] public void VideoStop() => VideoInst?.Stop();

    /// <summary>The player's status number; -1 before the player exists.</summary>
    [LuaExport] public int VideoGetState() => VideoInst?.GetState() ?? -1;

    [LuaExport] public void VideoClearCallBacks() => VideoInst?.ClearCallBacks();

    /// <summary>The movie player's requested path; empty before the player exists.</summary>
    [LuaExport] public string CurrentVideoPath => VideoInst?.videoPath ?? "";

    /// <summary>Hands a Lua callback to the player; without a player nobody will call it, so it is let go.</summary>
    private void Forward(LuaFunction? func, Action<VideoInstanceNew> set)
    {
        if (VideoInst is { } video) set(video);
        else func?.Dispose();
    }

    /// <summary>Scales the quad by type: 1 leaves it as it is, 2 fits a cut-scene, any other a full-screen story movie.</summary>
    [LuaExport]
    public void FixVideoScalse(int type)
    {
        if (type == 1 || videoQuadTrans is null) return;
        quadScaleType = type;
        videoQuadTrans.LocalScale = type == 2 ? CutVideoScale : CGVideoScale;
    }

    /// <summary>The scales of the quad and the picture for the texture's height and the screen's shape.</summary>
    private void WorkOutScales()
    {
        var h = Math.Max(1, texture?.Height ?? Screen.Height);
        var r = Ratio;
        CutVideoScale = new Vector3(2004f / h * VideoWidth / VideoHeight, 2004f / h, 1);
        CGVideoScale = r < PanelManager.StandardScreenAspectRatio ? new Vector3(3.498f, 2, 1) : new Vector3(2 * r, 2 * r / VideoRatio, 1);
        CaptureScale = Even(CutVideoScale.Y);
        CGPicScale = Even(CGVideoScale.Y);
        if (videoQuadTrans is not null) videoQuadTrans.LocalScale = quadScaleType == 2 ? CutVideoScale : CGVideoScale;
        if (BGSprite is not null) BGSprite.Transform.LocalScale = bgOnPictureScale ? CGPicScale : CaptureScale;
    }

    private static Vector3 Even(float y)
    {
        var k = MathF.Floor(y * 100) * 0.001f;
        return new Vector3(k, k, 1);
    }

    private static Mesh QuadMesh()
    {
        var mesh = new Mesh(VideoQuadName);
        mesh.SetVertices([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.RecalculateBounds();
        return mesh;
    }
}
