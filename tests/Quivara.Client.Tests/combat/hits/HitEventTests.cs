/*
 * Plays whole hit events through fighters whose skills come from a small set of Lua rows. The
 * order of calls matters: the rows are loaded first, RoleSkillSetter builds the skill list from
 * them, IsReadySkill readies a skill, SelectSkill and MainTarget are chosen, and BeforeActionStart
 * gathers the targets. ExcuteHitEvent then applies one hit segment to each of those targets.
 * Results are read from the fighters' HP, the round marker and the messages on the bus.
 */
using Corvane;

namespace Quivara.Client.Tests.Combat.Hits;

public class HitEventTests
{
    /// <summary>A heal of every ally (pre-plus 0.5 × ATK, post-plus 0.1 × the target's MAXHP) and a two-hit strike.</summary>
    private const string Rows = """
        SkilloverviewData_Xls = { xls = { [1] = { skillPos = 1, level1 = "11" }, [2] = { skillPos = 2, level1 = "12" } } }
        SkillsumData_Xls = { xls = {
          [11] = { boxType = 2, targetAmount = -1, floorBranch = 21, spElement = -1, targetOnly = 1 },
          [12] = { boxType = 1, targetAmount = 1, floorBranch = 22, spElement = -1, targetOnly = 1 },
        } }
        SkillbranchData_Xls = { xls = {
          [21] = { SkillsSeg = "1", SkillFix = 1, SkillPrePlus = "ATK*0.5", SkillPostPlus = "MAXHP*0.1" },
          [22] = { SkillsSeg = "0.5|0.5", SkillFix = 1.2, SkillPenetration = 0.25, SkillPrePlus = "ATK*0.1", SkillPreRatio = "CP*0.5" },
        } }
        """;

    /// <summary>
    /// Percent factors of 1 leave the base attack and speed as given, so expected values can be
    /// worked out from the arguments. The unit joins the scene manager because targets are picked
    /// from there.
    /// </summary>
    private static NewCombatPlayer Unit(CombatHost h, string name, int index, int hp, int maxhp, int atk)
    {
        var f = h.Fighter<NewCombatPlayer>(name);
        (f.m_basetype, f.m_index, f.Hp, f.MaxHp, f.baseatk, f.atkpct, f.basespeed, f.speedpct) = (CombatSide.Player, index, hp, maxhp, atk, 1, 100, 1);
        CombatSceneManager.instance!.AddRole(f);
        return f;
    }

