/*
 * Checks whom the combat scene picks for skills, automatic aim, buffs and passives, and how the
 * target display marks and tints fighters. Fighters p0 to p2 and e0 to e2 are looked up by name,
 * and results are compared as comma-joined names, so list order counts. Random draws are queued
 * with h.Random.Push before the call; h.Random.Bounds then holds one upper bound per draw made,
 * which lets a test also catch a draw that should not happen.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Scene;

public class TargetSelectionTests
{
    [Theory]
    // amount, main target, draws, hit list (others in pick order, the main target last)
    [InlineData(1, "e1", new int[0], "e1")]
    [InlineData(-1, "e1", new int[0], "e0,e2,e1")]
    [InlineData(-1, "p1", new int[0], "p0,p2,p1")]
    [InlineData(0, "e1", new int[0], "e1")]
    [InlineData(-3, "e1", new int[0], "e1")]
    // Two others wanted of two: the side list itself, no draw.
    [InlineData(3, "e1", new int[0], "e0,e2,e1")]
    [InlineData(2, "e0", new[] { 1 }, "e2,e0")]
    [InlineData(2, "p2", new[] { 0 }, "p0,p2")]
    public void ASkillHitsItsMainTargetLastAfterTheOthersOfItsSide(int amount, string main, int[] draws, string hits)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        h.Random.Push(draws);
        // targetAmount includes the main target: 2 aimed at e0 leaves one to pick from e1 and e2,
        // and draw 1 takes e2, giving "e2,e0". -1 takes the whole side, while 0 and -3 leave the
        // main target alone.
        Assert.Equal(hits, CombatField.Names(f.Scene.GetSkillTargets(new SkillsumData { targetAmount = amount }, f[main])));
        Assert.Equal(draws.Length, h.Random.Bounds.Count);
    }

    [Theory]
    // box type, the actor, the invisible, the draw, its bound, the target
    [InlineData(1, "p0", "", 2, 3, "e2")]
    [InlineData(1, "p0", "e0,e2", 0, 1, "e1")]
    [InlineData(1, "p0", "e0,e1,e2", 1, 3, "e1")]
    [InlineData(7, "e1", "", 1, 3, "p1")]
    [InlineData(4, "p0", "", 1, 2, "p2")]
    [InlineData(3, "p1", "", 0, 1, "p1")]
    [InlineData(2, "e2", "", 2, 3, "e2")]
    public void AnAutomaticTargetIsDrawnAmongTheVisibleCandidatesOfTheBoxType(int box, string actor, string hidden, int draw, int bound, string target)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // Hidden fighters drop out of the draw: without e0 and e2 the bound is 1 and e1 is
        // certain. If that leaves nobody, all three count again, so the bound is back at 3.
        foreach (var name in hidden.Split(',', StringSplitOptions.RemoveEmptyEntries)) CombatField.Hide(f[name]);
        h.Random.Push(draw);
        // Types 1 and 7 draw from the opposing side, 2 from the actor's side with the actor, 4
        // from that side without it, and 3 yields the actor itself. Even a single candidate costs
        // a draw.
        Assert.Same(f[target], f.Scene.GetAutoMainTarget(f[actor], box));
        Assert.Equal([bound], h.Random.Bounds);
    }

    [Fact]
    public void WithNobodyToAimAtThereIsNoAutomaticTarget()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var lone = h.Fighter<NewCombatPlayer>("lone");
        lone.m_basetype = CombatSide.Player;
        scene.AddRole(lone);
        // Type 4 leaves out the actor and type 1 finds no opponent, so both lists are empty and
        // the result is null without a draw.
        Assert.Null(scene.GetAutoMainTarget(lone, 4));
        Assert.Null(scene.GetAutoMainTarget(lone, 1));
        Assert.Empty(h.Random.Bounds);
    }

    [Theory]
    // code, pick count, condition, draws, receivers; p0 runs the buff for caster e2 with special fighter p2, its
    // action aimed at e1 among e0, e2, e1; p1 is at 40 HP and p2 at 40 HP too.
    [InlineData(1, 2, "HP>1000", new int[0], "p0")]
    [InlineData(2, 0, "", new int[0], "p1,p2")]
    [InlineData(2, 1, "", new[] { 1 }, "p2")]
    [InlineData(10, 0, "", new int[0], "e1")]
    [InlineData(11, 0, "", new int[0], "e0,e2")]
    [InlineData(12, 0, "", new int[0], "e0,e2,e1")]
    [InlineData(12, 5, "", new int[0], "e0,e2,e1")]
    [InlineData(21, 0, "HP<50", new int[0], "p1,p2")]
    [InlineData(22, 0, "", new int[0], "e0,e1,e2")]
    [InlineData(22, 1, "HP>1000", new int[0], "")]
    [InlineData(23, 0, "", new int[0], "p0,p1,p2,e0,e1,e2")]
    [InlineData(23, -1, "", new int[0], "")]
    [InlineData(30, 0, "", new int[0], "p2")]
    [InlineData(31, 0, "", new int[0], "e2")]
    // The weakest of the side: a tie goes to the earlier in the roster; condition and pick count do not apply.
    [InlineData(41, 3, "HP>1000", new int[0], "p1")]
    [InlineData(99, 0, "", new int[0], "")]
    public void ABuffReachesTheFightersOfItsCodeFilteredAndPicked(int code, int rand, string filter, int[] draws, string receivers)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        f.P[1].Hp = f.P[2].Hp = 40;
        f.P[0].MainTarget = f.E[1];
        // The main target e1 stands last, out of roster order, so code 12 (this list, "e0,e2,e1")
        // can be told from code 22 (the opposing side, "e0,e1,e2").
        f.P[0].TargetList.AddRange([f.E[0], f.E[2], f.E[1]]);
        h.Random.Push(draws);
        // The condition filters first, then the pick count applies: 0 keeps everyone, -1 nobody,
        // and 5 of three keeps all without a draw. Code 2 with count 1 draws from p1 and p2, and
        // draw 1 gives p2. Code 1 ignores both condition and count.
        var list = f.Scene.GetBuffTargets(code, rand, filter, f.P[0], f.E[2], f.P[2]);
        Assert.Equal(receivers, CombatField.Names(list));
        Assert.Equal(draws.Length, h.Random.Bounds.Count);
        // Picking removes fighters from the list it is given, so the action's own target list must
        // come through a buff with all three entries.
        Assert.Equal(3, f.P[0].TargetList.Count);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AMissingSpecialFighterOrMainTargetReachesNobody()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // Code 30 without a special fighter logs the error below; code 10 without a main target is
        // just empty and logs nothing.
        Assert.Empty(f.Scene.GetBuffTargets(30, 0, "", f.P[0], null, null));
        Assert.Empty(f.Scene.GetBuffTargets(10, 0, "", f.P[0], null, null));
        Assert.Equal(["特殊角色为空，检查一下是否buff节点出错。"], h.Errors);
    }

    [Theory]
    [InlineData(1, "e1")]
    [InlineData(2, "e0,e2")]
    [InlineData(21, "e0,e1,e2")]
    [InlineData(22, "p0,p1,p2")]
    [InlineData(23, "p0,p1,p2,e0,e1,e2")]
    [InlineData(11, "")]
    public void APassiveReachesTheFightersOfItsCode(int code, string receivers)
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        // Seen from e1, code 2 is the rest of its side, 21 its whole side, 22 the opposing side
        // and 23 everybody, players first. Code 11 is valid for buffs but not for passives, so it
        // logs an error and returns nobody.
        Assert.Equal(receivers, CombatField.Names(f.Scene.GetPassiveTargets(code, f.E[1])));
        Assert.Equal(receivers.Length == 0 ? ["被动技能筛选逻辑错误。"] : [], h.Errors);
    }

    [Fact]
    public void APickTakesFromTheGivenListAndAFullTakeIsTheListItself()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        var list = new List<NewCombatBase>(f.E);
        Assert.Same(list, CombatSceneManager.GetRandomTargetList(list, 3));
        // Draw 2 of three takes e2; e0 and e1 remain, and draw 0 takes e0. Each pick leaves the
        // given list, so the bounds fall from 3 to 2 and e1 is left over.
        h.Random.Push(2, 0);
        Assert.Equal("e2,e0", CombatField.Names(CombatSceneManager.GetRandomTargetList(list, 2)));
        Assert.Equal("e1", CombatField.Names(list));
        Assert.Equal([3, 2], h.Random.Bounds);
    }

    [Fact]
    public void TheTargetDisplayMarksTheInvisibleWhenNobodyElseIsLeftButKeepsThemGrey()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        var heard = h.Listen(NotifyConst.REFRESH_TARGET_MARK, NotifyConst.REFRESH_COMBAT_BAR_ALPHA);
        f.Scene.CurrentRole = f.P[0];
        foreach (var e in f.E) CombatField.Hide(e);
        f.Scene.SkillShowTarget(f.P[0], new SkillsumData { boxType = 1 }, 300101);

        Assert.Equal(NotifyConst.REFRESH_TARGET_MARK, heard[0].Key);
        Assert.Equal((true, "e0,e1,e2", true, 300101),
            ((bool)heard[0].Param[0]!, CombatField.Names((List<NewCombatBase>)heard[0].Param[1]!), (bool)heard[0].Param[2]!, (int)heard[0].Param[3]!));
        // The bar event lists only the actor: the hidden enemies are marked as targets but not
        // lit, so they get 0.7 in all four colour channels.
        Assert.Equal(("p0", 0.7f), (CombatField.Names((List<NewCombatBase>)heard[1].Param[0]!), (float)heard[1].Param[1]!));
        Assert.Equal(new Quivara.Engine.Color(0.7f, 0.7f, 0.7f, 0.7f), f.E[0].currentskeletoncolor);
        Assert.Equal(Quivara.Engine.Color.White, f.P[0].currentskeletoncolor);
    }

    [Fact]
    public void TheTintLightsTheListedAndTheActorAndGreysTheRest()
    {
        using var h = new CombatHost();
        var f = new CombatField(h);
        var heard = h.Listen(NotifyConst.REFRESH_COMBAT_BAR_ALPHA);
        f.Scene.CurrentRole = f.E[0];
        // The current role e0 stays lit without being listed, and it follows the listed fighters
        // in the event.
        f.Scene.SetMaskedRole(0.5f, [f.P[1]]);
        var grey = new Quivara.Engine.Color(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal([grey, Quivara.Engine.Color.White, grey, Quivara.Engine.Color.White, grey, grey],
            f.P.Concat<NewCombatBase>(f.E).Select(x => x.currentskeletoncolor));
        Assert.Equal("p1,e0", CombatField.Names((List<NewCombatBase>)heard.Single().Param[0]!));

        // At strength 1 the grey is itself white, so nobody looks dimmed although the event still
        // names only e0.
        f.Scene.SetMaskedRole(1, []);
        Assert.All(f.P.Concat<NewCombatBase>(f.E), x => Assert.Equal(Quivara.Engine.Color.White, x.currentskeletoncolor));
        Assert.Equal("e0", CombatField.Names((List<NewCombatBase>)heard[1].Param[0]!));
    }
}
