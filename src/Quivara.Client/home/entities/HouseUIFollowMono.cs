using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

namespace House;

/// <summary>
/// Keeps a UI element (a name tag, a bubble) over one bone of a character, as the scene camera sees it, on the
/// plane of the UI root canvas. It follows every frame once <see cref="Init"/> has run.
/// </summary>
[LuaExport]
public sealed class HouseUIFollowMono : Behaviour
{
    [LuaExport] public Canvas? canvas;
    [LuaExport] public Camera? sceneCam;
    [LuaExport] public SkeletonRenderer? mSkeletonAnimation;
    [LuaExport] public string mFloowBone = "";
    public Bone? bone;
    [LuaExport] public Transform? skeletonTransform;
    [LuaExport] public Vector3 followpos;

    private bool started;

    [LuaExport]
    public void Init(Camera? _SceneCam, SkeletonRenderer? _SkeletonTransform, string floowBone)
    {
        mFloowBone = floowBone;
        canvas = LuaHelper.GetPanelManager()?.UIRoot_Canvas;
        sceneCam = _SceneCam;
        mSkeletonAnimation = _SkeletonTransform;
        started = true;
        ChangeFollow(_SkeletonTransform);
    }

    /// <summary>Finds the bone again, for a skeleton that was rebuilt; the followed component stays the same.</summary>
    [LuaExport]
    public void ChangeFollow(SkeletonRenderer? _skeletontransform)
    {
        if (mSkeletonAnimation is not { Exists: true } || _skeletontransform is not { Exists: true }) return;
        bone = _skeletontransform.Skeleton?.FindBone(mFloowBone);
        skeletonTransform = _skeletontransform.Transform;
    }

    [LuaExport]
    public Vector3 GetBoneWorldPosition(string boneName)
    {
        if (mSkeletonAnimation is not { Exists: true } || mSkeletonAnimation.Skeleton?.FindBone(boneName) is not { } found) return Vector3.Zero;
        return BoneToWorld(found);
    }

    [LuaExport]
    public Vector3 GetBoneUIPosition(string boneName)
    {
        if (mSkeletonAnimation is not { Exists: true } || mSkeletonAnimation.Skeleton?.FindBone(boneName) is not { } found) return Vector3.Zero;
        return ToCanvas(BoneToWorld(found), out var point) ? point : Vector3.Zero;
    }

    // After the skeletons have posed, so that the tag sits on the bone as drawn this frame.
    protected override void LateUpdate()
    {
        if (!started || bone is null) return;
        if (ToCanvas(BoneToWorld(bone), out var point))
        {
            followpos = point;
            Transform.Position = point;
        }
    }

    private Vector3 BoneToWorld(Bone b)
    {
        var t = skeletonTransform is { Exists: true } ? skeletonTransform : mSkeletonAnimation!.Transform;
        var scale = mSkeletonAnimation is { Exists: true } ? mSkeletonAnimation.Scale : 1;
        return Vector3.Transform(new Vector3(b.WorldPosition, 0), Matrix4x4.CreateScale(scale) * t.LocalToWorld);
    }

    private bool ToCanvas(Vector3 world, out Vector3 point)
    {
        point = default;
        if (sceneCam is not { Exists: true } || canvas is not { Exists: true } || canvas.RectTransform is not { } rect) return false;
        var screen = sceneCam.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(screen.X, screen.Y), canvas.WorldCamera, out point);
    }
}
