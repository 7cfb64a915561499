namespace Corvane;

/// <summary>The side codes of <see cref="NewCombatBase.m_basetype"/>.</summary>
public static class CombatSide
{
    /// <summary>Squad units and the support unit.</summary>
    public const int Player = 1;

    public const int Enemy = 9;
}
