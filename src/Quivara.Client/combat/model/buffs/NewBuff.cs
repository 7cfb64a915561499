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
}
