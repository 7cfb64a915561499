namespace Corvane;

/// <summary>
/// One skill slot of a fighter at a level: the level's candidate sums and passives and its cooldown. A level
/// from 2 to 6 reads that level's columns, any other level (0 and 1 too) the level-1 columns. The caller sets
/// the cooldown left.
/// </summary>
public sealed partial class SkillOverviewPack
{
    private const int PositionOne = 1;

    private readonly List<SkillSumPack> skillsumlist = [];
    private readonly List<int> passivelist = [];

    public SkillOverviewPack(SkilloverviewData row, int level)
    {
        SkillOverview = row;
        Level = level;
        var (sums, passives, cd) = level switch
        {
            2 => (row.level2, row.lv2Passive, row.lv2CD),
            3 => (row.level3, row.lv3Passive, row.lv3CD),
            4 => (row.level4, row.lv4Passive, row.lv4CD),
            5 => (row.level5, row.lv5Passive, row.lv5CD),
            6 => (row.level6, row.lv6Passive, row.lv6CD),
            _ => (row.level1, row.lv1Passive, row.lv1CD),
        };
        MAXCD = cd;
        foreach (var id in BaseData.SplitToInt32ListNew(sums, '|'))
            if (CombatRows.Need<SkillsumData>(id, nameof(SkilloverviewData), row.id, "level" + Math.Clamp(level, 1, 6)) is { } sum) skillsumlist.Add(new SkillSumPack(sum));
        passivelist.AddRange(BaseData.SplitToInt32ListNew(passives, '|'));
    }

    /// <summary>A slot that holds just one sum, ready: the support ultimate and queued extra skills.</summary>
    public SkillOverviewPack(SkilloverviewData row, SkillsumData sum)
    {
        SkillOverview = row;
        ReadySum = new SkillSumPack(sum);
        skillsumlist.Add(ReadySum);
        skillready = true;
    }

    public SkilloverviewData SkillOverview { get; }

    public int Level { get; }

    /// <summary>Rounds of cooldown left.</summary>
    public int CD { get; set; }

    /// <summary>The level's cooldown.</summary>
    public int MAXCD { get; }

    public List<SkillSumPack> SkillSumList => skillsumlist;

    public List<int> PassiveList => passivelist;

    /// <summary>The sum chosen by the last readiness test.</summary>
    public SkillSumPack? ReadySum { get; private set; }

    /// <summary>The cached result of the last readiness test.</summary>
    public bool skillready { get; private set; }

    /// <summary>
    /// Whether the slot can be used by <paramref name="role"/> (without one, the cached answer): not passive,
    /// off cooldown and, when silenced, at position 1 (both only when <paramref name="cdcount"/>), with a sum
    /// whose precondition holds; that sum becomes <see cref="ReadySum"/>.
    /// </summary>
    public bool IsReadySkill(NewCombatBase? role, bool cdcount)
    {
        if (role is null) return skillready;
        skillready = Judge(role, cdcount);
        return skillready;
    }

    private bool Judge(NewCombatBase role, bool cdcount)
    {
        if (SkillOverview.isPassive == 1) return false;
        if (cdcount)
        {
            if (CD > 0) return false;
            if (role.IsParticularBuff(ParticularState.silent) && SkillOverview.skillPos != PositionOne) return false;
        }
        foreach (var sum in skillsumlist)
        {
            if (sum.BeforeCheckFit(role))
            {
                ReadySum = sum;
                return true;
            }
        }
        return false;
    }

    public void CDReset() => CD = MAXCD;

    public float GetCDPct() => (float)CD / MAXCD;

    /// <summary>The passive states of the slot's level.</summary>
    public List<int> PassiveReset() => passivelist;
}
