namespace Corvane;

/// <summary>
/// The special win condition of one wave: 1 every listed enemy slot falls, 2 any listed slot falls, 3 a number of
/// turns passes; 0 none.
/// </summary>
public sealed class CombatWinWidget : CombatConditionWidget
{
    private const int AllFall = 1, AnyFalls = 2;

    public CombatWinWidget(int winCondition, string? winParam, int waveId = 0)
        : base(winCondition, winParam, nameof(EnemywaveData), waveId, "winParam")
    {
    }

    public int wintype => Type;

    public List<int> winwidgetlist => List;

    public bool SPWin => Met;

    protected override int StartThreshold(int type, int first, int count) => type switch
    {
        TurnsType => first,
        AllFall => count,
        AnyFalls => 1,
        _ => 0,
    };

    /// <summary>A fighter of side <paramref name="side"/> fell in <paramref name="slot"/>: an enemy in a listed slot counts one down.</summary>
    public void ThresholdMinus(int side, int slot)
    {
        if (side != CombatSide.Player && Type != 0 && List.Contains(slot)) Threshold--;
    }
}
