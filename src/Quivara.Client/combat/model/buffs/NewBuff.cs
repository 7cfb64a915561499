namespace Corvane;

/// <summary>One live buff on one fighter: its row, caster, counters and per-layer value.</summary>
public sealed class NewBuff
{
    /// <summary>A buff newly applied by a caster (key 0 for none).</summary>
    public NewBuff(BuffstateData data, bool noCount, int casterKey)
    {
        BuffData = data;
        NoCount = noCount;
        CasterKey = casterKey;
        TriggerMinimum = data.bsMin;
    }

    /// <summary>A buff carried into the fight.</summary>
    public NewBuff(BuffstateData data, int dura, int freq, float value, int layer)
    {
        BuffData = data;
        buffDura = dura;
        buffFreq = freq;
        SaveValue = value;
        Layer = layer;
        TriggerMinimum = data.bsMin;
    }

    public BuffstateData BuffData { get; }

    public int CasterKey { get; set; }

    /// <summary>Rounds left; negative is unlimited, 0 expired.</summary>
    public int buffDura { get; set; }

    /// <summary>Firings left; negative is unlimited, 0 expired.</summary>
    public int buffFreq { get; set; }

    public int RoundMinimum { get; set; }

    public int RoundDelay { get; set; }

    public int TriggerMinimum { get; set; }

    public bool NoCount { get; set; }

    /// <summary>The value of one layer.</summary>
    public float SaveValue { get; set; }

    public int Layer { get; set; }

    public float BuffValue => SaveValue * Layer;

    public float OldValue => SaveValue * (Layer - 1);

    public bool IsOnly => BuffData.bsFold == 1;

    public bool NeedRemove => buffDura == 0 || buffFreq == 0;

    /// <summary>
    /// The value of one layer from the row's base number: a bleed or burn is worth the caster's attack (0 without a
    /// caster), anything else the sum of the caster's and the holder's terms (1 when they add up to 0).
    /// </summary>
    public void SetSaveValue(NewCombatBase? _c, NewCombatBase _t)
    {
        var row = BuffData;
        if (row.bsBaseNum == 0) return;
        if (row.bsInfluence is BuffInfluence.Bleed or BuffInfluence.Burn)
        {
            SaveValue = row.bsBaseNum * (_c?.Atk ?? 0);
            return;
        }
        var s = 0f;
        if (_c is not null && !string.IsNullOrEmpty(row.bsCasterPlus)) s = new SkillPlusRatio(row.bsCasterPlus).ValueFor(_c);
        if (!string.IsNullOrEmpty(row.bsTargetPlus)) s += new SkillPlusRatio(row.bsTargetPlus).ValueFor(_t);
        SaveValue = row.bsBaseNum * (s != 0 ? s : 1);
    }

    public void DurFreqReset()
    {
        buffDura = BuffData.bsDuration;
        buffFreq = BuffData.bsFrequency;
    }

    /// <summary>Resets rounds and firings, then adds a layer when the row allows one more; true when it did.</summary>
    public bool AddLayer()
    {
        DurFreqReset();
        if (BuffData.bsFold == 0)
        {
            Layer = 1;
            return false;
        }
        if (Layer >= BuffData.bsFold) return false;
        Layer++;
        return true;
    }

    /// <summary>One count-down, unless this one is to be skipped.</summary>
    public void MinusDuration()
    {
        if (NoCount)
        {
            NoCount = false;
            return;
        }
        if (buffDura > 0) buffDura--;
        if (RoundMinimum > 0) RoundMinimum--;
        RoundDelay++;
    }

    /// <summary>Lengthens or shortens a buff with rounds left; an unlimited or expired one stays as it is.</summary>
    public void DurationExtend(int plus)
    {
        if (buffDura >= 1) buffDura = Math.Max(0, buffDura + plus);
    }

    /// <summary>The firing gate: past its delay and interval, and done skipping its minimum of qualifying firings.</summary>
    public bool JudgeBuff()
    {
        if (RoundMinimum > 0 || RoundDelay < BuffData.bsDelay) return false;
        if (TriggerMinimum <= 0) return true;
        TriggerMinimum--;
        return false;
    }

    /// <summary>After a firing: one firing fewer, then the interval's rest, or without one the minimum skip again.</summary>
    public void MinusFrequecy()
    {
        if (buffFreq > 0) buffFreq--;
        if (RoundMinimum != 0) return;
        RoundMinimum = BuffData.bsInterval;
        if (RoundMinimum == 0) TriggerMinimum = BuffData.bsMin;
    }
}
