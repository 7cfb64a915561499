namespace Corvane;

/// <summary>One damage computation: the two halves, the hit's rate, or a fixed amount that bypasses the formula.</summary>
public sealed class NewDamageBox
{
    /// <summary>The value of <see cref="ToxicDmg"/> that lets the formula apply.</summary>
    public const int NoFixedDamage = -1;

    public int ATK { get; set; }
    public float Rate { get; set; } = 1;
    public float FromSkillPlus { get; set; }
    public float FromSkillRatio { get; set; }
    public float ElementCompare { get; set; } = 1;
    public float SkillFix { get; set; } = 1;
    public float Penetration { get; set; }
    public float FromDmgVary { get; set; }
    public float FromCritMul { get; set; }
    public int DEF { get; set; }
    public float TargetSituation { get; set; } = 1;
    public float ToSkillPlus { get; set; }
    public float ToSkillRatio { get; set; }
    public float ToDmgVary { get; set; }
    public float ToCritMul { get; set; }
    public bool ToBeCrit { get; set; }
    public float SpecialWeakMulti { get; set; } = 1;
    public float SpecialRaleMulti { get; set; } = 1;
    public int ToxicDmg { get; set; } = NoFixedDamage;

    public void SetFromData(DamageFrom? _from)
    {
        if (_from is null) return;
        ATK = _from.FromATK;
        FromSkillPlus = _from.FromPlus;
        FromSkillRatio = _from.FromRatio;
        SkillFix = _from.FromFix;
        Penetration = _from.FromPenetration;
        FromDmgVary = _from.FromVary;
        FromCritMul = _from.FromCritMul;
    }

    /// <summary>Replaces every target field, so one box can serve the targets of a hit one after another.</summary>
    public void SetToData(DamageTo? _to)
    {
        if (_to is null) return;
        DEF = _to.ToDef;
        ToSkillPlus = _to.ToPlus;
        ToSkillRatio = _to.ToRatio;
        TargetSituation = _to.ToTargetSituation;
        ToDmgVary = _to.ToVary;
        ToCritMul = _to.ToCritMul;
        ToBeCrit = _to.isCrit;
        SpecialWeakMulti = MathF.Max(0, _to.ToWeakMulti + 1);
        SpecialRaleMulti = _to.ToRaleMulti;
    }

    /// <summary>A damage-over-time tick: the buff's value as attack against the holder's defence.</summary>
    public void SetBuffValue(float buffval, float buffpene, int targetdef)
    {
        ATK = CombatMath.RoundToInt(buffval);
        Penetration = buffpene;
        DEF = targetdef;
    }

    /// <summary>The damage, in single precision and in this order of operations.</summary>
    public int RealDamage()
    {
        if (ToxicDmg != NoFixedDamage) return ToxicDmg;
        var p = MathF.Max(0, (FromSkillRatio + 1) + ToSkillRatio);
        var v = MathF.Max(0, (FromDmgVary + 1) + ToDmgVary);
        var b = (FromSkillPlus + ToSkillPlus) + Rate * ATK;
        var a = SpecialWeakMulti * (TargetSituation * (SkillFix * ((ElementCompare * (p * b)) * 1.871f)));
        var d = (1 - Penetration) * DEF / 300f + 1;
        var k = ToBeCrit ? MathF.Max(0, FromCritMul - ToCritMul) : 1;
        return CombatMath.RoundToInt(v * ((SpecialRaleMulti * a) * k / d));
    }
}
