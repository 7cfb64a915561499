/*
 * Carries a bone's position each frame from skeleton space to the world, to the screen and onto
 * the canvas plane, and moves this object there. Init stores the canvas and camera and then calls
 * ChangeFollow, which can also be called alone to switch to another skeleton.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>Pins a UI object on the UI root's canvas over the bone named "UI" of a skeleton.</summary>
public class CombatUIFollowMono : Behaviour
{
    public const string BoneName = "UI";

    public Canvas? canvas;
    public Camera? sceneCam;
    public Bone? bone;
    public Transform? skeletonTransform;
    public Vector3 followpos;
    private ISkeletonHost? skeleton;

    public void Init(Camera? _SceneCam, ISkeletonHost? _SkeletonTransform)
    {
        canvas = LuaHelper.GetPanelManager()?.UIRoot_Canvas;
        sceneCam = _SceneCam;
        ChangeFollow(_SkeletonTransform);
    }

    public void ChangeFollow(ISkeletonHost? _skeletontransform)
    {
        skeleton = _skeletontransform;
        // The bone is looked up once per target, not per frame; if it is not found, Update leaves
        // the object where it is.
        bone = skeleton?.Skeleton?.FindBone(BoneName);
        skeletonTransform = (skeleton as Component)?.Transform;
    }

    protected override void Update()
    {
        // Zero in followpos means nothing was placed this frame; the object itself keeps its last
        // position.
        followpos = Vector3.Zero;
        if (bone is null || skeleton is null || sceneCam is null || canvas?.SceneObject.RectTransform is not { } plane) return;
        var world = Vector3.Transform(new Vector3(bone.WorldPosition, 0), skeleton.SkeletonToWorld);
        var screen = sceneCam.WorldToScreenPoint(world);
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, new Vector2(screen.X, screen.Y), canvas.WorldCamera, out var hit))
        {
            followpos = hit;
            Transform.Position = followpos;
        }
    }
}
