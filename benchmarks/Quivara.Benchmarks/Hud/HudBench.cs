/*
 * Runs a boss battle with its HUD and measures the frames of the boss wave. Run checks for packed
 * content, which it does not pack itself, and owns the temporary data directory; Measure does the
 * rest and has disposed the host and window by the time that directory is deleted. Measure
 * registers the managers, loads the combat tables and then the Scripts stubs into Lua, and
 * instantiates the field and the HUD before starting the fight. It then runs frames until the HUD
 * shows the boss, skips a short warm-up and samples each frame.
 */
using System.Diagnostics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// The boss fight with its HUD in a real window, played automatically at double speed from the packed content:
/// over the boss wave, the 99th percentile of a frame's time outside the graphics driver as a share of a 1/30 s
/// frame, the most draw calls a frame took, and what a frame allocates on average.
/// </summary>
public static class HudBench
{
    private const int BossBattle = 9003;
    private const int Support = 5001;
    /// <summary>
    /// An upper limit: sampling ends sooner if the boss or the scene goes, and fight.frames reports
    /// how many frames were really taken.
    /// </summary>
    private const int MeasuredFrames = 900;
    private const int WarmFrames = 60;
    /// <summary>
    /// The divisor of each share: 10 ms of work in a 33.3 ms frame counts as 0.3.
    /// </summary>
    private const double FrameBudget = 1.0 / 30;
    private static readonly int[] Squad = [1001, 1002, 1003, 1004];

    // What the fight asks the scripts for, in its plainest form: automatic play at double speed, no tutorials.
    private const string Scripts = """
        CacheManager = { GetConstAuto = function() return true end, GetConstFast = function() return true end,
          ResetResult = function() end, AddCombatPlayerResult = function() end, AddCombatPlayerSkill = function() end,
          AddCombatPlayerBuff = function() end, SendAndSetResult = function() end,
          OnBattleEnding = function(code) CacheManager.ended = code end }
        UI_BattleBtns = { CanClick = function() end, GetRoleIsOpen = function() return true end }
        ModelManager = { TryTriggerNewbeeInUI = function() end }
        DataPlayer = { GetUID = function() return 1 end, GetOption = function() return 1 end }
        I18nFormat = { GetString = function(key) return key end }
        """;

    public static IEnumerable<Figure> Run()
    {
        var repo = Repository();
        var content = Path.Combine(repo, "artifacts", "content");
        if (!File.Exists(Path.Combine(content, "resources.bundle")))
            throw new InvalidOperationException("no packed content: run ./test or ./run once to pack it");
        var data = Directory.CreateTempSubdirectory("quivara-hud-bench-");
        try
        {
            return Measure(repo, content, data.FullName);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static List<Figure> Measure(string repo, string content, string data)
    {
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        host.TargetFrameRate = 0;
        ContentPaths.PackagedRoot = content;
        ContentPaths.DataRoot = data;
        Directory.CreateDirectory(Util.DataPath);
        foreach (var table in new[] { AssetsConst.AssetBundleDic, AssetsConst.ResourcesDic })
            File.Copy(Path.Combine(content, table), Util.DataPath + table, true);
        // The panel manager comes up before the HUD, which is instantiated under its
        // MainPanelTrans.
        var panel = AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
        panel.Init();
        var lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua).Lua!;
        AppFacade.Instance.AddManager<QVManager>(ManagerName.QV);
        foreach (var file in Directory.GetFiles(Path.Combine(repo, "content", "lua", "Data"), "Combat*.lua").Order(StringComparer.Ordinal))
            lua.DoString(File.ReadAllText(file), file);
        // Runs after the data tables, so these globals replace any of the same name that the
        // tables set.
        lua.DoString(Scripts);
        host.RunFrame();

        ResourcesLoader.Instance.LoadResAssetSync<Template>("CombatField", false)!.Instantiate();
        var hud = ResourcesLoader.Instance.LoadResAssetSync<Template>("CombatUI", false)!.Instantiate(panel.MainPanelTrans).GetComponent<CombatUIMono>()!;
        host.RunFrame();
        // Read only after CombatField is instantiated and a frame has run, because the fight is
        // driven through this instance.
        var driver = CombatSceneManager.instance!;
        driver.MgrEnter();
        driver.CombatInterpretInit(Squad, Support, false, BossBattle, null, null);

        // The first wave plays out; the boss wave is measured.
        var limit = Stopwatch.StartNew();
        // Waits for the boss bar to exist and be active in the hierarchy; the limit is three
        // minutes of wall time, not game time.
        while (hud.bossvalue is not { SceneObject.ActiveInHierarchy: true })
        {
            if (limit.Elapsed > TimeSpan.FromMinutes(3)) throw new InvalidOperationException("the boss wave did not come");
            host.RunFrame();
        }
        var shares = new List<double>(MeasuredFrames);
        var peakCalls = 0;
        long bytes = 0;
        // The wave's first second loads and warms what it shows; the frames after it are measured.
        for (var i = 0; i < WarmFrames; i++) host.RunFrame();
        // Stops early once bosskey is 0 or the combat scene is no longer instantiated, so that
        // frames after the fight do not dilute the figures.
        for (var i = 0; i < MeasuredFrames && hud.bosskey != 0 && CombatSceneManager.instantiated; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            // Both driver times belong to the frame just run, so they are read after RunFrame: 12
            // ms in all, less 3 ms of submitting and 5 ms of presenting, leaves 4 ms, a share of
            // 0.12.
            var spent = Stopwatch.GetElapsedTime(start) - ((GlDevice)platform.Graphics).LastSubmitTime - platform.LastPresentTime;
            // Taken before the sample is added to the list, so the bench's own bookkeeping stays
            // out of the count.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            shares.Add(spent.TotalSeconds / FrameBudget);
            peakCalls = Math.Max(peakCalls, platform.Graphics.LastDrawCalls);
        }
        // The percentile below is picked by rank from the ascending list: with 900 samples,
        // ceil(0.99 * 900) - 1 is index 890, which leaves nine slower frames above it. It needs at
        // least one sample.
        shares.Sort();
        return
        [
            new Figure("fight.cpu_share", shares[(int)Math.Ceiling(0.99 * shares.Count) - 1]),
            new Figure("fight.draw_calls", peakCalls),
            new Figure("fight.bytes_per_frame", bytes / (double)shares.Count),
            new Figure("fight.frames", shares.Count),
        ];
    }

    /// <summary>
    /// Climbs from the binaries' directory to the nearest one holding the solution file, and throws
    /// once it has passed the root.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quivara.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found");
    }
}
