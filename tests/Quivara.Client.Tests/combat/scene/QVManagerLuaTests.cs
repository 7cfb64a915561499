/*
 * Drives QVManager from Lua, as the game's scripts do, and checks the effect on the scene, the
 * time scale and the logged errors. Stage builds the host, registers the manager and stores it in
 * the Lua global qv, which the later snippets call. StartCombat takes its units from
 * DataMap.GetCombatInfo, so the CombatInfo chunk has to run before it. Call passes C# objects into
 * a snippet, and Frame lets pending removals finish before a check.
 */
using System.Text;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>The combat facade as the scripts use it: reached through the manager getter, called with Lua tables.</summary>
public class QVManagerLuaTests
{
    /// <summary>Two carried heroines and the support unit, the way the scripts' data map hands them over.</summary>
    private const string CombatInfo = """
        DataMap = {}
        DataPlayer = { GetUID = function() return 7 end, GetOption = function(id) return 0 end }
        local function unit(id, pos)
          return { tableid = id, pos = pos, showid = id, level = 10, hp = 1800, cp = 2, atk = 900, def = 100, speed = 110,
                    crit = 100, cmul = 1500, acc = 0, res = 0, append = 0, counter = 0, maxhp = 2000,
                    skilltable = { { skillid = 300001 + (id - 1000) * 100, skillcd = 0, skilllv = 1 } }, bufftable = {}, passive = {} }
        end
        function DataMap.GetCombatInfo()
          return { squad = { unit(1002, 2), unit(1001, 1) }, support = { id = 5001, skills = { { id = 309001, level = 1 } } }, supportenergy = 30 }
        end
        """;

    private static CombatStageHost Stage()
    {
        var s = new CombatStageHost();
        // The manager must be registered before the next line, where Lua fetches it through
        // GetQVManager.
        AppFacade.Instance.AddManager<QVManager>(ManagerName.QV);
        s.Combat.Lua("qv = Corvane.LuaHelper.GetQVManager()");
        return s;
    }

    private static void Call(CombatStageHost s, string code, params object?[] args)
    {
        // The arguments arrive in the chunk as its varargs, which is why the snippets begin with
        // "local hero = ...". A scene object cannot be written into Lua source, so it has to come
        // in this way.
        using var f = s.Combat.Script.Lua.LoadFunction(Encoding.UTF8.GetBytes(code), "facade");
        f.CallAll(args);
    }

    /// <summary>One frame, so that removed components are gone.</summary>
    private static void Frame(CombatStageHost s) => s.Combat.Script.Test.Frames();

