/*
 * Checks how a fighter takes in, holds and loses buffs. AddNewBuff tests the row's condition,
 * count limit and shield level, then applies the value to the fighter's stats, and removal takes
 * that same value out again, so most tests compare a stat before and after. BuffCancel counts
 * rounds down at a given timing, while the clearing methods choose buffs by kind, influence,
 * caster or flags. Fighters come from BuffRows.OnField with known stats, and CombatHost supplies
 * the message log and the scripted draws. A draw that was not pushed fails the test.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Buffs;

public class BuffStateTests
{
    /// <summary>
    /// Two influences of one stat: 1 adds the buff's value to the attack percent, 101 takes it
    /// away.
    /// </summary>
    private const int AtkPct = 1, AtkPctDown = 101;

    /// <summary>
    /// The holder starts with 1000 HP, attack 200 and an attack percent of 1, so an expected 1.25
    /// below reads as 1 plus one change of 0.25.
    /// </summary>
    private static NewCombatPlayer Holder(CombatHost h) => BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);

    /// <summary>
    /// Attack percent 1.0 with an arriving −1.5 becomes −0.5; a second −0.3 reads it clamped at 0 first and makes
    /// −0.3. Integer stats take the value rounded half to even (2.5 -> 2, 3.5 -> 4); accuracy reads clamped at 0.
    /// </summary>
    [Theory]
    [InlineData(AtkPctDown, 1.5f, 0.3f, "atkpct", -0.3f)]
    [InlineData(3, 2.5f, 3.5f, "Crit", 6f)]
    [InlineData(1003, 2.5f, 3.5f, "Crit", 6f)]
    [InlineData(110, 2.5f, 0f, "acc", -2f)]
    [InlineData(1110, 7.5f, 1.5f, "acc", -2f)]
    [InlineData(19, 0.25f, 0.5f, "AttackWeakType0", 0.75f)]
    public void PropertyChangesApplyInTheOrderTheyArrive(int id, float first, float second, string field, float expected)
    {
        using var h = new CombatHost();
        var f = Holder(h);
        (f.Crit, f.acc) = (0, 0);
        // Crit takes 2.5 as 2 and 3.5 as 4, making 6. Accuracy under 1110 takes 7.5 as 8 and falls
        // to -8; the second change reads that as 0 and takes 1.5 as 2, so it ends at -2 and not at
        // -10.
        f.PropertyChange(id, first);
        f.PropertyChange(id, second);
        var actual = field switch
        {
            "atkpct" => f.atkpct,
            "Crit" => f.Crit,
            "acc" => f.acc,
            _ => f.AttackWeakType0,
        };
        Assert.Equal(expected, actual, 6);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AnUnknownPropertyIsLoggedAndAZeroChangeIsNothing()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        // Only 24 is reported: an id of 0 and a change of 0 are passed over silently, even when
        // the id is as unknown as 5001.
        f.PropertyChange(24, 1);
        f.PropertyChange(0, 1);
        f.PropertyChange(5001, 0);
        Assert.Single(h.Errors, e => e.Contains("触发buff但是没找到对应属性"));
    }

    [Fact]
    public void APropertyBuffLastsItsRoundsAndItsChangeLeavesWithIt()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.BUFF_FLOAT_TEXT);
        // The cells set below tie the count-down to BuffCancel(1), put the buff in BuffShowList
        // and fill the floating text message.
        var row = BuffRows.State(1, AtkPct, 0.25f, dura: 2);
        (row.bsCancel, row.bsIsShow, row.bsFloatType, row.bsFloatText, row.bsIcon) = (1, 1, 3, "Bold", "icon_atk");
        f.AddNewBuff(row, null);
        Assert.Equal((1.25f, 1), (f.atkpct, f.BuffShowList.Count));
        f.BuffCancel(2); // another timing: no count-down
        f.BuffCancel(1);
        Assert.Equal(1, f.GetBuffList()[0].buffDura);
        f.BuffCancel(1);
        Assert.Equal((1f, 0, 0), (f.atkpct, f.GetBuffList().Count, f.BuffShowList.Count));
        Assert.Equal([NotifyConst.BUFF_FLOAT_TEXT, NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.REFRESH_ROLE_BUFFS], heard.Select(m => m.Key));
        Assert.Equal([f, 3, "Bold", "icon_atk"], heard[0].Param);
    }

    /// <summary>
    /// Arriving inside the holder's own round, or as a refresh, skips the next count-down: 2 rounds at the
    /// round's end last three count-downs. A row with 0 rounds is held until the next removal pass.
    /// </summary>
    [Fact]
    public void ABuffThatArrivesInItsHoldersRoundSkipsThatCountDown()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        f.selfround = true;
        var row = BuffRows.State(1, AtkPct, 0.25f, dura: 2, fold: 1);
        row.bsCancel = 2;
        f.AddNewBuff(row, null);
        f.selfround = false;
        var rounds = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            f.BuffCancel(2);
            rounds.Add(f.GetBuffList().Count == 0 ? 0 : f.GetBuffList()[0].buffDura);
        }
        // The first count-down is skipped, so the row's 2 rounds read 2, 1 and then 0, where 0
        // stands for a buff that has gone.
        Assert.Equal([2, 1, 0], rounds);

        f.AddNewBuff(row, null);
        f.AddNewBuff(row, null); // the refresh skips the next count-down although outside the round
        f.BuffCancel(2);
        Assert.Equal(2, f.GetBuffList()[0].buffDura);

        // With 0 rounds the change still applies. The next BuffCancel removes the buff whatever
        // its timing, while the other buff, which counts at timing 2, stays.
        var instant = BuffRows.State(2, 12, 10, dura: 0);
        f.AddNewBuff(instant, null);
        Assert.Equal(10, f.Append);
        f.BuffCancel(1);
        Assert.Equal((0, 1), (f.Append, f.GetBuffList().Count));
    }

    [Fact]
    public void ARefreshSwapsTheOldTotalForTheNewOrOnlyRenewsItsRounds()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var row = BuffRows.State(1, AtkPct, 1, dura: 3, fold: 1);
        row.bsTargetPlus = "HPPCT*0.5";
        f.AddNewBuff(row, null); // 1 × (1.0 × 0.5)
        Assert.Equal(1.5f, f.atkpct);
        f.GetBuffList()[0].buffDura = 1;
        f.AddNewBuff(row, null);
        Assert.Equal((1.5f, 3, 1), (f.atkpct, f.GetBuffList()[0].buffDura, f.GetBuffList().Count));
        // At half health the value becomes 0.25. The refresh takes out the old 0.5 before adding
        // it, so the attack percent is 1.25; without that step it would be 1.75.
        f.Hp = 500; // 1 × (0.5 × 0.5)
        f.AddNewBuff(row, null);
        Assert.Equal(1.25f, f.atkpct);
    }

    [Fact]
    public void LayersStackUpToTheFoldAndTheLimitOnlyRenews()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var row = BuffRows.State(1, AtkPct, 0.25f, dura: 2, fold: 3);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.AddNewBuff(row, null);
            seen.Add(f.atkpct);
            f.GetBuffList()[0].buffDura = 1;
        }
        // Three layers of 0.25 fill the fold, and the fourth arrival leaves the stat alone.
        Assert.Equal([1.25f, 1.5f, 1.75f, 1.75f], seen);
        var held = Assert.Single(f.GetBuffList());
        Assert.Equal((3, 1), (held.Layer, held.buffDura)); // the last arrival's renewal was overwritten by the test
        // Removal takes the total of all layers, 0.75, out in one step.
        f.RemoveOldBuff(held);
        Assert.Equal(1f, f.atkpct);
    }

    /// <summary>
    /// A limit of 2 for the influence, held priorities 3 and 5: an arriving 4 displaces the 3 (its change goes with
    /// it), an arriving 3 is dropped. The same holds for trigger buffs of one influence at one node.
    /// </summary>
    [Theory]
    [InlineData(AtkPct, 0)]
    [InlineData(10050, TriggerNode.RoundStart)]
    public void AtTheCountLimitAHigherPriorityDisplacesTheLowest(int influence, int node)
    {
        using var h = new CombatHost();
        var f = Holder(h);
        DataCacheManager.instance.BuffMaxDict = new() { [influence] = 2 };
        // Node 0 makes a state that changes the stat at once; any other node makes a trigger buff,
        // which is why the attack percent is checked only for node 0.
        BuffstateData Row(int id, int level)
        {
            var r = BuffRows.State(id, influence, 0.25f, occasion: node);
            r.bsAddLV = level;
            return r;
        }
        f.AddNewBuff(Row(11, 5), null);
        f.AddNewBuff(Row(12, 3), null);
        f.AddNewBuff(Row(13, 4), null);
        // The list now holds priorities 5 and 4. An arriving 3 is not above the lowest of them, so
        // it is dropped.
        f.AddNewBuff(Row(14, 3), null);
        Assert.Equal([11, 13], f.GetBuffList().Select(b => b.BuffData.id));
        if (node == 0) Assert.Equal(1.5f, f.atkpct);
    }

    [Fact]
    public void AFailedConditionDropsTheArrival()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var row = BuffRows.State(1, AtkPct, 0.25f);
        // The condition reads the holder's health share: 1000 of 1000 fails it, 400 of 1000 gives
        // 0.4 and passes.
        row.bsCheck = "HPPCT<0.5";
        f.AddNewBuff(row, null);
        Assert.Empty(f.GetBuffList());
        f.Hp = 400;
        f.AddNewBuff(row, null);
        Assert.Single(f.GetBuffList());
    }

    /// <summary>Without its caster a state applies, unless its value is made from the caster (a bleed's attack, a caster term).</summary>
    [Fact]
    public void AStateWhoseCasterHasLeftAppliesUnlessItsValueNeedsTheCaster()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var caster = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        var bleed = BuffRows.State(1, BuffInfluence.Bleed, 0.5f, occasion: TriggerNode.RoundStart);
        var term = BuffRows.State(2, AtkPct, 1);
        term.bsCasterPlus = "ATK*0.001";
        var plain = BuffRows.State(3, AtkPct, 0.25f);
        f.AddNewBuff(bleed, null);
        f.AddNewBuff(term, null);
        f.AddNewBuff(plain, null);
        Assert.Equal([3], f.GetBuffList().Select(b => b.BuffData.id));
        // A state without a caster holds 0 as its CasterKey.
        Assert.Equal(0, f.GetBuffList()[0].CasterKey);
        f.AddNewBuff(bleed, caster);
        var held = f.GetInfluenceBuffs(BuffInfluence.Bleed).Single();
        // With its caster present the bleed stores 0.5 × attack 200 = 100.
        Assert.Equal((100f, caster.FighterKey), (held.SaveValue, held.CasterKey));
    }

    /// <summary>
    /// A shield of level 2 and 100 points; a level-1 shield is refused; an equal level replaces it through the
    /// normal removal (its icon and its looping effect's hold go), so the bar is told twice.
    /// </summary>
    [Fact]
    public void AShieldOfAtLeastTheHeldLevelReplacesItAndALowerOneIsRefused()
    {
        using var h = new CombatHost();
        // The looping effect is looked up by id in this script table, so row 900 must exist before
        // a shield refers to it.
        h.Lua("CombateffectData_Xls = { xls = { [900] = { type = 1, duration = 1 } } }");
        var f = Holder(h);
        BuffstateData Shield(int id, int level, float points)
        {
            var r = BuffRows.State(id, BuffInfluence.Shield, points);
            (r.bsAddLV, r.bsIsShow, r.bsSustainEffect) = (level, 1, 900);
            return r;
        }
        var heard = h.Listen(NotifyConst.REFRESH_COMBAT_BAR_HP);
        f.AddNewBuff(Shield(1, 2, 100), null);
        var effect = f.sustainEffRecorder[900];
        // The shield level decides, not the points: 300 points at level 1 are refused against 100
        // at level 2, and the bar hears nothing.
        f.AddNewBuff(Shield(2, 1, 300), null);
        Assert.Equal((100, 2, 1), (f.Shield, f.shieldlevel, heard.Count));
        f.AddNewBuff(Shield(3, 2, 50.5f), null);
        Assert.Equal((50, 2), (f.Shield, f.shieldlevel)); // 50.5 rounds to the even 50
        Assert.Equal([3], f.BuffShowList.Select(b => b.BuffData.id));
        Assert.Equal(3, heard.Count);
        // A new recorder entry shows that the first shield let go of its effect before the second
        // took hold; a count of 1 means that no hold was left over.
        Assert.NotSame(effect, f.sustainEffRecorder[900]);
        Assert.Equal(1, f.sustainEffRecorder[900].Value);
    }

    [Fact]
    public void ALoopingEffectLivesWhileABuffHoldsIt()
    {
        using var h = new CombatHost();
        h.Lua("CombateffectData_Xls = { xls = { [900] = { type = 1, duration = 1 } } }");
        var f = Holder(h);
        var a = BuffRows.State(1, AtkPct, 0.25f);
        var b = BuffRows.State(2, 12, 5);
        // Both buffs name the same effect, so they share one recorder entry whose Value counts the
        // holders. The entry goes only when the last of them is removed.
        a.bsSustainEffect = b.bsSustainEffect = 900;
        f.AddNewBuff(a, null);
        f.AddNewBuff(b, null);
        var rec = f.sustainEffRecorder[900];
        Assert.Equal(2, rec.Value);
        Assert.True(rec.Key.Exists);
        f.RemoveOldBuff(f.GetBuffList()[0]);
        Assert.Equal(1, rec.Value);
        f.RemoveOldBuff(f.GetBuffList()[0]);
        Assert.False(f.sustainEffRecorder.ContainsKey(900));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void MarkerStatesChangeNoPropertyAndARefreshOnlyRenewsThem()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var taunter = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        // Markers are only asked about through IsParticularBuff, so the stun's base number of 1
        // must not reach any stat; the attack percent is checked for that at the end.
        var stun = BuffRows.State(1, (int)ParticularState.stun, 1, dura: 1, fold: 1);
        stun.bsCancel = 1;
        var taunt = BuffRows.State(2, (int)ParticularState.taunt, dura: 2);
        f.AddNewBuff(stun, null);
        f.AddNewBuff(taunt, taunter);
        Assert.True(f.IsParticularBuff(ParticularState.stun));
        // Who taunted is known only through the caster key kept on the buff.
        Assert.Equal(taunter.FighterKey, f.GetInfluenceBuffs((int)ParticularState.taunt)[0].CasterKey);
        f.AddNewBuff(stun, null); // a renewal: skips the next count-down
        f.BuffCancel(1);
        Assert.True(f.IsParticularBuff(ParticularState.stun));
        f.BuffCancel(1);
        Assert.False(f.IsParticularBuff(ParticularState.stun));
        Assert.Equal(1f, f.atkpct);
        Assert.Empty(h.Errors);
    }

    /// <summary>Three purgeable buffs and one that cannot be purged; one drawn at R(3) = 1 goes: the second.</summary>
    [Fact]
    public void PurgingTakesTheDrawnPurgeableBuffsOfOneKind()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        // Each buff adds its own id to Append, so the sum tells which are still held: 1 + 2 + 3 +
        // 4 = 10, and 8 once the second is gone.
        for (var id = 1; id <= 4; id++) f.AddNewBuff(BuffRows.State(id, 12, id), null);
        // A bsPurify of 1 keeps the fourth buff out of the draw, so the bound is 3 although four
        // buffs of this kind are held.
        f.GetBuffList()[3].BuffData.bsPurify = 1;
        var debuff = BuffRows.State(5, 13, 1);
        debuff.bsType = BuffKind.Debuff;
        f.AddNewBuff(debuff, null);
        h.Random.Push(1);
        f.ClearTypeBuffs(BuffKind.Buff, 1);
        Assert.Equal([1, 3, 4, 5], f.GetBuffList().Select(b => b.BuffData.id));
        Assert.Equal([3], h.Random.Bounds);
        Assert.Equal(1 + 3 + 4, f.Append);
        // A count of 0 takes every purgeable buff of the kind. It needs no draw, as none is pushed
        // here; the locked buff and the debuff stay.
        f.ClearTypeBuffs(BuffKind.Buff, 0);
        Assert.Equal([4, 5], f.GetBuffList().Select(b => b.BuffData.id));
    }

    /// <summary>Clearing by influence goes buff by buff: the change is undone, a cleared shield drops its points.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(BuffInfluence.Shield)]
    [InlineData(BuffInfluence.Poison)]
    public void ClearingByInfluenceRemovesThroughTheNormalRemoval(int influence)
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var row = BuffRows.State(1, influence, 40, occasion: TriggerNode.RoundStart);
        row.bsIsShow = 1;
        f.AddNewBuff(row, null);
        f.AddNewBuff(BuffRows.State(2, 13, 7), null);
        // Listening starts after both arrivals, so only messages from the clearing are counted.
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_BUFFS);
        f.ClearTargetInfluenceBuffs(influence);
        Assert.Equal([2], f.GetBuffList().Select(b => b.BuffData.id));
        Assert.Equal((0, 0, 0, 7), (f.Append, f.Shield, f.BuffShowList.Count, f.Counter));
        Assert.Single(heard);
        // Nothing of this influence is left, so the second clearing sends no message.
        f.ClearTargetInfluenceBuffs(influence);
        Assert.Single(heard);
    }

    [Fact]
    public void ShorteningToNothingRemovesAndUnlimitedOrLockedBuffsStay()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        BuffstateData Debuff(int id, int dura, int extend)
        {
            var r = BuffRows.State(id, 12, 1, dura: dura);
            (r.bsType, r.bsExtend) = (BuffKind.Debuff, extend);
            return r;
        }
        f.AddNewBuff(Debuff(1, 3, 2), null);
        f.AddNewBuff(Debuff(2, 3, 1), null);
        f.AddNewBuff(Debuff(3, -1, 3), null);
        f.AddNewBuff(Debuff(4, 4, 3), null);
        // Buff 1 goes from 3 to 0 and buff 4 from 4 to 0, so both are removed. Buff 2 has a
        // bsExtend of 1 and refuses shortening, and buff 3 is unlimited.
        f.ExtendTypeBuffs(BuffKind.Debuff, -5);
        Assert.Equal([(2, 3), (3, -1)], f.GetBuffList().Select(b => (b.BuffData.id, b.buffDura)));
        // The same bsExtend of 1 does allow lengthening, from 3 to 5, while the unlimited buff
        // keeps its -1.
        f.ExtendTypeBuffs(BuffKind.Debuff, 2);
        Assert.Equal([(2, 5), (3, -1)], f.GetBuffList().Select(b => (b.BuffData.id, b.buffDura)));
    }

    [Fact]
    public void BuffsLeaveWithTheirCasterTheirHoldersDeathOrTheWavesEndByTheirFlags()
    {
        using var h = new CombatHost();
        var f = Holder(h);
        var caster = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        BuffstateData Row(int id, int deathClear, int deadKeep, int outKeep)
        {
            var r = BuffRows.State(id, 12, 1);
            (r.bsDeathClear, r.bsDeadKeep, r.bsOutKeep) = (deathClear, deadKeep, outKeep);
            return r;
        }
        f.AddNewBuff(Row(1, 1, 1, 1), caster);
        f.AddNewBuff(Row(2, 1, 1, 1), null);
        f.AddNewBuff(Row(3, 0, 1, 0), caster);
        f.AddNewBuff(Row(4, 0, 0, 1), caster);
        // Only buff 1 has both bsDeathClear set and this caster. Buff 2 has the flag but no
        // caster; buffs 3 and 4 have the caster but not the flag.
        f.BuffOwnerClear(caster.FighterKey);
        Assert.Equal([2, 3, 4], f.GetBuffList().Select(b => b.BuffData.id));
        // The wave's end removes buffs whose bsOutKeep is 0, here the third; the holder's death
        // below removes those whose bsDeadKeep is 0, here the fourth.
        f.BuffOutClear();
        Assert.Equal([2, 4], f.GetBuffList().Select(b => b.BuffData.id));
        f.BuffDeathClear();
        Assert.Equal([2], f.GetBuffList().Select(b => b.BuffData.id));
        Assert.Equal(1, f.Append);
    }

    [Fact]
    public void RandomElementsDrawWithoutRepeatsOrGiveTheWholeList()
    {
        using var h = new CombatHost();
        List<int> list = [10, 20, 30, 40];
        // Asking for as many elements as there are returns the list itself, not a copy, and draws
        // nothing.
        Assert.Same(list, NewCombatBase.GetRandomElements(list, 4));
        // A drawn element leaves the choice, so the bound falls from 4 to 3: index 3 of four is
        // 40, then index 0 of the remaining three is 10.
        h.Random.Push(3, 0);
        Assert.Equal([40, 10], NewCombatBase.GetRandomElements(list, 2));
        Assert.Equal([4, 3], h.Random.Bounds);
    }

    /// <summary>
    /// A carried unit brings a two-layer attack buff of 0.25 a layer (+0.5), a trigger buff at its round start, a
    /// shield of 80 points and a passive that it applies to itself (one R(100) draw below its chance of 100).
    /// </summary>
    [Fact]
    public void ACarriedUnitRestoresItsBuffsAndShieldThenAppliesItsPassives()
    {
        using var h = new CombatHost();
        h.SampleTables();
        // This assignment replaces the whole buff-state table, so it has to come after the sample
        // tables are loaded.
        h.Lua("""
            BuffstateData_Xls = { xls = {
              [1] = { bsInfluence = 1, bsDuration = 3, bsFrequency = -1, bsFold = 3, bsIsShow = 1 },
              [2] = { bsInfluence = 10050, bsOccasion = 1001, bsDuration = -1, bsFrequency = 2 },
              [3] = { bsInfluence = 2001, bsAddLV = 4, bsDuration = 2, bsFrequency = -1 },
              [4] = { bsInfluence = 12, bsBaseNum = 30, bsProbability = 100, bsTargetType = 1, bsDuration = -1, bsFrequency = -1 },
            } }
            """);
        using var t = h.Table("""
            { tableid = 1004, pos = 1, showid = 1014, level = 40, hp = 500, cp = 4, atk = 300, def = 120, speed = 90,
              maxhp = 1600, skilltable = {}, passive = { 4 },
              bufftable = { { buffid = 1, buffcd = 2, bufftimes = -1, buffvalue = 0.25, bufflayer = 2 },
                            { buffid = 2, buffcd = -1, bufftimes = 1, buffvalue = 0, bufflayer = 1 },
                            { buffid = 3, buffcd = 1, bufftimes = -1, buffvalue = 80, bufflayer = 1 } } }
            """);
        var heard = h.Listen(NotifyConst.REFRESH_ROLE_BUFFS, NotifyConst.REFRESH_COMBAT_BAR_HP);
        var f = h.Fighter<NewCombatPlayer>();
        // 99 is the highest draw R(100) can give and still passes a chance of 100. Only one is
        // pushed, so restoring the carried buffs must not draw.
        h.Random.Push(99);
        f.Init(DataCacheManager.instance.GetExcelData<QuivaraData>(1004)!, 1, new NewQVBag(t), false);
        // The attack percent is 1 + 2 × 0.25 and the shield's points are the carried value, but
        // its level 4 comes from the row's bsAddLV. The 30 is the passive's work.
        Assert.Equal((1.5f, 80, 4, 30), (f.atkpct, f.Shield, f.shieldlevel, f.Append));
        var trigger = Assert.Single(f.trigbuffdict[TriggerNode.RoundStart]);
        // The carried count of 1 firing is kept instead of the row's 2, and a restored buff has no
        // caster; the passive applied afterwards names the fighter itself.
        Assert.Equal((1, 0), (trigger.buffFreq, trigger.CasterKey));
        Assert.Equal([1], f.BuffShowList.Select(b => b.BuffData.id));
        // The whole set-up sends one message of each kind, not one for each restored buff.
        Assert.Equal([NotifyConst.REFRESH_COMBAT_BAR_HP, NotifyConst.REFRESH_ROLE_BUFFS], heard.Select(m => m.Key));
        Assert.Equal(f.FighterKey, f.GetInfluenceBuffs(12)[0].CasterKey);
        Assert.Empty(h.Errors);
    }
}
