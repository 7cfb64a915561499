namespace Corvane;

/// <summary>Influence ids with a fixed meaning outside the marker states.</summary>
public static class BuffInfluence
{
    public const int Shield = 2001;

    /// <summary>Ids above this are trigger buffs, stored by their trigger node.</summary>
    public const int TriggerAbove = 10000;

    public const int Bleed = 10097;
    public const int Poison = 10098;
    public const int Burn = 10099;

    /// <summary>The round-start node, the only one searched for damage-over-time buffs.</summary>
    public const int RoundStartNode = 1001;
}