    [Fact]
    public void TheActorsHalfComesFromItsResolvedBranch()
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var f = Unit(h, "a", 0, 100, 100, 200);
        (f.CP, f.MaxCP, f.critmul, f.DmgIncreaseVary) = (4, 6, 1.5f, 0.1f);
        // The first argument picks the overview row, here 2, which leads through level1 to sum row
        // 12 and its branch 22. That is the branch whose terms are expected below.
        f.RoleSkillSetter("2", "test", 0, "skills");
        f.SelectSkill = f.SkillOVList[0];
        f.SkillOVList[0].IsReadySkill(f, true);
        // The marker needs the readied sum of the selected skill, so this comes after
        // IsReadySkill; ToolCreateDHF then reads the actor's half from it.
        f.roundmarker.SetATKerData(new RoundRoleDataPack(f.SelectSkill.ReadySum!, f));
        // Fix 1.2 and penetration 0.25 come straight from the branch row, vary 0.1 and critical
        // 1.5 from the fighter's own fields.
        var from = f.ToolCreateDHF();
        // Plus 0.1 × 200 = 20, ratio 0.5 × 4 = 2.
        Assert.Equal((200, 20f, 2f, 1.2f, 0.25f, 0.1f, 1.5f), (from.FromATK, from.FromPlus, from.FromRatio, from.FromFix, from.FromPenetration, from.FromVary, from.FromCritMul));
    }

    [Fact]
    public void AHealEventGivesEachTargetItsOwnPostPlusAndSkipsTheUncurable()
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var healer = Unit(h, "healer", 0, 100, 100, 80);
        var big = Unit(h, "big", 1, 100, 400, 10);
        var small = Unit(h, "small", 2, 10, 100, 10);
        var cursed = Unit(h, "cursed", 3, 10, 100, 10);
        // The unit stays a valid target; the buff only stops the heal from being applied to it, as
        // the target list and the HP below show.
        cursed.propbuffdict[(int)ParticularState.nocure] = [new NewBuff(new BuffstateData { id = 1, bsInfluence = 5056 }, false, 0)];
        healer.RoleSkillSetter("1", "test", 0, "skills");
        healer.SkillOVList[0].IsReadySkill(healer, true);
        healer.SelectSkill = healer.SkillOVList[0];
        // The main target goes to the end of the list: small has index 2 but is listed after
        // cursed, which has index 3.
        healer.MainTarget = small;
        var heard = h.Listen(NotifyConst.COMBAT_FLOAT_DAMAGE);
        healer.BeforeActionStart(false);
        Assert.Equal(["healer", "big", "cursed", "small"], healer.TargetList.Select(t => t.SceneObject.Name));

        healer.ExcuteHitEvent(new CombateffectData { id = 1 });
        // 0.5 × 80 = 40 from the healer, plus a tenth of each target's maximum: 50, 80 (capped at the loss), 50.
        Assert.Equal((100, 180, 60, 10), (healer.Hp, big.Hp, small.Hp, cursed.Hp));
        // The float carries the computed heal and not the HP gained: the healer was already full
        // and stays at 100, yet its message says 50. The uncurable unit gets no message.
        Assert.Equal([50, 80, 50], heard.Select(m => (int)m.Param[2]!));
        // The next event finds no rate left: it is logged, and the heal is 0.
        healer.ExcuteHitEvent(new CombateffectData { id = 1 });
        Assert.Equal(["段数超出！"], h.Errors);
        // Six messages after three events equal two rounds of the three curable targets, so the
        // calls after the first event add only three between them.
        healer.RoundCleaner(true);
        healer.ExcuteHitEvent(new CombateffectData { id = 1 });
        Assert.Equal(6, heard.Count);
    }

    [Fact]
    public void TheInvincibleTakeNoHitAndNothingIsRecordedForThem()
    {
        using var h = new CombatHost();
        h.Lua(Rows);
        var actor = Unit(h, "actor", 0, 100, 100, 300);
        var foe = h.Fighter<NewCombatEnemy>("foe");
        (foe.m_basetype, foe.Hp, foe.MaxHp) = (CombatSide.Enemy, 500, 500);
        CombatSceneManager.instance!.AddRole(foe);
        // The foe remains the main target and the event still runs on it; only the damage is
        // withheld.
        foe.propbuffdict[(int)ParticularState.invincible] = [new NewBuff(new BuffstateData { id = 1, bsInfluence = 5002 }, false, 0)];
        actor.RoleSkillSetter("2", "test", 0, "skills");
        actor.SkillOVList[0].IsReadySkill(actor, true);
        actor.SelectSkill = actor.SkillOVList[0];
        actor.MainTarget = foe;
        // The critical test (chance 0) draws nothing; the heavy-hit draw.
        h.Random.Push(99);
        actor.BeforeActionStart(false);
        // Listening starts after BeforeActionStart, so only what the hit event itself posts is
        // gathered.
        var heard = h.Listen(NotifyConst.COMBAT_FLOAT_DAMAGE, NotifyConst.ADD_COMBO_NUMBER);
        actor.ExcuteHitEvent(new CombateffectData { id = 1 });
        // Both sides are checked: the foe loses no HP, and the actor's tally of damage dealt for
        // the round stays 0.
        Assert.Equal((500, 0), (foe.Hp, actor.roundmarker.RoundDealDmg));
        // The hit still counts towards the combo, but no damage number is floated.
        Assert.Equal([NotifyConst.ADD_COMBO_NUMBER], heard.Select(m => m.Key));
    }
}
