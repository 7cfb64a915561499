/*
 * Builds the combat bags from Lua tables and checks what each copies out: NewQVBag reads a unit
 * with its skills, buffs and passives, SupportBag a support with its skills, and CombatDataBag two
 * tables at once. CombatHost.Table evaluates a Lua expression into a table that the test must
 * dispose. The bags keep list order and fill gaps with zeros, empty lists or an empty string.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Bags;

public class CarriedStateTests
{
    [Fact]
    public void AUnitTableGivesItsScalarsSkillsBuffsAndPassivesInOrder()
    {
        using var h = new CombatHost();
        using var t = h.Table("""
            { tableid = 1001, pos = 2, showid = 1001, level = 30, hp = 700, cp = 3, atk = 260, def = 110, speed = 109,
              crit = 130, cmul = 1550, acc = 41, res = 31, append = 150, counter = 80, maxhp = 1500,
              skilltable = { { skillid = 300101, skillcd = 0, skilllv = 6 }, { skillid = 300102, skillcd = 2, skilllv = 3 } },
              bufftable = { { buffid = 8001, buffcd = 2, bufftimes = -1, buffvalue = 0.125, bufflayer = 2 } },
              passive = { 8101, 8102.5 } }
            """);
        var bag = new NewQVBag(t);
        Assert.Equal((1001, 2, 1001, 30, 700, 3, 260, 110, 109), (bag.tableid, bag.pos, bag.showid, bag.level, bag.hp, bag.cp, bag.atk, bag.def, bag.speed));
        Assert.Equal((130, 1550, 41, 31, 150, 80, 1500), (bag.crit, bag.cmul, bag.acc, bag.res, bag.append, bag.counter, bag.maxhp));
        Assert.Equal(["300101:0:6", "300102:2:3"], bag.SkillBagList.Select(s => $"{s.skillid}:{s.skillcd}:{s.skilllv}"));
        // The float helper keeps two decimals, a tie going to the even digit: 0.125 -> 0.12.
        var buff = Assert.Single(bag.BuffBagList);
        Assert.Equal((8001, 2, -1, 0.12f, 2), (buff.buffid, buff.buffcd, buff.bufftimes, buff.buffvalue, buff.bufflayer));
        // The passive 8102.5 loses its fraction. Cutting and rounding half to even both give 8102,
        // so this value does not tell them apart.
        Assert.Equal([8101, 8102], bag.BringList);
    }

    [Fact]
    public void MissingOrEmptyListsAreEmptyAndMissingScalarsAreZero()
    {
        using var h = new CombatHost();
        // The skill list is present but empty while the buff and passive lists are missing; both
        // cases give an empty list, not null.
        using var unit = h.Table("{ tableid = 1002, skilltable = {} }");
        var bag = new NewQVBag(unit);
        Assert.Equal((1002, 0, 0), (bag.tableid, bag.hp, bag.maxhp));
        Assert.Empty(bag.SkillBagList);
        Assert.Empty(bag.BuffBagList);
        Assert.Empty(bag.BringList);

        // Support skills use the cells id and level, where a unit's skills use skillid and
        // skilllv.
        using var support = h.Table("{ id = 5001, skills = { { id = 309001, level = 4 }, { id = 1, level = 2 } } }");
        var s = new SupportBag(support);
        Assert.Equal((5001, "309001:4,1:2"), (s.supid, string.Join(",", s.skilllist.Select(p => $"{p.id}:{p.level}"))));

        using var start = h.Table("{ waveText = 'Wave of the Marsh' }");
        using var info = h.Table("{ supportenergy = 40 }");
        using var none = h.Table("{}");
        // The wave text comes from the first table and the support energy from the second, so
        // swapping the arguments would lose both.
        Assert.Equal(("Wave of the Marsh", 40), (new CombatDataBag(start, info).fightwave, new CombatDataBag(start, info).supportenergy));
        Assert.Equal(("", 0), (new CombatDataBag(none, none).fightwave, new CombatDataBag(none, none).supportenergy));
    }
}
