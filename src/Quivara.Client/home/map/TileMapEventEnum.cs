namespace Corvane;

/// <summary>What an event cell of a laid-out map stands for.</summary>
public enum TileMapEventEnum
{
    None = 0,
    Task = 1,
    Build = 2,
    Enemy = 3,
    Buff = 4,
    Other = 99,
}
