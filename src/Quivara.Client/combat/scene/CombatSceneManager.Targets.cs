namespace Corvane;

public partial class CombatSceneManager
{
    private const float CandidateGrey = 0.7f;

    /// <summary>
    /// A uniformly random fighter for a sum's target kind: 4 the own side without <paramref name="role"/>, 3 itself,
    /// 2 the own side, any other kind the opposing side without the invisible unless only they are left. Null
    /// when there is no candidate.
    /// </summary>
    public NewCombatBase? GetAutoMainTarget(NewCombatBase role, int boxt)
    {
        var list = AutoCandidates(role, boxt);
        return list.Count == 0 ? null : list[CombatRandom.R(list.Count)];
    }

    /// <summary>
    /// All targets of a sum against <paramref name="mt"/>: the main target alone for a single target; otherwise the
    /// others of its side (all for −1, else up to <c>targetAmount</c> − 1 drawn without repeats), then it, last.
    /// </summary>
    public List<NewCombatBase> GetSkillTargets(SkillsumData skill, NewCombatBase mt)
    {
        var targets = new List<NewCombatBase>();
        if (skill.targetAmount != 1)
        {
            var others = new List<NewCombatBase>();
            if (mt.m_basetype == CombatSide.Player)
                others.AddRange(PlayerDict.Values.Where(p => p != mt));
            else
                others.AddRange(EnemyDict.Values.Where(e => e != mt));
            targets.AddRange(skill.targetAmount == -1 ? others : GetRandomTargetList(others, skill.targetAmount - 1));
        }
        targets.Add(mt);
        return targets;
    }

    /// <summary>Marks the fighters the player may choose for a sum and greys the others.</summary>
    public void SkillShowTarget(NewCombatBase role, SkillsumData sumdata, int ovid)
    {
        var candidates = AutoCandidates(role, sumdata.boxType);
        Notify(NotifyConst.REFRESH_TARGET_MARK, true, candidates, sumdata.boxType == 1, ovid);
        SetMaskedRole(CandidateGrey, candidates);
    }

    /// <summary>The listed fighters and the actor at full colour, every other fighter at <paramref name="val"/>.</summary>
    public void SetMaskedRole(float val, List<NewCombatBase> targetlist)
    {
        foreach (var r in alldatadict.Values)
            r.SetSkeletonColor(targetlist.Contains(r) || r == CurrentRole ? 1 : val);
        Notify(NotifyConst.REFRESH_COMBAT_BAR_ALPHA, targetlist, val);
    }

    private List<NewCombatBase> AutoCandidates(NewCombatBase role, int boxt)
    {
        var own = alldatadict.Values.Where(r => r.m_basetype == role.m_basetype);
        switch (boxt)
        {
            case 4: return own.Where(r => r != role).ToList();
            case 3: return [role];
            case 2: return own.ToList();
        }
        var foes = alldatadict.Values.Where(r => r.m_basetype != role.m_basetype).ToList();
        var visible = foes.Where(r => !r.IsParticularBuff(ParticularState.invisible)).ToList();
        return visible.Count > 0 ? visible : foes;
    }
}
