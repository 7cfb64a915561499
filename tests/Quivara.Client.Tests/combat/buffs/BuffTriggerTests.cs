using Corvane;

namespace Quivara.Client.Tests.Combat.Buffs;

public class BuffTriggerTests
{
    /// <summary>Every hit and end-of-action node; a buff held at each shows its node as a floating text when it fires.</summary>
    private static readonly int[] Nodes =
    [
        9100, 9101, 9102, 9103, 9104, 9200, 9201, 9202, 9203, 9204, 9300, 9301, 9302, 9303, 9304,
        1101, 2101, 3101, 4101, 1111, 2111, 3111, 4111,
    ];

    /// <summary>Effect rows named after the nodes: each does nothing but show its node's number.</summary>
    private static void NodeEffects(CombatHost h)
    {
        foreach (var n in Nodes) BuffRows.Effect(h, n, EffectInfluence.Nothing, 1, $"beFloatType = 1, beFloatText = \"{n}\"");
    }

    private static void HoldAtEveryNode(NewCombatBase f)
    {
        foreach (var n in Nodes) f.AddNewBuff(BuffRows.State(n, 10050, occasion: n, info: n.ToString(System.Globalization.CultureInfo.InvariantCulture)), null);
    }

    private static List<(NewCombatBase Who, string Node)> Fired(List<(string Key, object?[] Param)> heard) =>
        heard.Where(m => m.Key == NotifyConst.BUFF_FLOAT_TEXT).Select(m => ((NewCombatBase)m.Param[0]!, (string)m.Param[2]!)).ToList();

    private static void AlwaysHappen(CombatHost h, int runs)
    {
        for (var i = 0; i < runs; i++) h.Random.Push(0);
    }

    /// <summary>A target receives 9300, 9x00, its attacker's rank at x then at 3, then a dodge's or critical's pair.</summary>
    [Theory]
    [InlineData(false, true, BullseyeEnum.Ordinary, "9300 9100 9101 9301")]
    [InlineData(true, false, BullseyeEnum.Dodge, "9300 9200 9202 9302 9204 9304")]
    [InlineData(false, false, BullseyeEnum.Critical, "9300 9100 9102 9302 9103 9303")]
    [InlineData(true, true, BullseyeEnum.Thump, "9300 9200 9201 9301")]
    public void HitNodesFollowTheSkillsReachTheAttackersRankAndTheOutcome(bool aoe, bool elite, BullseyeEnum outcome, string expected)
    {
        using var h = new CombatHost();
        NodeEffects(h);
        var attacker = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        var target = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        HoldAtEveryNode(target);
        target.m_bullseyetype = outcome;
        var heard = h.Listen(NotifyConst.BUFF_FLOAT_TEXT, NotifyConst.REFRESH_ROLE_BUFFS);
        AlwaysHappen(h, expected.Split(' ').Length);
        target.BeTargetBuffFunc(attacker, elite, aoe);
        Assert.Equal(expected, string.Join(' ', Fired(heard).Select(f => f.Node)));
        Assert.Equal(NotifyConst.REFRESH_ROLE_BUFFS, heard[^1].Key); // once, after all nodes
        Assert.Single(heard, m => m.Key == NotifyConst.REFRESH_ROLE_BUFFS);
    }

