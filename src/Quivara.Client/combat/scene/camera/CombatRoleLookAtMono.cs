using Quivara.Engine;

namespace Corvane;

/// <summary>Keeps a fighter facing the combat camera.</summary>
public class CombatRoleLookAtMono : Behaviour
{
    public Transform? TargetTrans { get; set; }
}
