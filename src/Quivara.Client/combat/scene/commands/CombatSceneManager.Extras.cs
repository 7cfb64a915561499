namespace Corvane;

public partial class CombatSceneManager
{
    private const int JoinNode = 8001;
    private const int JoinBanner = 1;
    private const int PerMille = 1000;

    private static readonly int[] EliteSingleHitNodes = [9001, 9021, 9023];
    private static readonly int[] EliteAreaHitNodes = [9002, 9022, 9023];
    private static readonly int[] SingleHitNodes = [9011, 9021, 9023];
    private static readonly int[] AreaHitNodes = [9012, 9022, 9023];

    /// <summary>Queues an extra skill for <paramref name="role"/>, played after the running stage.</summary>
    public void RoleTriggerAddSkill(NewCombatBase role, int skillov, int skillsum)
    {
        var key = role.FighterKey;
        if (!skilladddict.TryGetValue(key, out var queue)) skilladddict[key] = queue = new Queue<AdditionSkillContent>();
        queue.Enqueue(new AdditionSkillContent(skillov, skillsum));
    }

    /// <summary>The extra skills queued for a fighter, oldest first.</summary>
    public IReadOnlyCollection<AdditionSkillContent> AdditionSkillsOf(NewCombatBase role) =>
        skilladddict.TryGetValue(role.FighterKey, out var queue) ? queue : [];

    /// <summary>Makes <paramref name="role"/> the next join attacker, whichever side it is on.</summary>
    public void ReplaceAppendRole(NewCombatBase role) => AppendRole = role;

    /// <summary>
    /// The join check of a main-stage show: the preset join attacker, or the first team-mate of the actor (side map
    /// order) whose per-mille chance wins its roll, breaks into the action and strikes the actor's main target.
    /// </summary>
    public void TriggerAppend()
    {
        if (CurrentRole is not { } actor) return;
        if (AppendRole is null)
        {
            IEnumerable<NewCombatBase> mates = actor.m_basetype == CombatSide.Player ? PlayerDict.Values : EnemyDict.Values;
            foreach (var mate in mates)
            {
                if (mate == actor || CombatRandom.R(PerMille) >= mate.Append) continue;
                AppendRole = mate;
                break;
            }
        }
        if (AppendRole is not { } joiner) return;
        m_combatstate = CombatSceneState.appendstage;
        // The interrupted action's record rolls its targets' counters before the join attack can kill any of them.
        stagerecord = new SceneStageRecord(actor, actor.MainTarget, true);
        actor.AppendInterrupt();
        CurrentRole = joiner;
        joiner.BuffNode(null, [JoinNode]);
        joiner.StartAppendAndCounterRound(stagerecord.MTSaver);
        Notify(NotifyConst.SET_ROUND_ACTION_FUNC, JoinBanner, "发动夹击", joiner.showdata?.card2 ?? "");
        AppendRole = null;
    }

    /// <summary>Every fighter's passive buff states go onto their receivers once, when both sides stand.</summary>
    public void AddPassiveFunction()
    {
        foreach (var caster in alldatadict.Values.ToArray())
        {
            foreach (var row in caster.GetRolePassive())
                foreach (var target in GetPassiveTargets(row.bsTargetType, caster))
                    target.AddNewBuff(row, caster);
        }
    }

    /// <summary>The after-hit trigger nodes of an attack on each of its targets: by the attacker's rank and the skill's reach.</summary>
    public void SkillEndBuffNode(NewCombatBase _Attacker, SkillsumData _Skill, List<NewCombatBase> _List)
    {
        var elite = _Attacker.showdata?.iselite ?? false;
        var nodes = _Skill.targetAmount == SingleTarget
            ? elite ? EliteSingleHitNodes : SingleHitNodes
            : elite ? EliteAreaHitNodes : AreaHitNodes;
        foreach (var target in _List) target.BuffNode(_Attacker, nodes);
    }
}
