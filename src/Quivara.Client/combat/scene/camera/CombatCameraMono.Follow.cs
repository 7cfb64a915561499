using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatCameraMono
{
    /// <summary>The rig rides along with a fighter: the root jumps to it and the pivot rests beside it.</summary>
    public void CamRootFollow(NewCombatBase rolemono)
    {
        CamFatherTween?.Kill();
        SetFollowTarget(rolemono.Transform);
        if (obj_camfather is not { } pivot) return;
        pivot.SetParent(obj_newfollow ?? Transform, true);
        origenCamFatherPosition = FollowRest;
        CamFatherTween = pivot.DoLocalMove(FollowRest, PoseTime);
    }

    /// <summary>Sets the followed fighter and snaps the rig root to it.</summary>
    public void SetFollowTarget(Transform? role)
    {
        followtarget = role;
        if (role is not null) Transform.Position = role.Position;
    }

    /// <summary>Ends riding along; the pivot goes back under the root and to zero in 0.2 s.</summary>
    public void CamRootUnfollow() => Unfollow(true);

    /// <summary>Ends riding along at once.</summary>
    public void Reset() => Unfollow(false);

    private void Unfollow(bool tween)
    {
        CamFatherTween?.Kill();
        CamFatherTween = null;
        SetFollowTarget(null);
        if (obj_camfather is not { } pivot) return;
        pivot.SetParent(Transform, true);
        origenCamFatherPosition = Vector3.Zero;
        if (tween) CamFatherTween = pivot.DoLocalMove(Vector3.Zero, PoseTime);
        else pivot.LocalPosition = Vector3.Zero;
    }
}
