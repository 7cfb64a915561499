/*
 * Checks how an attack's outcome is settled: first the relation between two elements, then the
 * draws for dodge, critical and heavy hit. GetTargetRelation yields 0 for neutral, 1 when the
 * attacker has the advantage and 2 when the target has it, and SetBullEyeType takes that number as
 * its first argument. The random source is scripted, so each case fixes both the values drawn and
 * the bounds asked for.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class HitOutcomeTests
{
    /// <summary>
    /// The elements 1, 2 and 3 form a ring: 1 beats 2, 2 beats 3 and 3 beats 1. Attacker 1 against
    /// target 3 therefore gives 2. Equal elements, a 0 on either side and the pair 4 against 1 give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(4, 1, 0)]
    public void ElementsBeatTheNextOneAndNoneIsNeutral(int attacker, int target, int relation)
    {
        using var h = new CombatHost();
        h.SampleTables();
        var f = h.Fighter<NewCombatEnemy>();
        f.Init(DataCacheManager.instance.GetExcelData<EnemyData>(2001)!, 0, false);
        // The element comes from the show data, so it is replaced there after Init and leaves the
        // enemy row alone.
        f.showdata!.MotionChange(DataCacheManager.instance.GetExcelData<ShowenemyData>(2001)!, target);
        Assert.Equal(relation, f.GetTargetRelation(attacker));
    }

    /// <summary>
    /// Each test draws only when its chance is at least 1: dodge R(1000) &lt; target's dodge − attacker's accuracy
    /// (+500 at a disadvantage), then critical R(1000) &lt; attacker's critical − target's resistance (±150), then a
    /// heavy hit on R(100) ≤ 74 with the advantage, else &lt; 25. A sleeping target is critical without a draw.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 0, 0, false, false, new[] { 99 }, new[] { 1000 }, BullseyeEnum.Dodge)]
    [InlineData(0, 100, 0, 0, 0, false, false, new[] { 100, 24 }, new[] { 1000, 100 }, BullseyeEnum.Thump)]
    [InlineData(0, 100, 100, 0, 0, false, false, new[] { 25 }, new[] { 100 }, BullseyeEnum.Ordinary)]
    [InlineData(2, 0, 0, 0, 0, false, false, new[] { 499 }, new[] { 1000 }, BullseyeEnum.Dodge)]
    [InlineData(2, 0, 0, 0, 100, false, false, new[] { 500, 24 }, new[] { 1000, 100 }, BullseyeEnum.Thump)]
    [InlineData(1, 0, 0, 0, 0, false, false, new[] { 149 }, new[] { 1000 }, BullseyeEnum.Critical)]
    [InlineData(1, 0, 0, 0, 0, true, false, new[] { 149 }, new[] { 1000 }, BullseyeEnum.Ordinary)]
    [InlineData(1, 0, 0, 0, 0, false, false, new[] { 150, 74 }, new[] { 1000, 100 }, BullseyeEnum.Thump)]
    [InlineData(1, 0, 0, 0, 0, false, false, new[] { 150, 75 }, new[] { 1000, 100 }, BullseyeEnum.Ordinary)]
    [InlineData(0, 0, 0, 200, 1200, false, false, new[] { 999 }, new[] { 1000 }, BullseyeEnum.Critical)]
    [InlineData(0, 0, 0, 500, 400, false, false, new[] { 0 }, new[] { 100 }, BullseyeEnum.Thump)]
    [InlineData(0, 900, 0, 0, 900, false, true, new int[0], new int[0], BullseyeEnum.Critical)]
    public void TheOutcomeDrawsInOrderOnlyForChancesOfAtLeastOne(int relation, int beBullseye, int atkBullseye, int beCrit, int atkCrit,
        bool noCrit, bool asleep, int[] draws, int[] bounds, BullseyeEnum expected)
    {
        using var h = new CombatHost();
        var target = h.Fighter<NewCombatEnemy>();
        (target.BeBullseye, target.BeCrit) = (beBullseye, beCrit);
        if (asleep) target.propbuffdict[5051] = [new NewBuff(new BuffstateData { id = 1, bsInfluence = 5051 }, false, 0)];
        // The draws sit on the edges of the chances. With relation 2 the dodge chance is 0 + 500,
        // so 499 dodges and 500 does not; critical is then 100 - 150 = -50 and is skipped without
        // a draw, and 24 is below 25, a heavy hit.
        h.Random.Push(draws);
        // With noCrit the critical draw is still made: 149 is below 150 and would be critical, but
        // the result is Ordinary and no heavy-hit draw follows. The sleeping case has a dodge
        // value of 900 and is still critical, so sleep is settled before dodge.
        target.SetBullEyeType(relation, atkBullseye, noCrit, atkCrit);
        Assert.Equal(expected, target.m_bullseyetype);
        // Comparing the bounds proves which tests drew and in what order; a skipped test leaves no
        // entry, so an extra or missing draw fails here even if the outcome is right.
        Assert.Equal(bounds, h.Random.Bounds);
    }
}
