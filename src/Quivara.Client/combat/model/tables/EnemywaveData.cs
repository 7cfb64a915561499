namespace Corvane;

/// <summary>One enemy wave: the enemies by slot, the formation, the warning and the win condition. Fields are named after the row's columns.</summary>
public sealed class EnemywaveData : BaseData
{
    public string? enemyWaveInfo;
    public int enemyFormation;
    public int warningType;
    public int winCondition;
    public string? winParam;
    public int bossMark;
    public int bossShow;
}
