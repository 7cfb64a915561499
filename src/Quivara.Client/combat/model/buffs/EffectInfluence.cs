/*
 * Integer codes that data rows carry in beInfluence, so renumbering one here would cut it off from
 * the rows already using it.
 */
namespace Corvane;

/// <summary>What a buff effect does to its receiver (its <c>beInfluence</c>).</summary>
public static class EffectInfluence
{
    public const int ActionBar = 1, Nothing = 2, Energy = 3, ClearInfluence = 4, FlatDamage = 5, FlatHeal = 6, CritMul = 7, DamageRatio = 8;
    public const int ChainEffects = 10001, ChainStates = 10002, ExtraSkill = 10003, JoinNext = 10004, Cooldown = 10005;
    public const int PurgeBuffs = 10006, PurgeDebuffs = 10007, RemoveStates = 10008, ExtraSkillByLevel = 10009;
    public const int BuffRounds = 10010, DebuffRounds = 10011;
    public const int DetonateBleed = 10093, DetonatePoison = 10094, DetonateBurn = 10095, HealByMaxHp = 10096;
    /// <summary>
    /// The same numbers as BuffInfluence.Bleed, Poison and Burn; each detonate code lies four below
    /// its tick, as 10093 does below 10097.
    /// </summary>
    public const int BleedTick = 10097, PoisonTick = 10098, BurnTick = 10099;
}
