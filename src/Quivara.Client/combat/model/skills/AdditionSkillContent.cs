namespace Corvane;

/// <summary>One queued extra skill: a slot row and the sum it casts; a missing row is logged and left null.</summary>
public sealed class AdditionSkillContent
{
    public AdditionSkillContent(int ovid, int sumid)
    {
        AddOV = CombatRows.Need<SkilloverviewData>(ovid, nameof(BuffeffectData), ovid, "beInfoSP");
        AddSum = CombatRows.Need<SkillsumData>(sumid, nameof(BuffeffectData), sumid, "beInfoSP");
    }

    public SkilloverviewData? AddOV { get; }

    public SkillsumData? AddSum { get; }
}
