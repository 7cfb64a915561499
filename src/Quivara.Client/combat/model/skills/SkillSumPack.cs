namespace Corvane;

/// <summary>
/// One skill sum: its precondition on the actor and its branches, each guarded by a condition on the main target,
/// with a fallback; a second set applies to a main target of the sum's special element.
/// </summary>
public sealed class SkillSumPack
{
    /// <summary>The special element of a sum that has none.</summary>
    private const int NoSpecialElement = -1;

    public SkillSumPack(SkillsumData row)
    {
        SkillSum = row;
        if (!string.IsNullOrEmpty(row.preJudge)) prejudge = new InspectCondition(row.preJudge);
        if (row.spElement != NoSpecialElement)
        {
            spbranch = Branches(row.spBranch);
            spFloorbranch = new SkillShowPack(row.spFloorBranch);
        }
        normalbranch = Branches(row.normalBranch);
        floorbranch = new SkillShowPack(row.floorBranch);
    }

    public SkillsumData SkillSum { get; }

    public InspectCondition? prejudge { get; }

    public List<(InspectCondition Condition, SkillShowPack Branch)> normalbranch { get; }

    public SkillShowPack floorbranch { get; }

    public List<(InspectCondition Condition, SkillShowPack Branch)>? spbranch { get; }

    public SkillShowPack? spFloorbranch { get; }

    /// <summary>Whether the precondition holds for the acting fighter (no precondition holds).</summary>
    public bool BeforeCheckFit(NewCombatBase current) =>
        prejudge is null || DataCacheManager.instance.ConditionCompare(current, prejudge);

    /// <summary>The branch for a main target: of the special set when it has the special element, else of the normal set; the first whose condition holds, else the fallback.</summary>
    public SkillShowPack AfterCheckPack(NewCombatBase maintarget)
    {
        var special = spbranch is not null && (maintarget.showdata?.Element ?? 0) == SkillSum.spElement;
        var (pairs, floor) = special ? (spbranch!, spFloorbranch!) : (normalbranch, floorbranch);
        foreach (var (condition, branch) in pairs)
            if (DataCacheManager.instance.ConditionCompare(maintarget, condition)) return branch;
        return floor;
    }

    private List<(InspectCondition, SkillShowPack)> Branches(string? cell)
    {
        var pairs = new List<(InspectCondition, SkillShowPack)>();
        foreach (var (text, id) in BaseData.SplitToStringDict(cell, '|', '*'))
        {
            var ids = BaseData.SplitToInt32ListNew(id);
            if (ids.Count == 1) pairs.Add((new InspectCondition(text), new SkillShowPack(ids[0])));
        }
        return pairs;
    }
}
