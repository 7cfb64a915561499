namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>Box types of a sum: 1 (and any unknown value) aims at foes.</summary>
    private const int HostileBox = 1, SideBox = 2, SelfBox = 3, AllyBox = 4;

    /// <summary>Target amounts of a sum with a meaning of their own.</summary>
    private const int SingleTarget = 1, WholeSide = -1;

    /// <summary>Receiver codes of buff states and effects, and of passives (which use 1, 2, 21, 22 and 23).</summary>
    private const int TargetSelf = 1, TargetTeammates = 2, TargetMain = 10, TargetOthers = 11, TargetAll = 12,
        TargetSide = 21, TargetFoes = 22, TargetEveryone = 23, TargetSpecial = 30, TargetCaster = 31, TargetWeakest = 41;
}
