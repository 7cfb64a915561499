using System.Globalization;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Combat.Scene;

/// <summary>
/// Automatic fights one after another on the real frame loop without drawing: random squads, supports, speeds,
/// battles or made-up waves, double speed and retreats. Each fight must end with exactly one end report, log no
/// error and leave no fighter, bus listener or Lua proxy behind. QV_COMBAT_SOAK sets the number of fights.
/// </summary>
public class CombatSoakTests
{
    private const int DefaultFights = 30;
    private const int MadeUpBattle = 9900;

    [Fact]
    public void RandomAutomaticFightsEachEndOnceAndLeaveNothingBehind()
    {
        var fights = int.TryParse(Environment.GetEnvironmentVariable("QV_COMBAT_SOAK"), CultureInfo.InvariantCulture, out var n) ? n : DefaultFights;
        var dice = new Random(20261229);
        using var s = new CombatStageHost(dice.Next());
        var scene = s.Scene;
        int? listeners = null, proxies = null;
        for (var i = 0; i < fights; i++)
        {
            var squad = new[] { 1001, 1002, 1003, 1004 }.OrderBy(_ => dice.Next()).Take(dice.Next(1, 5)).ToArray();
            var battle = Battle(s, dice);
            s.Combat.Lua(string.Create(CultureInfo.InvariantCulture, $$"""
                for _, id in ipairs({ 1001, 1002, 1003, 1004 }) do QuivaraData_Xls.xls[id].speed = {{dice.Next(60, 160)}} + id % 7 end
                for _, id in ipairs({ 2001, 2002, 2003, 2101 }) do EnemyData_Xls.xls[id].speed = {{dice.Next(60, 160)}} + id % 5 end
                function CacheManager.GetConstFast() return {{(dice.Next(2) == 0 ? "true" : "false")}} end
                """));
            DataCacheManager.instance.ClearRowCache();
            var ended = s.Ending.Ended;
            scene.CombatInterpretInit(squad, dice.Next(2) * 5001, dice.Next(4) == 0, battle, "", "");
            var retreatAt = dice.Next(4) == 0 ? (float)(dice.NextDouble() * 30) : float.MaxValue;
            var clock = 0f;
            var done = s.RunUntil(() =>
            {
                clock += 1f / 30;
                if (clock >= retreatAt && s.Ending.Ended == ended)
                {
                    retreatAt = float.MaxValue;
                    scene.UIFuncRetreat();
                }
                return s.Ending.Ended > ended;
            }, 900);
            Assert.True(done, $"fight {i} (battle {battle}, squad {string.Join('|', squad)}) did not end");
            // Let the last presentations play out: a second end report would show here.
            s.RunUntil(() => false, 2);
            Assert.Equal(ended + 1, s.Ending.Ended);
            Assert.Empty(s.Errors);
            Assert.Empty(scene.alldatadict);
            var left = new List<NewCombatBase>();
            s.Stage.GetComponentsInChildren(left, true);
            Assert.Empty(left);
            s.Combat.Lua("collectgarbage() collectgarbage()");
            // The first fight sets the level; no later one may leave more behind.
            listeners ??= LocalMessageManager.instance.ListenerCount;
            proxies ??= s.Combat.Script.Lua.ProxyCount;
            Assert.Equal(listeners, LocalMessageManager.instance.ListenerCount);
            Assert.True(s.Combat.Script.Lua.ProxyCount <= proxies, $"fight {i} left Lua proxies behind");
        }
    }

    /// <summary>One of the sample battles, or a made-up battle of one to three random waves.</summary>
    private static int Battle(CombatStageHost s, Random dice)
    {
        if (dice.Next(2) == 0) return 9001 + dice.Next(3);
        var waves = new List<int>();
        var enemies = new[] { 2001, 2002, 2003, 2101 };
        for (var w = 0; w < dice.Next(1, 4); w++)
        {
            var size = dice.Next(2, 5);
            var ids = string.Join('|', Enumerable.Range(0, size).Select(_ => enemies[dice.Next(enemies.Length)]));
            var id = 9900 + w;
            s.Combat.Lua(string.Create(CultureInfo.InvariantCulture,
                $"EnemywaveData_Xls.xls[{id}] = {{ enemyWaveInfo = '{ids}', enemyFormation = {700 + size}, warningType = 0, winCondition = 0, winParam = '', bossMark = -1 }}"));
            waves.Add(id);
        }
        s.Combat.Lua($"BattleData_Xls.xls[{MadeUpBattle}] = {{ enemyWave = '{string.Join('|', waves)}', loseCondition = 0, loseParam = '' }}");
        return MadeUpBattle;
    }
}
