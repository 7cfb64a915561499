namespace Corvane;

/// <summary>
/// One branch of a skill: its show steps, the rate of each hit, the flat and ratio terms of the hit and heal
/// computation, its fix factor and penetration, and the rules it is exempt from.
/// </summary>
public sealed class SkillShowPack
{
    private readonly List<SkillshowData> skillshowlist = [];
    private readonly List<float> sumseg;
    private readonly List<SkillPlusRatio> sumpreplus;
    private readonly List<SkillPlusRatio> sumpostplus;
    private readonly List<SkillPlusRatio> sumpreratio;
    private readonly List<SkillPlusRatio> sumpostratio;

    /// <summary>The branch of that id; a missing branch or show step is logged, and an empty branch stands in for it.</summary>
    public SkillShowPack(int branchId)
    {
        SkillBranch = DataCacheManager.instance.GetExcelData<SkillbranchData>(branchId) ?? new SkillbranchData { id = branchId };
        var row = SkillBranch;
        sumseg = BaseData.SplitToSingleList(row.SkillsSeg, '|');
        foreach (var id in BaseData.SplitToInt32ListNew(row.Skills, '|'))
            if (CombatRows.Need<SkillshowData>(id, nameof(SkillbranchData), branchId, nameof(row.Skills)) is { } step) skillshowlist.Add(step);
        sumpreplus = Terms(row.SkillPrePlus);
        sumpostplus = Terms(row.SkillPostPlus);
        sumpreratio = Terms(row.SkillPreRatio);
        sumpostratio = Terms(row.SkillPostRatio);
        SumFix = row.SkillFix;
        SumPenetration = row.SkillPenetration;
    }

    public SkillbranchData SkillBranch { get; }
    public List<SkillshowData> SkillShowList => skillshowlist;
    public List<float> SumSeg => sumseg;
    public List<SkillPlusRatio> SumPrePlus => sumpreplus;
    public List<SkillPlusRatio> SumPostPlus => sumpostplus;
    public List<SkillPlusRatio> SumPreRatio => sumpreratio;
    public List<SkillPlusRatio> SumPostRatio => sumpostratio;
    public float SumFix { get; }
    public float SumPenetration { get; }
    public string? SumPreEvt => SkillBranch.SkillsPreEvt;
    public string? SumPostEvt => SkillBranch.SkillsPostEvt;
    public string? SumFuse => SkillBranch.SkillsFuse;
    public string? SumKillEvt => SkillBranch.SkillsKillEvt;
    public string? SumKillFuse => SkillBranch.SkillsKillFuse;

    /// <summary>Allies do not join this branch.</summary>
    public bool NoAppend => Rule('1');

    /// <summary>A would-be critical hit of this branch is ordinary.</summary>
    public bool NoCrit => Rule('2');

    /// <summary>This branch does not wake a sleeping target.</summary>
    public bool NoSleep => Rule('3');

    private bool Rule(char c) => SkillBranch.noRule?.Contains(c, StringComparison.Ordinal) == true;

    private static List<SkillPlusRatio> Terms(string? cell) => BaseData.SplitToStringList(cell, '|').Select(t => new SkillPlusRatio(t)).ToList();
}
