namespace Corvane;

/// <summary>One heal computation: everything comes from the plus terms, or a fixed amount bypasses the formula.</summary>
public sealed class NewHealBox
{
    /// <summary>The value of <see cref="MedicHeal"/> that lets the formula apply.</summary>
    public const int NoFixedHeal = -1;

    public float Rate { get; set; } = 1;
    public float SkillFix { get; set; } = 1;
    public float FromSkillPlus { get; set; }
    public float FromSkillRatio { get; set; }
    public float FromHealVary { get; set; }
    public float ToSkillPlus { get; set; }
    public float ToSkillRatio { get; set; }
    public float ToHealVary { get; set; }
    public int MedicHeal { get; set; } = NoFixedHeal;

    public void SetFromData(HealFrom? _from)
    {
        if (_from is null) return;
        FromSkillPlus += _from.FromPlus;
        FromSkillRatio = _from.FromRatio;
        FromHealVary = _from.FromHeal;
        SkillFix = _from.FromFix;
    }

    /// <summary>
    /// Loads one target's half. Its post-plus replaces the previous target's, as the damage box does, so that a
    /// heal shared by several targets gives each only its own bonus.
    /// </summary>
    public void SetToData(HealTo? _to)
    {
        if (_to is null) return;
        ToSkillPlus = _to.ToPlus;
        ToSkillRatio = _to.ToRatio;
        ToHealVary = _to.ToBeHeal;
    }

    public void SetRate(float _p) => Rate = _p;

    public int RealHeal()
    {
        if (MedicHeal != NoFixedHeal) return MedicHeal;
        var p = MathF.Max(0, FromSkillPlus + ToSkillPlus);
        var r = MathF.Max(0, (FromSkillRatio + 1) + ToSkillRatio);
        var v = MathF.Max(0, (FromHealVary + 1) + ToHealVary);
        return CombatMath.RoundToInt(v * (((p * r) * Rate) * SkillFix));
    }
}
