namespace Corvane;

/// <summary>A squad unit, built from its table row or from the state the scripts carried into the fight.</summary>
public class NewCombatPlayer : NewCombatBase
{
    /// <summary>The presentation level of a unit built from its table row.</summary>
    private const int TableLevel = 99;

    public QuivaraData? qvdata { get; private set; }

    /// <summary>A unit from its table row: full HP, no energy, skills at level 1 with their initial cooldowns.</summary>
    public void Init(QuivaraData row, int index, bool isflip)
    {
        qvdata = row;
        m_basetype = CombatSide.Player;
        ID = row.id;
        if (CombatRows.Need<ShowqvData>(row.id, nameof(QuivaraData), row.id, "id") is { } show) showdata = new CombatShowProperty(show, row, TableLevel);
        SetInitProp(row);
        RoleSkillSetter(row.skillInfo, nameof(QuivaraData), row.id, nameof(row.skillInfo));
        Place(index, isflip);
    }

    /// <summary>A unit from carried state: its stats, HP, energy, skills and buffs as the scripts gave them.</summary>
    public void Init(QuivaraData row, int index, NewQVBag bag, bool isflip)
    {
        SkillOVList.Clear();
        qvdata = row;
        m_basetype = CombatSide.Player;
        ID = bag.tableid;
        if (CombatRows.Need<ShowqvData>(bag.showid, "squad", bag.tableid, "showid") is { } show) showdata = new CombatShowProperty(show, row, bag.level);
        SetInitProp(row, bag);
        m_index = index;
        ContinueFightSkillAndBuff(bag);
        Place(index, isflip);
    }

    public void SetInitProp(QuivaraData row)
    {
        SetTableStats(row.speed, row.baseHP, row.baseAtk, row.baseDef, row.baseCrit, row.baseCritMul, row.baseAcc, row.baseRes, row.append, row.counter);
        MaxCP = row.baseCP;
        CP = 0;
    }

    /// <summary>The carried values already hold the unit's level: nothing grows here.</summary>
    public void SetInitProp(QuivaraData row, NewQVBag bag)
    {
        OrigenData = bag;
        basespeed = bag.speed;
        MaxHp = bag.maxhp;
        Hp = bag.hp;
        MaxCP = row.baseCP;
        CP = bag.cp;
        baseatk = bag.atk;
        basedef = bag.def;
        Append = bag.append;
        Counter = bag.counter;
        speedpct = atkpct = defpct = 1;
        Crit = bag.crit;
        critmul = bag.cmul * 0.001f;
        acc = bag.acc;
        res = bag.res;
        BeCrit = 0;
        becritmul = 0;
        Bullseye = 0;
        BeBullseye = 0;
    }

    /// <summary>Skill slots at their carried levels and cooldowns, the carried buffs as they were, then the passives it brings.</summary>
    public void ContinueFightSkillAndBuff(NewQVBag bag)
    {
        foreach (var s in bag.SkillBagList)
        {
            if (CombatRows.Need<SkilloverviewData>(s.skillid, "squad", bag.tableid, "skilltable") is not { } row) continue;
            SkillOVList.Add(new SkillOverviewPack(row, s.skilllv) { CD = s.skillcd });
        }
        foreach (var b in bag.BuffBagList) AddOldBuff(b);
        Notify(NotifyConst.REFRESH_ROLE_BUFFS, this);
        foreach (var id in bag.BringList)
            if (CombatRows.Need<BuffstateData>(id, "squad", bag.tableid, "passive") is { } row) BuffStateFunc(row, this, null);
    }

    /// <summary>Before a survivor's result is read: cooldowns tick once, the buffs that end with the fight go and the turn-end durations count down.</summary>
    public void PlayerWinReset()
    {
        foreach (var slot in SkillOVList) slot.CDMinus(1);
        BuffOutClear();
        BuffCancel(2);
    }

    /// <summary>Between waves: the show steps are dropped and no action plays.</summary>
    public void ResetClear()
    {
        prosslist.Clear();
        m_status = CharStatus.end;
    }

    private void Place(int index, bool isflip)
    {
        oriparent = Transform.Parent;
        m_status = CharStatus.end;
        m_index = index;
        FlipSetter(isflip);
        PlayIdle();
        Notify(NotifyConst.ADD_COMBAT_BAR, this);
        Notify(NotifyConst.ADD_PROCEED_ITEM, this);
    }
}
