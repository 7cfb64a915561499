namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The grey level of the fighters that a player's choice leaves out.</summary>
    private const float CandidateGrey = 0.7f;

    /// <summary>
    /// A uniformly random fighter for a sum's box type: 4 the own side without <paramref name="role"/>, 3 itself,
    /// 2 the own side, any other type the opposing side without the invisible unless only they are left. Null
    /// when there is no candidate, so that the caller can let the action go.
    /// </summary>
    public NewCombatBase? GetAutoMainTarget(NewCombatBase role, int boxt)
    {
        var list = Candidates(role, boxt, out var hidden);
        if (list.Count == 0) list = hidden;
        return list.Count == 0 ? null : list[CombatRandom.R(list.Count)];
    }

    /// <summary>
    /// Everyone a sum hits around <paramref name="mt"/>: the main target alone for a single target; otherwise the
    /// others of its side (all of them for −1, else <c>targetAmount</c> − 1 drawn without repeats), then it, last.
    /// </summary>
    public List<NewCombatBase> GetSkillTargets(SkillsumData skill, NewCombatBase mt)
    {
        if (skill.targetAmount == SingleTarget) return [mt];
        // The support unit is in neither side map, so it is never hit beside a main target.
        var others = mt.m_basetype == CombatSide.Player
            ? PlayerDict.Values.Where(p => p != mt).ToList<NewCombatBase>()
            : EnemyDict.Values.Where(e => e != mt).ToList<NewCombatBase>();
        if (skill.targetAmount != WholeSide) others = GetRandomTargetList(others, skill.targetAmount - 1);
        others.Add(mt);
        return others;
    }

    /// <summary>
    /// Offers the player the candidates of a sum: marks them (the invisible foes when nobody else is left) and
    /// greys every fighter but them and the actor.
    /// </summary>
    public void SkillShowTarget(NewCombatBase role, SkillsumData sumdata, int ovid)
    {
        var marked = Candidates(role, sumdata.boxType, out var hidden);
        Notify(NotifyConst.REFRESH_TARGET_MARK, true, marked.Count > 0 ? marked : hidden, sumdata.boxType == HostileBox, ovid);
        // Invisible foes carry marks but stay grey: only the actor is lit when nobody visible is left.
        SetMaskedRole(CandidateGrey, marked);
    }

    /// <summary>The listed fighters and the actor at full colour, every other fighter at the grey level <paramref name="_val"/>.</summary>
    public void SetMaskedRole(float _val, List<NewCombatBase> targetlist)
    {
        var bright = new List<NewCombatBase>(targetlist);
        if (CurrentRole is { } actor && !bright.Contains(actor)) bright.Add(actor);
        foreach (var r in alldatadict.Values) r.SetSkeletonColor(bright.Contains(r) ? 1 : _val);
        Notify(NotifyConst.REFRESH_COMBAT_BAR_ALPHA, bright, _val);
    }

    /// <summary>The fighters a box type aims at, in roster order; for foes the invisible ones are set apart in <paramref name="hidden"/>.</summary>
    private List<NewCombatBase> Candidates(NewCombatBase role, int boxt, out List<NewCombatBase> hidden)
    {
        hidden = [];
        switch (boxt)
        {
            case AllyBox: return alldatadict.Values.Where(r => r.m_basetype == role.m_basetype && r != role).ToList();
            case SelfBox: return [role];
            case SideBox: return alldatadict.Values.Where(r => r.m_basetype == role.m_basetype).ToList();
        }
        var visible = new List<NewCombatBase>();
        foreach (var r in alldatadict.Values)
        {
            if (r.m_basetype == role.m_basetype) continue;
            (r.IsParticularBuff(ParticularState.invisible) ? hidden : visible).Add(r);
        }
        return visible;
    }
}
