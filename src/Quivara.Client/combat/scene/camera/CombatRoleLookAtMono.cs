using Quivara.Engine;

namespace Corvane;

/// <summary>A billboard: the object turns as its target (the fight camera) does, so that flat characters face the view.</summary>
public class CombatRoleLookAtMono : Behaviour
{
    public Transform? TargetTrans { get; set; }

    public void SetTargetTrans(Transform? t) => TargetTrans = t;

    protected override void LateUpdate()
    {
        if (TargetTrans is not null) Transform.Rotation = TargetTrans.Rotation;
    }
}
