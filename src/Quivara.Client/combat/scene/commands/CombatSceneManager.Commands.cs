namespace Corvane;

public partial class CombatSceneManager
{
    private const int JoinNode = 8001;
    private const int ActionBanner = 1;

    /// <summary>Queues an extra action for a fighter, played after the running stage.</summary>
    public void RoleTriggerAddSkill(NewCombatBase role, int skillov, int skillsum)
    {
        if (!skilladddict.TryGetValue(role.FighterKey, out var queue)) skilladddict[role.FighterKey] = queue = new Queue<AdditionSkillContent>();
        queue.Enqueue(new AdditionSkillContent(skillov, skillsum));
    }

    /// <summary>The extra actions queued for a fighter, oldest first.</summary>
    public IReadOnlyCollection<AdditionSkillContent> AdditionSkillsOf(NewCombatBase role) =>
        skilladddict.TryGetValue(role.FighterKey, out var queue) ? queue : [];

    public void ReplaceAppendRole(NewCombatBase role) => AppendRole = role;

    /// <summary>
    /// The join check at a step's join time: the first ally of the actor (in registry order) whose per-mille join
    /// chance wins its draw, or the fighter stored by <see cref="ReplaceAppendRole"/>, joins the attack.
    /// </summary>
    public void TriggerAppend()
    {
        if (CurrentRole is not { } actor) return;
        var joiner = AppendRole;
        AppendRole = null;
        if (joiner is null)
        {
            foreach (var ally in alldatadict.Values)
            {
                if (ally == actor || ally.m_basetype != actor.m_basetype) continue;
                if (CombatRandom.R(1000) < ally.Append)
                {
                    joiner = ally;
                    break;
                }
            }
        }
        if (joiner is null) return;
        var target = actor.MainTarget;
        stagerecord = new SceneStageRecord(actor, target, true);
        m_combatstate = CombatSceneState.appendstage;
        actor.AppendInterrupt();
        CurrentRole = joiner;
        joiner.BuffNode(null, [JoinNode]);
        joiner.StartAppendAndCounterRound(target);
        Notify(NotifyConst.SET_ROUND_ACTION_FUNC, ActionBanner, "发动夹击", joiner.showdata?.card2 ?? "");
    }

    /// <summary>Launches the support unit's ultimate in the actor's place.</summary>
    public void ClickUltButton()
    {
        if (SupportUnit is not { } support) return;
        m_combatstate = CombatSceneState.supportstage;
        CurrentRole?.shadow?.Play("BattleUI_RING_3");
        CurrentRole = support;
        support.SupportPowerGrow(false);
        Notify(NotifyConst.START_ROLE_INFO, support);
        Notify(NotifyConst.SKILL_CELL_ACTIVE, support);
        Notify(NotifyConst.ROUND_NOT_AUTO_FUNC, false);
        support.StartSupportRound();
    }

    /// <summary>The player's skill tap.</summary>
    public void ClickComboButton(int id) => CurrentRole?.SetSkill(id);

    /// <summary>The player's target tap, by the target's fighter key.</summary>
    public void ClickTargetButton(int transid)
    {
        if (!alldatadict.TryGetValue(transid, out var target))
        {
            LogUtil.LogError("无法选中目标");
            return;
        }
        CurrentRole?.SetMainTarget(target);
    }

    /// <summary>Once per fight, after both sides are built: every fighter's passive states go onto their receivers.</summary>
    public void AddPassiveFunction()
    {
        foreach (var caster in alldatadict.Values.ToArray())
        {
            foreach (var row in caster.GetRolePassive())
                foreach (var target in GetBuffTargets(row.bsTargetType, 0, null, caster, caster, null))
                    target.AddNewBuff(row, caster);
        }
    }
}
