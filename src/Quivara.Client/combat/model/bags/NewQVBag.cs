using Quivara.Lua;

namespace Corvane;

/// <summary>
/// One squad unit as the scripts carry it into a fight: stats, HP and energy, skill slots, running buffs and
/// the passives it brings. When the unit dies the record becomes its death snapshot.
/// </summary>
public sealed class NewQVBag
{
    public NewQVBag(LuaTable t)
    {
        tableid = LuaBagReader.Int(t, "tableid");
        pos = LuaBagReader.Int(t, "pos");
        showid = LuaBagReader.Int(t, "showid");
        level = LuaBagReader.Int(t, "level");
        hp = LuaBagReader.Int(t, "hp");
        cp = LuaBagReader.Int(t, "cp");
        atk = LuaBagReader.Int(t, "atk");
        def = LuaBagReader.Int(t, "def");
        speed = LuaBagReader.Int(t, "speed");
        crit = LuaBagReader.Int(t, "crit");
        cmul = LuaBagReader.Int(t, "cmul");
        acc = LuaBagReader.Int(t, "acc");
        res = LuaBagReader.Int(t, "res");
        append = LuaBagReader.Int(t, "append");
        counter = LuaBagReader.Int(t, "counter");
        maxhp = LuaBagReader.Int(t, "maxhp");
        LuaBagReader.Each(t, "skilltable", item =>
        {
            if (item is LuaTable s) SkillBagList.Add(new SkillBag(s));
        });
        LuaBagReader.Each(t, "bufftable", item =>
        {
            if (item is LuaTable b) BuffBagList.Add(new BuffBag(b));
        });
        LuaBagReader.Each(t, "passive", item => BringList.Add(Util.Int(item)));
    }

    public int tableid { get; set; }
    public int pos { get; set; }
    public int showid { get; set; }
    public int level { get; set; }

    /// <summary>Current HP; 0 means the unit is dead already.</summary>
    public int hp { get; set; }
    public int cp { get; set; }
    public int atk { get; set; }
    public int def { get; set; }
    public int speed { get; set; }
    public int crit { get; set; }

    /// <summary>Critical multiplier in thousandths.</summary>
    public int cmul { get; set; }
    public int acc { get; set; }
    public int res { get; set; }
    public int append { get; set; }
    public int counter { get; set; }
    public int maxhp { get; set; }
    public List<SkillBag> SkillBagList { get; } = [];
    public List<BuffBag> BuffBagList { get; } = [];

    /// <summary>Buff-state rows applied to the unit when it enters the fight.</summary>
    public List<int> BringList { get; } = [];

    /// <summary>
    /// Turns the record into the dead fighter's snapshot: its latest form, its skill slots, and the buffs it still
    /// holds, which are then taken off the fighter. Stats, energy and passives keep their carried values.
    /// </summary>
    public void TransferToDeadData(NewCombatBase dead)
    {
        SkillBagList.Clear();
        BuffBagList.Clear();
        hp = 0;
        if (dead.showdata is { } show) showid = show.showid;
        foreach (var slot in dead.SkillOVList) SkillBagList.Add(new SkillBag(slot));
        var held = dead.GetBuffList();
        foreach (var buff in held) BuffBagList.Add(new BuffBag(buff));
        dead.RemoveInvalidBuff(held);
    }
}
