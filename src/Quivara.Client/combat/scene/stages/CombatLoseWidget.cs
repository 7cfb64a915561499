namespace Corvane;

/// <summary>
/// The lose condition of a battle: 1 the squad units at the listed positions all fall, 2 the squad falls (deaths
/// never count), 3 a number of turns passes; 0 none. It lives for the whole battle, across waves.
/// </summary>
public sealed class CombatLoseWidget : CombatConditionWidget
{
    private const int ListedFall = 1;

    /// <summary>A side code no fighter carries; deaths of that side would count for every lose type.</summary>
    private const int ReservedSide = 2;

    public CombatLoseWidget(int loseCondition, string? loseParam, int battleId = 0)
        : base(loseCondition, loseParam, nameof(BattleData), battleId, "loseParam")
    {
    }

    public int losetype => Type;

    public List<int> losewidgetlist => List;

    public bool SPLose => Met;

    protected override int StartThreshold(int type, int first, int count) => type switch
    {
        TurnsType => first,
        ListedFall or 2 => count,
        _ => 0,
    };

    /// <summary>A fighter of side <paramref name="side"/> fell at <paramref name="slot"/>.</summary>
    public void ThresholdMinus(int side, int slot)
    {
        if (Type == 0 || !List.Contains(slot)) return;
        var counts = Type == ListedFall ? side is CombatSide.Player or ReservedSide : side == ReservedSide;
        if (counts) Threshold--;
    }
}