    /// <summary>
    /// The end of an action fires teammates, foes, the actor, and for a damaging action the hit nodes of each of
    /// its targets, the killed one too; a single-target skill against an ordinary attacker gives 9100 and 9102.
    /// </summary>
    [Theory]
    [InlineData(1, "mate 2101|mate 4101|foe 3101|foe 4101|actor 1101|actor 4101|foe 9300|foe 9100|foe 9102|foe 9302")]
    [InlineData(2, "mate 2111|mate 4111|foe 3111|foe 4111|actor 1111|actor 4111")]
    public void TheEndOfAnActionFiresItsNodesSideBySide(int boxType, string expected)
    {
        using var h = new CombatHost();
        NodeEffects(h);
        var actor = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player, "actor");
        var mate = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player, "mate");
        var foe = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy, "foe");
        foreach (var f in new NewCombatBase[] { actor, mate, foe }) HoldAtEveryNode(f);
        actor.TargetList.Add(foe);
        foe.Hp = 0;
        var heard = h.Listen(NotifyConst.BUFF_FLOAT_TEXT);
        AlwaysHappen(h, expected.Split('|').Length);
        actor.SkillFinishFunc(new SkillsumData { boxType = boxType, targetAmount = 1 });
        Assert.Equal(expected, string.Join('|', Fired(heard).Select(f => f.Who.SceneObject.Name + " " + f.Node)));
    }

    /// <summary>A one-shot trigger fires once and is gone after that node; a buff held at another node never fires.</summary>
    [Fact]
    public void ATriggerWithOneFiringLeavesAfterIt()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.Energy, 2);
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        f.MaxCP = 10;
        f.AddNewBuff(BuffRows.State(1, 10050, freq: 1, occasion: TriggerNode.RoundStart, info: "1"), null);
        f.AddNewBuff(BuffRows.State(2, 10050, occasion: TriggerNode.Joins, info: "1"), null);
        h.Random.Push(0);
        f.BuffNode(null, TriggerNode.RoundStart, TriggerNode.AnyRoundStart);
        f.BuffNode(null, TriggerNode.RoundStart);
        Assert.Equal(2, f.CP);
        Assert.Equal([2], f.GetBuffList().Select(b => b.BuffData.id));
        Assert.Equal([100], h.Random.Bounds);
    }

    /// <summary>
    /// A bleed of 0.5 from a caster with attack 200 is worth 100 a layer; at each round start its effect list
    /// deals 100 × 1.871 = 187.1 -> 187 through the buff-damage formula. Once its caster has left, the tick still
    /// comes with the value it carries.
    /// </summary>
    [Fact]
    public void DamageOverTimeTicksAtTheRoundStartWithTheCastersAttack()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, BuffInfluence.Bleed);
        var caster = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        var f = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy);
        var bleed = BuffRows.State(1, BuffInfluence.Bleed, 0.5f, dura: 2, occasion: TriggerNode.RoundStart, info: "1");
        (bleed.bsType, bleed.bsCancel) = (BuffKind.Debuff, 1);
        f.AddNewBuff(bleed, caster);
        h.Random.Push(0, 0);
        f.BuffNode(null, TriggerNode.RoundStart);
        f.BuffCancel(1);
        Assert.Equal(813, f.Hp);
        CombatSceneManager.instance!.RemoveRole(caster);
        f.BuffNode(null, TriggerNode.RoundStart);
        f.BuffCancel(1);
        Assert.Equal((626, 0), (f.Hp, f.GetPropBuffNumber(BuffInfluence.Bleed)));
    }

    /// <summary>A death-node heal of 10 % keeps the fighter in the fight; an effect that spares the fallen ("0") does not run.</summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0", false)]
    public void TheDeathNodeCanSaveTheFighter(string spared, bool alive)
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.HealByMaxHp, 0.1f, $"beSPTrigger = \"{spared}\"");
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        f.Hp = 0;
        f.AddNewBuff(BuffRows.State(1, 10050, occasion: TriggerNode.Death, info: "1"), null);
        h.Random.Push(0);
        Assert.Equal(alive, f.TriggerDeathBuff());
    }

    /// <summary>The receiver codes, with A acting (main target C, targets D and C), B its teammate, C and D its foes.</summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(10, "C")]
    [InlineData(11, "D")]
    [InlineData(12, "DC")]
    [InlineData(21, "AB")]
    [InlineData(22, "CD")]
    [InlineData(23, "ABCD")]
    [InlineData(30, "D")]
    [InlineData(31, "B")]
    [InlineData(41, "B")]
    [InlineData(99, "")]
    public void ReceiverCodesPickTheirFighters(int code, string expected)
    {
        using var h = new CombatHost();
        var (a, b, c, d) = Field(h);
        var got = CombatSceneManager.instance!.GetBuffTargets(code, 0, null, a, b, d);
        Assert.Equal(expected, string.Concat(got.Select(f => f.SceneObject.Name)));
    }

    [Fact]
    public void GroupCodesAreFilteredThenDrawnAndTheSpecialFighterMustBeThere()
    {
        using var h = new CombatHost();
        var (a, _, c, d) = Field(h);
        var scene = CombatSceneManager.instance!;
        d.Hp = 30;
        Assert.Equal([d], scene.GetBuffTargets(23, 0, "HP<50", a, null, null));
        Assert.Equal([c], scene.GetBuffTargets(1 + 9, 0, "HP<50", a, null, null)); // a single code ignores the filter
        h.Random.Push(2, 0);
        Assert.Equal("CA", string.Concat(scene.GetBuffTargets(23, 2, null, a, null, null).Select(f => f.SceneObject.Name)));
        Assert.Equal([4, 3], h.Random.Bounds);
        Assert.Empty(scene.GetBuffTargets(30, 0, null, a, null, null));
        Assert.Single(h.Errors, e => e.Contains("特殊角色为空"));
    }

    private static (NewCombatPlayer A, NewCombatPlayer B, NewCombatEnemy C, NewCombatEnemy D) Field(CombatHost h)
    {
        var a = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player, "A");
        var b = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player, "B");
        var c = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy, "C");
        var d = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy, "D");
        b.Hp = 600;
        a.MainTarget = c;
        a.TargetList.AddRange([d, c]);
        return (a, b, c, d);
    }

    /// <summary>The run's chance is drawn first (60 fails a chance of 60, 59 passes); two of three receivers are drawn after it.</summary>
    [Fact]
    public void AnEffectDrawsItsChanceThenItsReceivers()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.Energy, 1, "beProbability = 60, beTargetType = 22, beTargetRandom = 2");
        var (a, _, c, d) = Field(h);
        var e = BuffRows.OnField<NewCombatEnemy>(h, CombatSide.Enemy, "E");
        foreach (var f in new[] { c, d, e }) f.MaxCP = 5;
        h.Random.Push(60);
        a.BeginBuffEff("1", 0, a, null);
        h.Random.Push(59, 1, 1);
        a.BeginBuffEff("1", 0, a, null);
        Assert.Equal((0, 1, 1), (c.CP, d.CP, e.CP)); // R(3) = 1 takes D from C, D, E; R(2) = 1 takes E from C, E
        Assert.Equal([100, 100, 3, 2], h.Random.Bounds);
    }

    [Fact]
    public void EffectsThatCannotRunAreLoggedAndStop()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.Energy, 1, "beCasterPlus = \"ATK*0.01\"");
        BuffRows.Effect(h, 2, EffectInfluence.FlatDamage, 0);
        var (a, _, _, _) = Field(h);
        h.Random.Push(0, 0);
        a.BeginBuffEff("1|x|2|77", 0, null, null);
        Assert.Equal(1000, a.Hp);
        var errors = h.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("需要施法者参数"));
        Assert.Contains(errors, e => e.Contains("产生效果但是效果值为0"));
        Assert.Contains(errors, e => e.Contains("\"x\""));
        Assert.Contains(errors, e => e.Contains("BuffeffectData 77"));
    }

    /// <summary>An effect is spared in a listed stage, on a fallen receiver with "0", and by a failed condition.</summary>
    [Theory]
    [InlineData("2", CombatSceneState.appendstage, 1000, "", false)]
    [InlineData("2", CombatSceneState.mainstage, 1000, "", true)]
    [InlineData("0", CombatSceneState.mainstage, 0, "", false)]
    [InlineData("34", CombatSceneState.mainstage, 0, "", true)]
    [InlineData("", CombatSceneState.mainstage, 1000, "HP<500", false)]
    public void AReceiverIsSparedByStageHpOrCondition(string spared, CombatSceneState stage, int hp, string check, bool gets)
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.Energy, 1, $"beSPTrigger = \"{spared}\", beCheck = \"{check}\", beFloatType = 2");
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        (f.Hp, f.MaxCP) = (hp, 5);
        CombatSceneManager.instance!.m_combatstate = stage;
        var heard = h.Listen(NotifyConst.BUFF_FLOAT_TEXT);
        h.Random.Push(0);
        f.BeginBuffEff("1", 0, f, null);
        Assert.Equal((gets ? 1 : 0, gets ? 1 : 0), (f.CP, heard.Count));
    }

    /// <summary>
    /// Influences that change a number, run on the runner itself with HP 500 of 1000, bar 0.5, energy 3 of 6 and
    /// an attach value where given: a base number is the number (× 1 with no terms), else the attach value is.
    /// 40.5 rounds to the even 40 and 2.5 to 2; the bar clamps at 1.
    /// </summary>
    [Theory]
    [InlineData(EffectInfluence.ActionBar, 0.3f, 0f, 500, 0.8f, 3)]
    [InlineData(EffectInfluence.ActionBar, 0f, 0.7f, 500, 1f, 3)]
    [InlineData(EffectInfluence.Energy, 2.5f, 0f, 500, 0.5f, 5)]
    [InlineData(EffectInfluence.Energy, 0f, 9f, 500, 0.5f, 6)]
    [InlineData(EffectInfluence.FlatDamage, 30f, 0f, 470, 0.5f, 3)]
    [InlineData(EffectInfluence.FlatDamage, 0f, 40.5f, 460, 0.5f, 3)]
    [InlineData(EffectInfluence.FlatHeal, 0f, 12.5f, 512, 0.5f, 3)]
    [InlineData(EffectInfluence.FlatHeal, 20f, 7f, 520, 0.5f, 3)]
    [InlineData(EffectInfluence.HealByMaxHp, 0.1f, 0f, 600, 0.5f, 3)]
    [InlineData(EffectInfluence.PoisonTick, 0.05f, 0f, 450, 0.5f, 3)]
    [InlineData(EffectInfluence.BurnTick, 0f, 100f, 313, 0.5f, 3)]
    [InlineData(EffectInfluence.Nothing, 5f, 0f, 500, 0.5f, 3)]
    public void NumberInfluencesActOnTheReceiver(int influence, float baseNum, float attach, int hp, float bar, int cp)
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, influence, baseNum);
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        (f.Hp, f.Proceeding, f.CP, f.MaxCP) = (500, 0.5f, 3, 6);
        h.Random.Push(0);
        f.BeginBuffEff("1", attach, f, null);
        Assert.Equal((hp, bar, cp), (f.Hp, f.Proceeding, f.CP));
    }

    [Fact]
    public void CriticalAndRatioInfluencesOnlyStrengthenAnActingReceiver()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.CritMul, 0.5f);
        BuffRows.Effect(h, 2, EffectInfluence.DamageRatio, 0.25f);
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        h.Random.Push(0, 0);
        f.BeginBuffEff("1|2", 0, f, null);
        var from = new DamageFrom();
        f.roundmarker.SetDamageFrom(from);
        h.Random.Push(0, 0);
        f.BeginBuffEff("1|2", 0, f, null);
        Assert.Equal((0.5f, 0.25f), (from.FromCritMul, from.FromRatio));
    }

    /// <summary>
    /// Extra skills: two ids queue a skill and show the effect's text; three end the receipt with no text. By
    /// level, a slot at level 3 names its sum in column level3; with no such slot the text still shows.
    /// </summary>
    [Fact]
    public void ExtraSkillsAreQueuedFromTheCellOrTheSlotsLevel()
    {
        using var h = new CombatHost();
        h.SampleTables();
        BuffRows.Effect(h, 1, EffectInfluence.ExtraSkill, 0, "beInfoSP = \"300101|400101\", beFloatType = 1");
        BuffRows.Effect(h, 2, EffectInfluence.ExtraSkill, 0, "beInfoSP = \"1|2|3\", beFloatType = 1");
        BuffRows.Effect(h, 3, EffectInfluence.ExtraSkillByLevel, 0, "beInfoSP = \"300102\", beFloatType = 1");
        BuffRows.Effect(h, 4, EffectInfluence.ExtraSkillByLevel, 0, "beInfoSP = \"300201\", beFloatType = 1");
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        f.SkillOVList.Add(new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(300102)!, 3));
        var heard = h.Listen(NotifyConst.BUFF_FLOAT_TEXT);
        h.Random.Push(0, 0, 0, 0);
        f.BeginBuffEff("1|2|3|4", 1, f, null);
        Assert.Equal([new AdditionSkillContent(300101, 400101), new AdditionSkillContent(300102, 400102)], CombatSceneManager.instance!.AdditionSkillsOf(f));
        Assert.Equal(2, heard.Count); // effects 1 and 4
        Assert.Single(h.Errors, e => e.Contains("BuffeffectData 2 column beInfoSP"));
    }

    /// <summary>Cooldowns 3 and 2 shortened by 1 on every slot, then lengthened by 4 on the charge slot only, capped at its 5.</summary>
    [Fact]
    public void CooldownEffectsShortenOrLengthenTheListedSlots()
    {
        using var h = new CombatHost();
        h.SampleTables();
        BuffRows.Effect(h, 1, EffectInfluence.Cooldown, 1);
        BuffRows.Effect(h, 2, EffectInfluence.Cooldown, -4, "beInfoSP = \"300102\"");
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        var charge = DataCacheManager.instance.GetExcelData<SkilloverviewData>(300102)!;
        charge.isCharge = 1;
        f.SkillOVList.Add(new SkillOverviewPack(charge, 1) { CD = 3 });
        f.SkillOVList.Add(new SkillOverviewPack(DataCacheManager.instance.GetExcelData<SkilloverviewData>(300202)!, 1) { CD = 2 });
        var heard = h.Listen(NotifyConst.REFRESH_COMBAT_BAR_PREDICT);
        h.Random.Push(0);
        f.BeginBuffEff("1", 0, f, null);
        Assert.Equal([2, 1], f.SkillOVList.Select(s => s.CD));
        h.Random.Push(0);
        f.BeginBuffEff("2", 0, f, null);
        Assert.Equal([3, 1], f.SkillOVList.Select(s => s.CD)); // the level-1 cooldown of 300102 is 3
        Assert.Equal(2, heard.Count);
    }

    /// <summary>Purging, removal by id, clearing by influence and round changes reach the receiver's buffs.</summary>
    [Theory]
    [InlineData(EffectInfluence.PurgeBuffs, 0f, "", "2")]
    [InlineData(EffectInfluence.PurgeDebuffs, 0f, "", "1")]
    [InlineData(EffectInfluence.RemoveStates, 0f, "2|9", "1")]
    [InlineData(EffectInfluence.ClearInfluence, 1f, "12", "2")]
    [InlineData(EffectInfluence.BuffRounds, -3f, "", "2")]
    [InlineData(EffectInfluence.DebuffRounds, 1f, "", "1 2")]
    public void BuffInfluencesReachTheReceiversBuffs(int influence, float baseNum, string info, string left)
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, influence, baseNum, $"beInfoSP = \"{info}\"");
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        var buff = BuffRows.State(1, 12, 5, dura: 2);
        buff.bsExtend = 3;
        var debuff = BuffRows.State(2, 13, 5, dura: 2);
        (debuff.bsType, debuff.bsExtend) = (BuffKind.Debuff, 3);
        f.AddNewBuff(buff, null);
        f.AddNewBuff(debuff, null);
        h.Random.Push(0);
        f.BeginBuffEff("1", 1, f, null);
        Assert.Equal(left, string.Join(' ', f.GetBuffList().Select(b => b.BuffData.id)));
    }

    [Fact]
    public void AJoinEffectNamesTheFighterForTheNextAppend()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.JoinNext, 1, "beTargetType = 2");
        var (a, b, _, _) = Field(h);
        h.Random.Push(0);
        a.BeginBuffEff("1", 0, a, null);
        Assert.Same(b, CombatSceneManager.instance!.AppendRole);
    }

    /// <summary>
    /// Chained effects and states run on the receiver; a chain that names itself is cut at the fixed depth with
    /// one logged error, having run once per level.
    /// </summary>
    [Fact]
    public void ChainsRunOnTheReceiverAndASelfFeedingChainIsCut()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.ChainEffects, 0, "beInfoSP = \"2\", beTargetType = 22");
        BuffRows.Effect(h, 2, EffectInfluence.FlatDamage, 30);
        BuffRows.Effect(h, 3, EffectInfluence.ChainStates, 0, "beInfoSP = \"5\"");
        BuffRows.Effect(h, 4, EffectInfluence.ChainEffects, 0, "beInfoSP = \"4\", beFloatType = 1");
        h.Lua("BuffstateData_Xls = { xls = { [5] = { bsProbability = 100, bsTargetType = 1, bsInfluence = 12, bsBaseNum = 7, bsDuration = -1, bsFrequency = -1 } } }");
        var (a, _, c, d) = Field(h);
        h.Random.Push(0, 0, 0, 0, 0);
        a.BeginBuffEff("1|3", 0, a, null);
        Assert.Equal((970, 970, 7), (c.Hp, d.Hp, a.Append));
        Assert.Empty(h.Errors);

        var heard = h.Listen(NotifyConst.BUFF_FLOAT_TEXT);
        h.Random.Bounds.Clear();
        for (var i = 0; i < BuffChain.MaxDepth; i++) h.Random.Push(0);
        a.BeginBuffEff("4", 0, a, null);
        Assert.Equal(BuffChain.MaxDepth, h.Random.Bounds.Count);
        Assert.Equal(BuffChain.MaxDepth, heard.Count);
        Assert.Single(h.Errors, e => e.Contains("BuffeffectData 4 column beInfoSP"));
        a.BeginBuffEff("", 0, a, null); // the depth unwound: a new run starts at the top
        Assert.Single(h.Errors);
    }

    /// <summary>A trigger of influence 10002 applies states; its caster is found by key, or is absent once it has left.</summary>
    [Fact]
    public void AStateTriggerAppliesItsStatesForItsCaster()
    {
        using var h = new CombatHost();
        h.Lua("BuffstateData_Xls = { xls = { [5] = { bsProbability = 100, bsTargetType = 31, bsInfluence = 12, bsBaseNum = 7, bsDuration = -1, bsFrequency = -1 } } }");
        var (a, b, _, _) = Field(h);
        a.AddNewBuff(BuffRows.State(1, 10002, occasion: TriggerNode.StageEnd, info: "5"), b);
        h.Random.Push(0);
        a.BuffNode(null, TriggerNode.StageEnd);
        Assert.Equal((0, 7), (a.Append, b.Append));
        CombatSceneManager.instance!.RemoveRole(b);
        h.Random.Push(0);
        a.BuffNode(null, TriggerNode.StageEnd);
        Assert.Equal(7, b.Append); // code 31 without a caster gives no receiver
    }

    [Fact]
    public void KillEventsRunWhenTheActionKilledAndAreSpentEitherWay()
    {
        using var h = new CombatHost();
        BuffRows.Effect(h, 1, EffectInfluence.Energy, 2);
        var f = BuffRows.OnField<NewCombatPlayer>(h, CombatSide.Player);
        f.MaxCP = 6;
        f.roundmarker.SetSkillKillData("1", null);
        f.SkillTargetSlain(false);
        Assert.Equal((0, ""), (f.CP, f.roundmarker.SkillKillEvt));
        f.roundmarker.SetSkillKillData("1", null);
        h.Random.Push(0);
        f.SkillTargetSlain(true);
        Assert.Equal(2, f.CP);
    }
}
