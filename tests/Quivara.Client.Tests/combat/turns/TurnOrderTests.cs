/*
 * Pins who acts next and who gets hit. The turn tests set speeds and let ActionCountDown advance
 * the bars (Proceeding) to the next full one; the target tests build a small roster and feed fixed
 * draws to the host's random source. Roster order matters throughout, as it settles ties between
 * equal speeds and gives a draw's index its meaning, so the order of AddRole calls is part of each
 * expectation.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Turns;

public class TurnOrderTests
{
    /// <summary>
    /// Uses the state's number as both id and influence; callers must store the buff in
    /// propbuffdict under that same number.
    /// </summary>
    private static NewBuff State(ParticularState s, int casterKey = 0) => new(new BuffstateData { id = (int)s, bsInfluence = (int)s }, false, casterKey);

    [Fact]
    public void TheFasterFullBarActsAndTheOtherCatchesUpNextTurn()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var fast = h.Fighter<NewCombatEnemy>("fast");
        var slow = h.Fighter<NewCombatEnemy>("slow");
        (fast.basespeed, fast.speedpct, slow.basespeed, slow.speedpct) = (100, 1, 50, 1);
        scene.AddRole(fast);
        scene.AddRole(slow);

        // Gap = min(10000/100, 10000/50) = 100: fast 1 (+0.02, clamped), slow 50·100·0.0001 = 0.5 + 0.02.
        Assert.Same(fast, scene.ActionCountDown());
        Assert.Equal((1f, 0.52f), (fast.Proceeding, slow.Proceeding));
        // ActionCountDown hands back the fighter with its bar still full, so the bar must be
        // emptied before the next count or the fighter would still be due.
        fast.ClearProceeding();
        // Gap = min(100, 0.48·10000/50 = 96) = 96: slow 1, fast 100·96·0.0001 = 0.96 + 0.02.
        Assert.Same(slow, scene.ActionCountDown());
        Assert.Equal(0.98f, fast.Proceeding, 5);
        Assert.Equal(1f, slow.Proceeding);
    }

    [Fact]
    public void EqualSpeedGoesToTheEarlierInTheRosterAndTheTwiceStateGoesFirst()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var a = h.Fighter<NewCombatEnemy>("a");
        var b = h.Fighter<NewCombatEnemy>("b");
        // Speed 80 for both gives a gap of 10000/80 = 125, and both bars fill at once:
        // 80·125·0.0001 = 1. Only the roster order then separates them.
        foreach (var f in new[] { a, b }) (f.basespeed, f.speedpct) = (80, 1);
        scene.AddRole(a);
        scene.AddRole(b);
        Assert.Same(a, scene.ActionCountDown());
        a.ClearProceeding();
        // b's bar is already full: the gap is 0 and no bar moves.
        Assert.Same(b, scene.ActionCountDown());
        Assert.Equal(0f, a.Proceeding);

        b.propbuffdict[(int)ParticularState.twice] = [State(ParticularState.twice)];
        b.ClearProceeding();
        // Both bars are at 0 here, yet b is returned at once and no bar moves: the state bypasses
        // the count instead of filling b's bar.
        Assert.Same(b, scene.ActionCountDown());
        Assert.Equal((0f, 0f), (a.Proceeding, b.Proceeding));
    }

    [Theory]
    // boxType, draw: the candidates are taken in roster order (p1, p2, e1, e2; e2 invisible) and the draw is an index.
    [InlineData(1, 0, "e1", 1)]
    [InlineData(2, 1, "p2", 2)]
    [InlineData(3, 0, "p1", 1)]
    [InlineData(4, 0, "p2", 1)]
    public void TheAutomaticTargetOfEachKind(int boxType, int draw, string expected, int candidates)
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var all = Roster(h, scene);
        // Hiding e2 leaves e1 as the one foe on offer, so kind 1 draws from 1 candidate, not 2.
        all["e2"].propbuffdict[(int)ParticularState.invisible] = [State(ParticularState.invisible)];
        h.Random.Push(draw);
        Assert.Same(all[expected], scene.GetAutoMainTarget(all["p1"], boxType));
        // Bounds holds the upper bound of each draw, which is the number of candidates. A draw is
        // made even when there is just one.
        Assert.Equal([candidates], h.Random.Bounds);
    }

    [Fact]
    public void InvisibleFoesAreTakenOnlyWhenNoOtherIsLeftAndNoCandidateGivesNone()
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var all = Roster(h, scene);
        // With both foes hidden the choice falls back to the hidden ones, so draw 1 picks the
        // second of them, e2.
        foreach (var e in new[] { "e1", "e2" }) all[e].propbuffdict[(int)ParticularState.invisible] = [State(ParticularState.invisible)];
        h.Random.Push(1);
        Assert.Same(all["e2"], scene.GetAutoMainTarget(all["p1"], 1));
        // Kind 4 leaves out the caster, so once p2 is gone p1 has no candidate and the result is
        // null.
        scene.RemoveRole(all["p2"]);
        Assert.Null(scene.GetAutoMainTarget(all["p1"], 4));
    }

    [Theory]
    // targetAmount, draws, expected: the others of the main target's side (e2, e3 in slot order), then it, last.
    [InlineData(1, new int[0], "e1")]
    [InlineData(-1, new int[0], "e2 e3 e1")]
    [InlineData(3, new int[0], "e2 e3 e1")]
    [InlineData(2, new[] { 1 }, "e3 e1")]
    public void SkillTargetsAreTheOthersOfTheSideThenTheMainTarget(int amount, int[] draws, string expected)
    {
        using var h = new CombatHost();
        var scene = CombatSceneManager.instance!;
        var all = Roster(h, scene);
        var e3 = h.Fighter<NewCombatEnemy>("e3");
        e3.m_basetype = CombatSide.Enemy;
        // Roster gives out indexes 0 to 3, so 4 places e3 behind e2 on the enemy side.
        e3.m_index = 4;
        scene.AddRole(e3);
        all["e3"] = e3;
        // Draws are needed only when the amount is smaller than the side. The main target counts
        // towards it: amount 2 leaves one place for e2 or e3, and draw 1 takes e3. Amounts −1 and
        // 3 take the whole side without a draw.
        h.Random.Push(draws);
        var targets = scene.GetSkillTargets(new SkillsumData { targetAmount = amount }, all["e1"]);
        Assert.Equal(expected, string.Join(' ', targets.Select(t => t.SceneObject.Name)));
    }

    /// <summary>
    /// Adds two players and then two enemies, with one index running across both sides (p1 0, p2 1,
    /// e1 2, e2 3). The map holds the same objects as the scene, so a state set through it counts
    /// in the scene's choices.
    /// </summary>
    private static Dictionary<string, NewCombatBase> Roster(CombatHost h, CombatSceneManager scene)
    {
        var all = new Dictionary<string, NewCombatBase>();
        var index = 0;
        foreach (var (name, side) in new[] { ("p1", CombatSide.Player), ("p2", CombatSide.Player), ("e1", CombatSide.Enemy), ("e2", CombatSide.Enemy) })
        {
            NewCombatBase f = side == CombatSide.Player ? h.Fighter<NewCombatPlayer>(name) : h.Fighter<NewCombatEnemy>(name);
            (f.m_basetype, f.m_index) = (side, index++);
            scene.AddRole(f);
            all[name] = f;
        }
        return all;
    }
}
