namespace Corvane;

/// <summary>An extra skill queued for a fighter by a buff effect: a skill slot row and the sum to use.</summary>
public sealed record AdditionSkillContent(int SkillOverview, int SkillSum);
