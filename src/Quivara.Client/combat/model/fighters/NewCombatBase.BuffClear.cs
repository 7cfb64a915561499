namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Counts down the buffs whose rounds pass at this point of a round (1 its start, 2 its end), then drops the expired.</summary>
    public void BuffCancel(int cancel)
    {
        foreach (var b in GetBuffList())
            if (b.BuffData.bsCancel == cancel) b.MinusDuration();
        RemoveInvalidBuff(null);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    /// <summary>Purges buffs of one kind that can be purged: all of them, or <paramref name="randnum"/> drawn at random.</summary>
    public void ClearTypeBuffs(int bufftype, int randnum)
    {
        var list = GetBuffList().Where(b => b.BuffData.bsType == bufftype && b.BuffData.bsPurify == 0).ToList();
        if (list.Count == 0) return;
        if (randnum > 0) list = GetRandomElements(list, randnum);
        RemoveInvalidBuff(list);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    public void ClearTargetSpecificBuffs(List<int> targetlist) =>
        RemoveInvalidBuff(GetBuffList().Where(b => targetlist.Contains(b.BuffData.id)).ToList());

    /// <summary>Removes every buff held under an influence id (trigger buffs: the damage-over-time kinds at round start).</summary>
    public void ClearTargetInfluenceBuffs(int bufftype)
    {
        var list = GetInfluenceBuffs(bufftype);
        if (list.Count == 0) return;
        // Buff by buff, so that property changes, icons, shield points and looping effects go with them.
        RemoveInvalidBuff(list);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    /// <summary>Lengthens (positive) or shortens the buffs of one kind that allow it; shortened ones that run out leave.</summary>
    public void ExtendTypeBuffs(int bufftype, int extend)
    {
        var list = GetBuffList().Where(b => b.BuffData.bsType == bufftype && (extend > 0
            ? b.BuffData.bsExtend is 1 or 3
            : b.BuffData.bsExtend is 2 or 3)).ToList();
        if (list.Count == 0) return;
        foreach (var b in list) b.DurationExtend(extend);
        if (extend <= 0) RemoveInvalidBuff(null);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    /// <summary>The caster of these buffs has left the fight: those that die with it go.</summary>
    public void BuffOwnerClear(int castertid)
    {
        RemoveInvalidBuff(GetBuffList().Where(b => b.BuffData.bsDeathClear == 1 && b.CasterKey == castertid).ToList());
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
    }

    public void BuffDeathClear() => RemoveInvalidBuff(GetBuffList().Where(b => b.BuffData.bsDeadKeep == 0).ToList());

    public void BuffOutClear() => RemoveInvalidBuff(GetBuffList().Where(b => b.BuffData.bsOutKeep == 0).ToList());

    public void BuffRecordClear() => RemoveInvalidBuff(GetBuffList());

    /// <summary>
    /// <paramref name="randcount"/> elements drawn without repeats (each a uniform index into those left, which
    /// leave <paramref name="_list"/>), or the list itself when it has no more than that.
    /// </summary>
    public static List<T> GetRandomElements<T>(List<T> _list, int randcount)
    {
        if (randcount >= _list.Count) return _list;
        var picked = new List<T>(randcount);
        for (var i = 0; i < randcount; i++)
        {
            var k = CombatRandom.R(_list.Count);
            picked.Add(_list[k]);
            _list.RemoveAt(k);
        }
        return picked;
    }
}
