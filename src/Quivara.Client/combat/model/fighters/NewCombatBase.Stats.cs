namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Each aim state held adds this to the damage-taken modifier.</summary>
    private const float AimDamageTaken = -0.15f;

    public int Hp { get; set; }
    public int MaxHp { get; set; }
    public bool IsAlive => Hp > 0;

    public int baseatk { get; set; }
    public int BaseAtk => Math.Max(0, baseatk);
    public float atkpct { get; set; }
    public float AtkPct => MathF.Max(0, atkpct);
    public int Atk => CombatMath.RoundToInt(AtkPct * BaseAtk);

    public int basedef { get; set; }
    public int BaseDef => Math.Max(0, basedef);
    public float defpct { get; set; }
    public float DefPct => MathF.Max(0, defpct);
    public int Def => CombatMath.RoundToInt(DefPct * BaseDef);

    /// <summary>Critical chance, per mille.</summary>
    public int Crit { get; set; }
    public float critmul { get; set; }
    public float CritMul => MathF.Max(0, critmul);

    /// <summary>Heal given.</summary>
    public float Heal { get; set; }

    /// <summary>Heal received.</summary>
    public float BeHeal { get; set; }

    public float DmgIncreaseVary { get; set; }
    public float dmgreducevary { get; set; }
    public float DmgReduceVary => dmgreducevary + AimDamageTaken * GetPropBuffNumber((int)ParticularState.aim);

    public int basespeed { get; set; }
    public int BaseSpeed => Math.Max(1, basespeed);
    public float speedpct { get; set; }
    public float SpeedPct => MathF.Max(0, speedpct);
    public int Speed => CombatMath.RoundToInt(SpeedPct * BaseSpeed);

    public int acc { get; set; }
    public int Acc => Math.Max(0, acc);
    public int res { get; set; }
    public int Res => Math.Max(0, res);

    /// <summary>Chance to join an ally's attack, per mille.</summary>
    public int Append { get; set; }

    /// <summary>Counter-attack chance, per mille.</summary>
    public int Counter { get; set; }

    public int Bullseye { get; set; }
    public int BeBullseye { get; set; }

    public float AttackWeakType1 { get; set; }
    public float AttackWeakType2 { get; set; }
    public float AttackWeakType3 { get; set; }
    public float AttackWeakType0 { get; set; }
    public float DefenceWeakType1 { get; set; }
    public float DefenceWeakType2 { get; set; }
    public float DefenceWeakType3 { get; set; }
    public float DefenceWeakType0 { get; set; }

    public int BeCrit { get; set; }
    public float becritmul { get; set; }
    public float BeCritMul => MathF.Max(0, becritmul);

    public int CP { get; set; }
    public int MaxCP { get; set; }

    /// <summary>Energy over its maximum; 0 for a fighter without energy.</summary>
    public float CPPct => MaxCP == 0 ? 0 : (float)CP / MaxCP;

    public int Shield { get; set; }
    public int shieldlevel { get; set; }

    /// <summary>HP over the larger of maximum HP and HP plus shield; 0 for a fighter with neither.</summary>
    public float HpPct
    {
        get
        {
            var whole = Math.Max(MaxHp, Hp + Shield);
            return whole == 0 ? 0 : (float)Hp / whole;
        }
    }

    /// <summary>0 without a shield, else HP plus shield over maximum HP, at most 1.</summary>
    public float ShieldPct => Shield == 0 ? 0 : MathF.Min(1, MaxHp == 0 ? 1 : (float)(Shield + Hp) / MaxHp);

    /// <summary>The attack weakness against element <paramref name="element"/> (any value outside 1 to 3 is 0).</summary>
    public float AttackWeak(int element) => element switch
    {
        1 => AttackWeakType1,
        2 => AttackWeakType2,
        3 => AttackWeakType3,
        _ => AttackWeakType0,
    };

    /// <summary>The defence weakness against attackers of element <paramref name="element"/>.</summary>
    public float DefenceWeak(int element) => element switch
    {
        1 => DefenceWeakType1,
        2 => DefenceWeakType2,
        3 => DefenceWeakType3,
        _ => DefenceWeakType0,
    };

    /// <summary>Table stats of a unit or enemy: the three percentages at 1, everything not named at 0.</summary>
    protected void SetTableStats(int speed, int hp, int atk, int def, int crit, int critMulThousandths, int accuracy, int resistance, int append, int counter)
    {
        basespeed = speed;
        MaxHp = Hp = hp;
        baseatk = atk;
        basedef = def;
        Append = append;
        Counter = counter;
        speedpct = atkpct = defpct = 1;
        Crit = crit;
        critmul = critMulThousandths * 0.001f;
        acc = accuracy;
        res = resistance;
    }
}
