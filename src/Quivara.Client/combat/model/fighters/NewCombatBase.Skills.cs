namespace Corvane;

public partial class NewCombatBase
{
    private readonly List<SkillOverviewPack> skillovlist = [];

    /// <summary>The skill slots in table order.</summary>
    public List<SkillOverviewPack> SkillOVList => skillovlist;

    /// <summary>The shown slots by position (a later slot at the same position wins), rebuilt on each read.</summary>
    public Dictionary<int, SkillOverviewPack> ShowOVDict
    {
        get
        {
            var shown = new Dictionary<int, SkillOverviewPack>();
            foreach (var slot in skillovlist)
                if (slot.SkillOverview.skillPos > 0) shown[slot.SkillOverview.skillPos] = slot;
            return shown;
        }
    }

    /// <summary>Skill slots from a "|" list of slot rows, each at level 0 with its initial cooldown.</summary>
    public void RoleSkillSetter(string? skills, string table, int rowId, string column)
    {
        foreach (var id in BaseData.SplitToInt32ListNew(skills, '|'))
        {
            if (CombatRows.Need<SkilloverviewData>(id, table, rowId, column) is not { } row) continue;
            skillovlist.Add(new SkillOverviewPack(row, 0) { CD = row.initCD });
        }
    }
}
