using Quivara.Engine;

namespace Corvane;

/// <summary>Keeps its object on a fighter's position every frame.</summary>
public class FollowRoleMono : Behaviour
{
    public Transform? followtarget { get; private set; }

    /// <summary>Follows <paramref name="role"/>, snapping to it at once; null stops following.</summary>
    public void SetFollowTarget(Transform? role)
    {
        followtarget = role;
        if (role is not null) Transform.Position = role.Position;
    }

    protected override void LateUpdate()
    {
        if (followtarget is not null) Transform.Position = followtarget.Position;
    }
}
