namespace Corvane;

/// <summary>One battle: its enemy waves and its lose condition. Fields are named after the row's columns.</summary>
public sealed class BattleData : BaseData
{
    public string? enemyWave;
    public int loseCondition;
    public string? loseParam;
    public string? rewardPool;
    public int defaultLight;
}