    [Fact]
    public void AScriptStartsAFightFromItsCombatInfoAndItPlaysToOneEnd()
    {
        using var s = Stage();
        var heard = s.Combat.Listen(NotifyConst.COMBAT_FIGHT_NUMBER);
        s.Combat.Lua(CombatInfo);
        s.Combat.Lua("qv:MgrEnter() qv:StartCombat({ battleId = 9001, lightName = 'dusk', cameraName = 'main', isLeft = true, waveText = 'Bramble Path' })");

        // CombatInfo lists the unit for position 2 first; both still end up under their own pos.
        Assert.Equal([1, 2], s.Scene.cpdict.Keys.Order());
        // isLeft arrives as playerflip, and supportenergy 30 as the support unit's
        // CurrentSupportCost.
        Assert.Equal((true, 30), (s.Scene.playerflip, s.Scene.SupportUnit!.CurrentSupportCost));
        Assert.Equal(["Bramble Path"], heard.Select(m => m.Param[0]));
        Assert.True(s.RunUntil(() => s.Ending.Ended > 0));
        Assert.Equal(1, s.Ending.Ended);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void AScriptRetreatsAndTheFightEndsAsALoss()
    {
        using var s = Stage();
        s.Combat.Lua(CombatInfo);
        s.Combat.Lua("qv:StartCombat({ battleId = 9002, isLeft = false, waveText = '1/3' })");
        // Waits for the first turn, so that the retreat interrupts a fight in progress and not its
        // entrance.
        Assert.True(s.RunUntil(() => s.Scene.roundnumber > 0));
        s.Combat.Lua("qv:UIFuncRetreat()");
        // No frame runs between the retreat and this check, so the loss must be reported and the
        // fighters dropped within the call itself.
        Assert.Equal((1, 2), s.Ending);
        Assert.Empty(s.Scene.alldatadict);
    }

    [Fact]
    public void WithoutCombatInfoNoFightStarts()
    {
        using var s = Stage();
        // DataMap exists here but its getter returns nil. The fight must not start, and the error
        // has to name the battle that was asked for.
        s.Combat.Lua("DataMap = { GetCombatInfo = function() return nil end } qv:StartCombat({ battleId = 9001 })");
        Assert.Empty(s.Scene.alldatadict);
        Assert.Contains("DataMap.GetCombatInfo returned no combat info table; battle 9001 does not start", s.Errors);
    }

    [Fact]
    public void ScriptsSwitchDoubleSpeedAndAutoBattle()
    {
        using var s = Stage();
        // The Lua getter is replaced first because the switch carries no value of its own; the
        // speed has to come from GetConstFast.
        s.Combat.Lua("CacheManager.GetConstFast = function() return true end qv:SetDoubleFunc()");
        Assert.Equal(1.5f, GameHost.Current.Time.TimeScale);
        s.Combat.Lua("CacheManager.GetConstAuto = function() return false end qv:SetAutoFunc()");
        Assert.False(DataCacheManager.instance.combatAuto);
    }

    [Fact]
    public void PermanentEffectsFollowTheirBonesUntilABoneIsMissing()
    {
        using var s = Stage();
        var hero = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        hero.SkeletonData = Resources.Load<SkeletonData>("skeletons/humanoid");
        hero.SortingOrder = 4;
        // The head bone exists on this skeleton and the tail bone does not. Row 710003 is valid
        // again and shows what happens to entries after a missing bone.
        s.Combat.Lua("""
            CombateffectData_Xls.xls[710001] = { type = 5, duration = 1, resName = "eff_rise", followBone = "head", order = 2 }
            CombateffectData_Xls.xls[710002] = { type = 5, duration = 1, resName = "eff_daze", followBone = "tail" }
            CombateffectData_Xls.xls[710003] = { type = 5, duration = 1, resName = "eff_shield", followBone = "head" }
            """);
        // The list holds an unreadable entry, a good one, a missing bone and another good one. The
        // "x" is passed over without an error, 710001 is created, and 710002 logs its bone and
        // ends the list, so 710003 is never created.
        Call(s, "local hero = ... qv:CreateEternalEffect(hero, 'x|710001|710002|710003')", hero.SceneObject);

        var followers = GameHost.Current.Scenes.AllRoots().Select(o => o.GetComponent<BoneFollower>()).OfType<BoneFollower>().ToList();
        var rise = Assert.Single(followers);
        Assert.Equal(("head", "eff_rise"), (rise.Bone, rise.SceneObject.Name));
        // CombatEffectMono is removed from a permanent effect, but the component is gone only once
        // a frame has passed.
        Frame(s);
        Assert.Null(rise.SceneObject.GetComponent<CombatEffectMono>());
        Assert.Equal(CombatSceneManager.CombatLayer, rise.SceneObject.Layer);
        // The effect's own order 5 above the character's 4 and the row's 2.
        Assert.All(rise.SceneObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(11, r.SortingOrder));
        Assert.Equal(["tail骨骼不存在"], s.Errors);
    }

    /// <summary>
    /// Each colour needs exactly three numbers. The cases break one colour at a time: two values in
    /// the added colour, an unreadable "x" in light 0, and four values in light 1. The digit in the
    /// light message is the index of the faulty light.
    /// </summary>
    [Theory]
    [InlineData("1|1|1", "1|0.5|0", "0|0|1", "")]
    [InlineData("1|1", "1|0.5|0", "0|0|1", "叠加颜色参数错误")]
    [InlineData("1|1|1", "1|x|0", "0|0|1", "灯光参数0错误")]
    [InlineData("1|1|1", "1|0.5|0", "0|0|1|1", "灯光参数1错误")]
    public void ALightConfigurationIsCheckedColourByColour(string add, string light0, string light1, string error)
    {
        using var s = Stage();
        var hero = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        s.Combat.Lua($"LightconfData_Xls = {{ xls = {{ [3] = {{ addColor = '{add}', lightColor0 = '{light0}', lightColor1 = '{light1}' }} }} }}");
        Call(s, "local hero = ... qv:ChangeSkeletonCustomLightConfig(hero, 3)", hero.SceneObject);
        // An empty error text stands for a valid row, which must log nothing; the other rows must
        // log exactly their one message.
        Assert.Equal(error.Length == 0 ? [] : [error], s.Errors);
    }
}
