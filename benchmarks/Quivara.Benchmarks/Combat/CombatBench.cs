/*
 * Plays fights back to back for about four wall seconds and reports how much game time they
 * covered. Run sets up a host on SteppedClock with a temporary data directory, loads the combat
 * tables and scripts into Lua, then starts each fight through CombatInterpretInit and runs frames
 * until Ended gives a new value. The setup order matters: the data tables run before BattleInit,
 * and the bench's own battle row is in place before the first fight. Pack runs a separate process,
 * only if there is no bundle yet.
 */
using System.Diagnostics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// Figures of a fight: automatic four-against-four fights on the packed combat stage, played on the real frame
/// loop without drawing, frame after frame on a stepped clock. The factor is game seconds per wall second.
/// </summary>
public static class CombatBench
{
    private const double Step = 1.0 / 30;
    private const int BenchBattle = 9990;
    private const double WallSeconds = 4;
    /// <summary>
    /// Limits a fight in unscaled clock seconds, about 27,000 frames of 1/30 s; a fight cut off
    /// here still counts as one.
    /// </summary>
    private const double FightCap = 900;

    public static IEnumerable<Figure> Run()
    {
        var repo = RepoRoot();
        var content = Path.Combine(repo, "artifacts", "content");
        if (!File.Exists(Path.Combine(content, Resources.BundleFileName))) Pack(repo, content);
        var data = Directory.CreateTempSubdirectory("qv-bench-combat-");
        try
        {
            var clock = new SteppedClock();
            using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform(1280, 720), Clock = clock, Random = new Random(7) });
            ContentPaths.PackagedRoot = content;
            ContentPaths.DataRoot = data.FullName;
            Directory.CreateDirectory(Util.DataPath);
            foreach (var table in new[] { AssetsConst.AssetBundleDic, AssetsConst.ResourcesDic })
                File.Copy(Path.Combine(content, table), Util.DataPath + table, true);
            var lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua).Lua!;
            // GetFiles promises no order, so the ordinal sort gives the same load order on every
            // machine.
            foreach (var file in Directory.GetFiles(Path.Combine(repo, "content", "lua", "Data"), "Combat*.lua").Order(StringComparer.Ordinal))
                lua.DoString(File.ReadAllText(file), file);
            // The tables have already run above, so a require of one of these names gets an empty
            // loader instead of a search for the module.
            lua.DoString("for _, m in ipairs({ 'Data.CombatConfig', 'Data.CombatUnits', 'Data.CombatEnemies', 'Data.CombatSkills', 'Data.CombatBattles', 'Data.CombatBuffs' }) do package.preload[m] = function() end end");
            lua.DoString(File.ReadAllText(Path.Combine(repo, "content", "lua", "Init", "BattleInit.lua")), "BattleInit");
            lua.DoString($"BattleData_Xls.xls[{BenchBattle}] = {{ enemyWave = '8203', loseCondition = 0, loseParam = '' }}");
            Resources.Load<Template>("Combat/CombatStage")!.Instantiate();
            var scene = CombatSceneManager.instance!;
            double game = 0;
            var fights = 0;
            var wall = Stopwatch.StartNew();
            // Wall time is checked only between fights: the last one plays out past the limit, and
            // the first one starts at once, so the division by fights has a count.
            while (wall.Elapsed.TotalSeconds < WallSeconds)
            {
                var ended = Ended(lua);
                scene.CombatInterpretInit([1001, 1002, 1003, 1004], 5001, false, BenchBattle, "", "");
                for (double t = 0; t < FightCap && Ended(lua) == ended; t += Step)
                {
                    clock.Advance(Step);
                    host.RunFrame();
                    // Game time follows the fight's speed: at a TimeScale of 2 a step adds 2/30 s.
                    game += Step * host.Time.TimeScale;
                }
                fights++;
            }
            wall.Stop();
            return
            [
                new Figure("fight.realtime_factor", game / wall.Elapsed.TotalSeconds),
                new Figure("fight.game_seconds_per_fight", game / fights),
            ];
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static int Ended(Quivara.Lua.LuaState lua) => Convert.ToInt32(lua.DoString("return CacheManager.result.ended")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the binaries' directory to the nearest one holding the solution file, which must
    /// exist somewhere above.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) dir = dir.Parent!;
        return dir.FullName;
    }

    /// <summary>Packs the sample content the way the game's run does, when no packed copy is there yet.</summary>
    private static void Pack(string repo, string output)
    {
        var bin = Path.Combine(repo, "artifacts", "bin");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(bin, "Quivara.Packer", "release", "Quivara.Packer.dll"), Path.Combine(repo, "content"), output,
                "--components", Path.Combine(bin, "Quivara.Client", "release", "Quivara.Client.dll"),
            },
        };
        using var packer = Process.Start(start)!;
        packer.WaitForExit();
        if (packer.ExitCode != 0) throw new InvalidOperationException("the content did not pack");
    }

    /// <summary>A clock that moves only when told, so that a frame's time step is exact.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(ticks);

        /// <summary>
        /// Truncates to whole ticks of 100 ns: 1/30 s becomes 333,333 ticks.
        /// </summary>
        public void Advance(double seconds) => ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }
}
