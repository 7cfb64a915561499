namespace Corvane;

/// <summary>One buff state: a lasting change, mark, shield or trigger held by a fighter. Fields are named after the row's columns.</summary>
public sealed class BuffstateData : BaseData
{
    public int bsType;
    public int bsProbability;
    public string? bsCheck;
    public int bsAddLV;
    public int bsTargetType;
    public int bsTargetRandom;
    public string? bsSpFilter;
    public int bsInfluence;
    public float bsBaseNum;
    public string? bsCasterPlus;
    public string? bsTargetPlus;
    public string? bsInfoSP;
    public int bsOccasion;
    public int bsMin;
    public int bsDelay;
    public int bsFrequency;
    public int bsInterval;
    public int bsDuration;
    public int bsCancel;
    public int bsFold;
    public int bsPurify;
    public int bsExtend;
    public int bsDeadKeep;
    public int bsOutKeep;
    public int bsDeathClear;
    public int bsIsShow;
    public string? bsIcon;
    public int bsAddEffect;
    public int bsSustainEffect;
    public int bsFloatType;
    public string? bsFloatText;
    public int bsTransfer;
    public int bsTagRule;
}
