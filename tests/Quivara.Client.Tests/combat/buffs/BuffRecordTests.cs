/*
 * Checks NewBuff, the record of one held buff, mostly without a fighter. JudgeBuff says whether a
 * firing is due, MinusFrequecy books a firing that took place, and MinusDuration counts one round
 * down. AddLayer marks an arrival and sets rounds and firings from the row, so the tests that
 * count either call it first. The last test needs fighters, because SetSaveValue works a buff's
 * value out of its caster and holder.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Buffs;

public class BuffRecordTests
{
    /// <summary>
    /// Offers the gate one qualifying firing per step ('f') or counts a round down ('r'), and writes down which
    /// firings passed. A minimum of 2 without an interval skips two firings before each one that passes; an
    /// interval of 2 rests two counted rounds; a delay of 1 waits for one counted round.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, "fffffffff", "ffFffFffF")]
    [InlineData(0, 2, 0, "ffrfrff", "Ffrfr" + "Ff")]
    [InlineData(1, 1, 0, "ffrff", "fFrFf")]
    [InlineData(0, 0, 1, "frf", "frF")]
    public void TheFiringGateSkipsItsMinimumAndRestsItsInterval(int min, int interval, int delay, string steps, string expected)
    {
        // Duration and frequency of -1 never run out, so only the minimum, interval and delay
        // decide. With minimum 1 and interval 1, the first offer is skipped and the second passes;
        // after one counted round the next passes at once, so the minimum holds back only the
        // first firing there.
        var b = new NewBuff(new BuffstateData { bsMin = min, bsInterval = interval, bsDelay = delay, bsDuration = -1, bsFrequency = -1 }, false, 0);
        b.AddLayer();
        var seen = new System.Text.StringBuilder();
        foreach (var s in steps)
        {
            if (s == 'r')
            {
                b.MinusDuration();
                seen.Append('r');
                continue;
            }
            var due = b.JudgeBuff();
            // Only a firing that passed is booked, since booking starts the rest that the interval
            // asks for.
            if (due) b.MinusFrequecy();
            seen.Append(due ? 'F' : 'f');
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void AOneShotTriggerIsSpentAfterItsFiring()
    {
        var b = new NewBuff(new BuffstateData { bsDuration = -1, bsFrequency = 1 }, false, 0);
        b.AddLayer();
        Assert.True(b.JudgeBuff());
        b.MinusFrequecy();
        Assert.True(b.NeedRemove);
    }

    // Rounds left, then the extension: shortening past 0 stops at 0; unlimited and expired buffs stay.
    [Theory]
    [InlineData(3, -5, 0)]
    [InlineData(3, 2, 5)]
    [InlineData(-1, -5, -1)]
    [InlineData(0, 4, 0)]
    public void OnlyABuffWithRoundsLeftIsLengthenedOrShortened(int dura, int plus, int expected)
    {
        var b = new NewBuff(new BuffstateData(), dura, -1, 0, 1);
        b.DurationExtend(plus);
        Assert.Equal(expected, b.buffDura);
    }

    [Fact]
    public void ASkippedCountDownChangesNothingAndTheNextCounts()
    {
        // The flag true makes the record skip its first count-down. Booking a firing sets
        // RoundMinimum to the interval of 1; the first MinusDuration only clears NoCount, and the
        // second takes the rounds from 2 to 1, the rest from 1 to 0 and RoundDelay up from 0 to 1.
        var b = new NewBuff(new BuffstateData { bsDuration = 2, bsFrequency = -1, bsInterval = 1 }, true, 0);
        b.AddLayer();
        b.MinusFrequecy();
        b.MinusDuration();
        Assert.Equal((2, 1, 0, false), (b.buffDura, b.RoundMinimum, b.RoundDelay, b.NoCount));
        b.MinusDuration();
        Assert.Equal((1, 0, 1), (b.buffDura, b.RoundMinimum, b.RoundDelay));
    }

    [Fact]
    public void LayersStopAtTheFoldAndEveryArrivalResetsRoundsAndFirings()
    {
        var b = new NewBuff(new BuffstateData { bsFold = 2, bsDuration = 3, bsFrequency = 4 }, false, 0);
        // AddLayer tells whether a layer was added: with a fold of 2, the third arrival gives
        // false.
        Assert.Equal((true, true, false), (b.AddLayer(), b.AddLayer(), b.AddLayer()));
        b.buffDura = 1;
        // This arrival is refused as a layer, yet it still brings the rounds back from 1 to 3.
        b.AddLayer();
        Assert.Equal((2, 3, 4), (b.Layer, b.buffDura, b.buffFreq));
        // A fold of 0 means a buff that does not stack: it has one layer from the start and no
        // arrival adds to it.
        var single = new NewBuff(new BuffstateData { bsFold = 0 }, false, 0);
        Assert.Equal((false, false, 1), (single.AddLayer(), single.AddLayer(), single.Layer));
    }

    [Fact]
    public void BleedIsWorthTheCastersAttackAndOtherValuesTheirTerms()
    {
        using var h = new CombatHost();
        var caster = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        var holder = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        holder.Hp = 400;
        var bleed = new NewBuff(BuffRows.State(1, BuffInfluence.Bleed, 0.5f), false, 0);
        bleed.SetSaveValue(caster, holder);
        Assert.Equal(100f, bleed.SaveValue); // 0.5 × attack 200
        var terms = BuffRows.State(2, 1, 2);
        terms.bsCasterPlus = "ATK*0.01";
        terms.bsTargetPlus = "HP*0.001";
        var b = new NewBuff(terms, false, 0);
        b.SetSaveValue(caster, holder);
        Assert.Equal(4.8f, b.SaveValue); // 2 × (200 × 0.01 + 400 × 0.001) = 2 × 2.4
        // A term sum of 0 leaves the base number as it is instead of multiplying it away.
        b.SetSaveValue(null, h.Fighter<NewCombatEnemy>());
        Assert.Equal(2f, b.SaveValue); // no caster and a receiver term worth 0: 2 × 1
    }
}
