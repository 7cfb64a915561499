namespace Corvane;

/// <summary>
/// Trigger nodes: side × 1000 + event, the side seen from the fighter the event concerns (1 itself, 2 a teammate,
/// 3 a foe, 4 anyone).
/// </summary>
public static class TriggerNode
{
    public const int RoundStart = 1001, TeammateRoundStart = 2001, FoeRoundStart = 3001, AnyRoundStart = 4001;
    public const int ActionPlays = 7001;
    public const int Joins = 8001;
    public const int DamagingEnd = 1101, TeammateDamagingEnd = 2101, FoeDamagingEnd = 3101, AnyDamagingEnd = 4101;
    public const int OtherEnd = 1111, TeammateOtherEnd = 2111, FoeOtherEnd = 3111, AnyOtherEnd = 4111;
    public const int Death = 1200;
    public const int StageEnd = 1201, TeammateStageEnd = 2201, FoeStageEnd = 3201, AnyStageEnd = 4201;

    /// <summary>Hit nodes 9xy: x 1 single-target, 2 any other, 3 every damaging skill; y the case below.</summary>
    public const int HitBase = 9000, HitAlways = 0, HitByElite = 1, HitByOrdinary = 2, HitCritical = 3, HitDodged = 4;
}
