namespace Corvane;

public partial class NewCombatBase
{
    private const int FormChange = 2;
    private const int FormChangeWithSkeleton = 3;

    /// <summary>Evaluates every slot's readiness (cooldown and silence count) and tells whether any is ready.</summary>
    protected bool EvaluateSkills()
    {
        var any = false;
        foreach (var slot in skillovlist) any |= slot.IsReadySkill(this, true);
        return any;
    }

    /// <summary>
    /// The automatic skill of a turn: a squad unit takes its first ready slot, or in auto battle its last when
    /// the player allows its strong skills (or no first was found); an enemy takes its last ready slot.
    /// </summary>
    public void AutoSetDefaultSkill()
    {
        var auto = DataCacheManager.instance.combatAuto;
        if (m_basetype == CombatSide.Player)
        {
            var open = Util.Bool(FirstResult(LuaHelper.GetLuaManager()?.CallFunction(LuaCallNames.UI_BattleBtns_GetRoleIsOpen, ID)));
            if (auto && open) AutoSkill(false);
            else if (!AutoSkill(true)) AutoSkill(false);
        }
        else
        {
            AutoSkill(false);
        }
    }

    /// <summary>Takes the first slot whose cached readiness holds, scanning from the first (<paramref name="order"/>) or the last.</summary>
    public bool AutoSkill(bool order)
    {
        for (var i = 0; i < skillovlist.Count; i++)
        {
            var slot = skillovlist[order ? i : skillovlist.Count - 1 - i];
            if (!slot.IsReadySkill(null, true)) continue;
            SetSkill(slot);
            return true;
        }
        return false;
    }

    /// <summary>The player's tap on a skill: the (last) slot of that row id, and the targets it may take are shown.</summary>
    public void SetSkill(int id)
    {
        foreach (var slot in skillovlist)
            if (slot.SkillOverview.id == id) SelectSkill = slot;
        if (m_basetype == CombatSide.Player && SelectSkill?.ReadySum is { } sum)
            CombatSceneManager.instance?.SkillShowTarget(this, sum.SkillSum, SelectSkill.SkillOverview.id);
    }

    /// <summary>The automatic choice of a slot.</summary>
    public void SetSkill(SkillOverviewPack slot)
    {
        SelectSkill = slot;
        if (DataCacheManager.instance.combatAuto || m_basetype != CombatSide.Player)
            Notify(NotifyConst.SHOW_CURRENT_SKILL, slot.SkillOverview.id);
        else if (slot.ReadySum is { } sum)
            CombatSceneManager.instance?.SkillShowTarget(this, sum.SkillSum, slot.SkillOverview.id);
    }

    /// <summary>Every slot's cooldown ticks, then the used slot restarts its full cooldown and the choice is cleared.</summary>
    public void SkillCd()
    {
        foreach (var slot in skillovlist) slot.CDMinus(1);
        if (SelectSkill is { } used)
        {
            used.CDReset();
            SelectSkill = null;
        }
        Notify(NotifyConst.REFRESH_COMBAT_BAR_PREDICT, this);
    }

    /// <summary>Pays the slot's cost when the energy covers it, else gains its energy.</summary>
    public void ToolNewSkillEnergy(bool isspecial)
    {
        if (SelectSkill is not { } slot) return;
        var row = slot.SkillOverview;
        if (row.cost != 0 && CP >= row.cost) CP -= row.cost;
        else AmendCP(row.cpGain);
        if (!isspecial && m_basetype == CombatSide.Player) Notify(NotifyConst.REFRESH_ROLE_INFO, this, 1);
    }

    /// <summary>Queues the resolved branch's show steps.</summary>
    public void ToolNewSkillShow()
    {
        if (roundmarker.AllSkillData is { } pack) prosslist.AddRange(pack.CurrentSkillData.SkillShowList);
    }

    /// <summary>The passive states of every slot, slot by slot (repeats kept).</summary>
    public List<BuffstateData> GetRolePassive()
    {
        var rows = new List<BuffstateData>();
        foreach (var slot in skillovlist)
            foreach (var id in slot.PassiveList)
                if (CombatRows.Need<BuffstateData>(id, nameof(SkilloverviewData), slot.SkillOverview.id, "lvPassive") is { } row) rows.Add(row);
        return rows;
    }

    /// <summary>
    /// A form change: "form index|element|slot ids…". The new form's presentation replaces the old (type 3 also
    /// rebinds the skeleton), and the slots are replaced, each keeping the level of the old slot at its position
    /// (level 1 past the old count) and inheriting the cooldown of the old slot its row names.
    /// </summary>
    public void ChangeFormFunc(string? newformparam, int spp)
    {
        var parts = BaseData.SplitToInt32ListNew(newformparam, '|');
        if (parts.Count < 2 || showdata is null)
        {
            LogUtil.LogError("SkillsumData stParam cannot be read as a form change: " + newformparam);
            return;
        }
        var (form, element) = (parts[0], parts[1]);
        if (form < 0 || form >= showdata.HenSinList.Count)
        {
            LogUtil.LogError("form " + form + " is not among the forms of show row " + showdata.showid);
            return;
        }
        var showId = showdata.HenSinList[form];
        if (showdata.isqv)
        {
            if (CombatRows.Need<ShowqvData>(showId, nameof(ShowqvData), showdata.showid, "hensinForm") is { } show) showdata.MotionChange(show, element);
        }
        else if (CombatRows.Need<ShowenemyData>(showId, nameof(ShowenemyData), showdata.showid, "hensinForm") is { } show)
        {
            showdata.MotionChange(show, element);
        }
        if (spp == FormChangeWithSkeleton) RebindForm();
        var levels = skillovlist.Select(s => s.Level).ToList();
        var cds = new Dictionary<int, int>();
        foreach (var s in skillovlist) cds[s.SkillOverview.id] = s.CD;
        skillovlist.Clear();
        for (var i = 2; i < parts.Count; i++)
        {
            if (CombatRows.Need<SkilloverviewData>(parts[i], nameof(SkillsumData), 0, "stParam") is not { } row) continue;
            var level = i - 2 < levels.Count ? levels[i - 2] : 1;
            var cd = row.inhertID != 0 && cds.TryGetValue(row.inhertID, out var kept) ? kept : row.initCD;
            skillovlist.Add(new SkillOverviewPack(row, level) { CD = cd });
        }
    }

    private static bool IsFormChange(int skillType) => skillType is FormChange or FormChangeWithSkeleton;

    private static object? FirstResult(object?[]? values) => values is { Length: > 0 } ? values[0] : null;
}
