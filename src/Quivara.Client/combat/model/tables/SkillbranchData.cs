namespace Corvane;

/// <summary>One branch of a skill: rule exemptions, show steps, factors, hit shares, terms and events. Fields are named after the row's columns.</summary>
public sealed class SkillbranchData : BaseData
{
    public string? noRule;
    public string? Skills;
    public float SkillFix;
    public float SkillPenetration;
    public string? SkillsSeg;
    public string? SkillPrePlus;
    public string? SkillPostPlus;
    public string? SkillPreRatio;
    public string? SkillPostRatio;
    public string? SkillsPreEvt;
    public string? SkillsPostEvt;
    public string? SkillsFuse;
    public string? SkillsKillEvt;
    public string? SkillsKillFuse;
    public float extraWeakT1;
    public float extraWeakT2;
    public float extraWeakT3;
    public float extraWeakT0;
    public int extraCrit;
    public int extraBullEye;
}
