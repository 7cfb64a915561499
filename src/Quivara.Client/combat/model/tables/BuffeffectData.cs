namespace Corvane;

/// <summary>One buff effect: an immediate action that a skill or a trigger starts. Fields are named after the row's columns.</summary>
public sealed class BuffeffectData : BaseData
{
    public int beProbability;
    public string? beCheck;
    public int beTargetType;
    public int beTargetRandom;
    public string? beSpFilter;
    public int beInfluence;
    public float beBaseNum;
    public string? beCasterPlus;
    public string? beTargetPlus;
    public string? beInfoSP;
    public string? beSPTrigger;
    public int beAddEffect;
    public int beFloatType;
    public string? beFloatText;
}
