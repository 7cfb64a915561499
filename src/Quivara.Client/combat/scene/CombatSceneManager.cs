using Tamsel.Patterns;

namespace Corvane;

/// <summary>
/// The combat scene driver: the sides, their formations, the action order, stages and timers of one fight.
/// This file holds what the fighters read of it.
/// </summary>
public partial class CombatSceneManager : SingletonBehaviour<CombatSceneManager>
{
    /// <summary>Formation index of the wave's boss, −1 when there is none.</summary>
    public int BossData { get; set; } = -1;

    public NewCombatSupport? SupportUnit { get; set; }

    /// <summary>The squad units on the field by formation slot.</summary>
    public Dictionary<int, NewCombatPlayer> PlayerDict { get; } = new();

    /// <summary>The enemies on the field by formation slot.</summary>
    public Dictionary<int, NewCombatEnemy> EnemyDict { get; } = new();

    /// <summary>The fighter whose action or turn runs.</summary>
    public NewCombatBase? CurrentRole { get; set; }
}
