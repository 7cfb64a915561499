/*
 * Checks how DataCacheManager turns a property name or number into a value for one fighter, and
 * how InspectCondition texts are split and compared with those values. Buff and Hold place buffs
 * directly in a fighter's dictionaries, and Pair uses them to build the fighter and main target
 * shared by the lookup and comparison tests. GetRoleProp resolves a single text, while
 * ConditionCompare resolves both sides of a condition for the same fighter. The side counts read
 * the dictionaries of CombatSceneManager instead, so that test fills the scene itself.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Cache;

public class RolePropTests
{
    /// <summary>
    /// The influence doubles as the row id, so two buffs of one influence also share an id, as the
    /// two poison ticks in Pair do.
    /// </summary>
    private static NewBuff Buff(int influence, int kind = BuffKind.Buff, int occasion = 0) =>
        new(new BuffstateData { id = influence, bsInfluence = influence, bsType = kind, bsOccasion = occasion }, false, 0);

    /// <summary>
    /// Files a buff by hand under the key its kind needs: influences above TriggerAbove go to
    /// trigbuffdict by occasion, the others to propbuffdict by influence. A buff under the wrong
    /// key could be missed by lookups that go by influence or by node.
    /// </summary>
    private static void Hold(NewCombatBase f, NewBuff b)
    {
        var dict = b.BuffData.bsInfluence > BuffInfluence.TriggerAbove ? f.trigbuffdict : f.propbuffdict;
        var key = b.BuffData.bsInfluence > BuffInfluence.TriggerAbove ? b.BuffData.bsOccasion : b.BuffData.bsInfluence;
        if (!dict.TryGetValue(key, out var list)) dict[key] = list = [];
        list.Add(b);
    }

    /// <summary>
    /// A fighter with HP 60 of 100 and a shield of 10 (HpPct 0.6), attack 80 at 150 % (120), defence 40,
    /// speed 100 at 110 % (110), two buffs and one debuff, an aim and two poison ticks held at the round-start node.
    /// Its main target has HP 30.
    /// </summary>
    private static (NewCombatPlayer Me, NewCombatEnemy Target) Pair(CombatHost h)
    {
        var me = h.Fighter<NewCombatPlayer>("me");
        me.m_basetype = CombatSide.Player;
        (me.MaxHp, me.Hp, me.Shield) = (100, 60, 10);
        (me.baseatk, me.atkpct, me.basedef, me.defpct, me.basespeed, me.speedpct) = (80, 1.5f, 40, 1, 100, 1.1f);
        (me.Crit, me.acc, me.res, me.CP) = (250, 30, -5, 7);
        Hold(me, Buff(1));
        Hold(me, Buff(2));
        // The aim is itself the one debuff outside the ticks, so DebuffCount is 1 + 2 = 3, while
        // BuffCount sees only the two entries above.
        Hold(me, Buff(5057, BuffKind.Debuff));
        Hold(me, Buff(10098, BuffKind.Debuff, BuffInfluence.RoundStartNode));
        Hold(me, Buff(10098, BuffKind.Debuff, BuffInfluence.RoundStartNode));
        var target = h.Fighter<NewCombatEnemy>("target");
        target.m_basetype = CombatSide.Enemy;
        (target.MaxHp, target.Hp) = (50, 30);
        me.MainTarget = target;
        return (me, target);
    }

    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("-3", -3f)]
    [InlineData("HP", 60f)]
    [InlineData("MAXHP", 100f)]
    [InlineData("LOSSHP", 40f)]
    [InlineData("HPPCT", 0.6f)]
    [InlineData("LOSSHPPCT", 0.4f)]
    [InlineData("ATK", 120f)]
    [InlineData("DEF", 40f)]
    [InlineData("SPD", 110f)]
    [InlineData("CRIT", 250f)]
    [InlineData("ACC", 30f)]
    [InlineData("RES", 0f)]
    [InlineData("CP", 7f)]
    [InlineData("SHIELD", 10f)]
    [InlineData("BuffCount", 2f)]
    [InlineData("DebuffCount", 3f)]
    [InlineData("BuffCount01", 1f)]
    [InlineData("Aim", 1f)]
    [InlineData("Poison", 2f)]
    [InlineData("Bleed", 0f)]
    [InlineData("MT_HP", 30f)]
    [InlineData("MT_MT_HP", 30f)]
    [InlineData("MT_HPPCT", 0.6f)]
    [InlineData("hp", 0f)]
    [InlineData("NOSUCH", 0f)]
    public void NumbersAndPropertyNamesResolveForTheFighter(string text, float expected)
    {
        using var h = new CombatHost();
        var (me, _) = Pair(h);
        // HP 60 plus shield 10 stays below 100, so HPPCT is plain 60 / 100. RES of -5 reads as 0,
        // and lower-case "hp" is unknown and gives 0. MT_MT_HP still gives 30 although the target
        // has no main target set here, so a repeated prefix does not move on to another fighter.
        Assert.Equal(expected, DataCacheManager.instance.GetRoleProp(text, me), 5);
    }

    [Fact]
    public void AMainTargetNameWithoutAMainTargetIsLoggedAndWorthZero()
    {
        using var h = new CombatHost();
        var lone = h.Fighter<NewCombatPlayer>();
        // A non-zero HP makes a fallback to the fighter's own value visible: it would give 9
        // instead of 0.
        lone.Hp = 9;
        Assert.Equal(0, DataCacheManager.instance.GetRoleProp("MT_HP", lone));
        Assert.Contains("获取buff主目标失败。", h.Errors);
    }

    [Fact]
    public void SideCountsReadTheScenesSquadAndEnemies()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        // Five is one more than the four that the Remain4 names count from, so OurRemain4 has to
        // stop at 0 and not give 4 - 5 = -1. With two enemies TheirRemain4 is 4 - 2 = 2.
        for (var i = 0; i < 5; i++) scene.PlayerDict[i] = h.Fighter<NewCombatPlayer>();
        var burning = h.Fighter<NewCombatEnemy>();
        Hold(burning, Buff(10099, BuffKind.Debuff, BuffInfluence.RoundStartNode));
        scene.EnemyDict[1] = burning;
        scene.EnemyDict[2] = h.Fighter<NewCombatEnemy>();
        var player = scene.PlayerDict[0];
        // The side of the asking fighter decides which dictionary is "Our" and which is "Their",
        // so the same scene gives 5 and 2 here and 2 and 5 for the enemy below.
        player.m_basetype = CombatSide.Player;
        var enemy = scene.EnemyDict[2];
        enemy.m_basetype = CombatSide.Enemy;
        var p = DataCacheManager.instance;
        Assert.Equal((5f, 2f, 0f, 2f, 1f), (p.GetRoleProp("OurTeam", player), p.GetRoleProp("TheirTeam", player),
            p.GetRoleProp("OurRemain4", player), p.GetRoleProp("TheirRemain4", player), p.GetRoleProp("TheirTeamBurn", player)));
        // For the enemy, "Their" is the player squad, which holds no burn, so the burning enemy on
        // its own side must not be counted.
        Assert.Equal((2f, 5f, 0f), (p.GetRoleProp("OurTeam", enemy), p.GetRoleProp("TheirTeam", enemy), p.GetRoleProp("TheirTeamBurn", enemy)));
    }

    [Theory]
    [InlineData("HP<=0.5", "HP", "<=", "0.5", false)]
    [InlineData("HPPCT<=0.6", "HPPCT", "<=", "0.6", true)]
    [InlineData("MT_HP<HP", "MT_HP", "<", "HP", true)]
    [InlineData("HP=60", "HP", "=", "60", true)]
    [InlineData("ATK>=121", "ATK", ">=", "121", false)]
    [InlineData("SHIELD>MT_HP", "SHIELD", ">", "MT_HP", false)]
    public void ConditionsCompareBothSidesForTheSameFighter(string text, string prop, string symbol, string value, bool holds)
    {
        using var h = new CombatHost();
        var (me, _) = Pair(h);
        var c = new InspectCondition(text);
        // Two-character operators have to be recognised whole: splitting "HPPCT<=0.6" at "<" alone
        // would leave "=0.6" as the value.
        Assert.Equal((prop, symbol, value), (c.Prop, c.Symbol, c.Value));
        // HP is compared in points, so 60 <= 0.5 fails, while HPPCT <= 0.6 holds on equality. The
        // right side may be a name too: MT_HP<HP is 30 < 60.
        Assert.Equal(holds, DataCacheManager.instance.ConditionCompare(me, c));
    }

    [Fact]
    public void AnUnknownOperatorHoldsAndAMalformedConditionIsEmpty()
    {
        using var h = new CombatHost();
        // The result is true because the operator is unknown, whatever the two numbers are; the
        // log entry is what tells this case from a condition that was met.
        Assert.True(DataCacheManager.instance.CheckCondition(1, 2, "=>="));
        Assert.Contains("符号识别错误，直接返回true。", h.Errors);
        var bad = new InspectCondition("HP");
        // A text without an operator does not throw; it leaves three empty strings, even for the
        // part that could be read as a name.
        Assert.Equal(("", "", ""), (bad.Prop, bad.Symbol, bad.Value));
        Assert.Contains("条件填错了", h.Errors);
    }
}
