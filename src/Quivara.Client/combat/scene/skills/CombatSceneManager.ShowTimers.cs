namespace Corvane;

public partial class CombatSceneManager
{
    private const float SkipDelay = 1;

    /// <summary>A plain timer of the scene (owner 0) that calls <paramref name="action"/> after <paramref name="delay"/> seconds.</summary>
    public void AddRoleDelayClocker(float delay, Action action) => SceneDelayClocler(delay, action);

    /// <summary>As <see cref="AddRoleDelayClocker"/>, handing back the timer so that it can be cancelled.</summary>
    public CombatClocker SceneDelayClocler(float delay, Action action)
    {
        var clocker = new CombatClocker(0, delay, action);
        normalclockerlist.Add(clocker);
        return clocker;
    }

    /// <summary>A skipped turn: the stage ends a second later.</summary>
    public void AddSkipClocker() => normalclockerlist.Add(new CombatClocker(0, SkipDelay, CurrnetStageEnd));

    /// <summary>
    /// Schedules the timed events of one show step for <paramref name="rolemono"/>; hands back its early-end and
    /// walk-back timers, or null when the step has none.
    /// </summary>
    public void AddRoleShowClockers(NewCombatBase rolemono, SkillshowData skill, bool noappend, out CombatClocker? rfe, out CombatClocker? rb)
    {
        var owner = rolemono.FighterKey;
        rfe = null;
        rb = null;
        if (skill.forceEnd > 0)
        {
            rfe = new CombatClocker(owner, skill.forceEnd, rolemono.ForceEndEvt);
            normalclockerlist.Add(rfe);
        }
        if (skill.backEvt > 0)
        {
            if (skill.forceEnd != 0 && skill.backEvt >= skill.forceEnd) LogUtil.LogError("back时间大于提前结束时间。");
            rb = new CombatClocker(owner, skill.backEvt, rolemono.BackMeleeFunc);
            normalclockerlist.Add(rb);
        }
        foreach (var (id, time) in BlastFireSplitTool(skill.fireEvt, '|', '*'))
        {
            if ((skill.extraEvt > 0 && time >= skill.extraEvt) || (skill.forceEnd > 0 && time >= skill.forceEnd)) continue;
            normalclockerlist.Add(new CombatClocker(owner, time, id, (fireid, _) => rolemono.FireFunc(fireid)));
        }
        if (m_combatstate == CombatSceneState.mainstage && skill.appendEvt > 0 && !noappend)
            normalclockerlist.Add(new CombatClocker(owner, skill.appendEvt, TriggerAppend));
        if (skill.extraEvt > 0)
        {
            if (skill.forceEnd != 0 && skill.extraEvt >= skill.forceEnd) LogUtil.LogError("接招时间大于提前结束时间。");
            normalclockerlist.Add(new CombatClocker(owner, skill.extraEvt, rolemono.ExtraFunc));
        }
        if (skill.goEvt > 0) normalclockerlist.Add(new CombatClocker(owner, skill.goEvt, rolemono.GoMeleeFunc));
    }

    /// <summary>(integer id, seconds) pairs of a "|" and "*" cell; a piece that is not exactly an integer and a number is skipped.</summary>
    public static List<(int Id, float Time)> BlastFireSplitTool(string? blastfiredata, char separator1, char separator2)
    {
        var pairs = new List<(int, float)>();
        if (string.IsNullOrEmpty(blastfiredata)) return pairs;
        foreach (var piece in blastfiredata.Split(separator1))
        {
            var parts = piece.Split(separator2);
            if (parts.Length != 2) continue;
            var ids = BaseData.SplitToInt32ListNew(parts[0]);
            var times = BaseData.SplitToSingleList(parts[1]);
            if (ids.Count == 1 && times.Count == 1) pairs.Add((ids[0], times[0]));
        }
        return pairs;
    }
}
