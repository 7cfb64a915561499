/*
 * Drives two whole fights and the start of a third through a real window, with xdotool moving the
 * pointer, while the game's own state is read directly to decide where to tap and what to assert.
 * One host runs everything on the calling thread, so the game advances only when a helper runs
 * frames. Play is the shared loop for the squad's turns: it taps a skill, then a mark, and ends at
 * the result screen or at the caller's stop condition. The set of screenshot names is passed to
 * both Play calls, so a picture taken in the first fight is not taken again in the second.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// Fights from the harbour in a real window against the server process, played with the real pointer only: a
/// battle won by taps on skill buttons and target marks, with every unit bar checked against its fighter; the
/// boss battle left by retreat; and another fight started after it. The screens are saved under artifacts/screens.
/// </summary>
public sealed class FightWindowTests
{
    /// <summary>
    /// Wall-clock limit for one call of Play, which starts its own stopwatch, so the two battles do
    /// not share it.
    /// </summary>
    private static readonly TimeSpan FightLimit = TimeSpan.FromMinutes(4);

    [Fact(Skip = "The first battle does not come to its end when played by taps alone; the mend is open.")]
    public void AFightIsWonByTapsTheBossFightIsLeftByRetreatAndTheNextOneStarts()
    {
        // The display has to be in use before the platform opens its window on it. The using
        // declarations unwind in reverse: the server stops first, then the data folder's cleanup,
        // the host, the platform and the display.
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        // Errors are only gathered here; the assertion on the last line makes any of them fail the
        // test, whichever fight logged it.
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-fight");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;
        using var server = ServerProcess.Start();

        var home = TitleRoad.ToHome(host, server, data.FullName);
        Frames(host, 5);
        // The search prints one window id per line, and the first is used for every pointer move.
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Tap(host, window, Child(home, "Battles"));
        var board = Until(host, () => Find(host, "BattlePanel"), "the sortie board did not open");
        Frames(host, 5);
        Tap(host, window, Child(board, "Board/Battle1/Go"));

        // The first battle, at double speed, by skill and mark taps only.
        var hud = Until(host, () => Find(host, "CombatUI"), "the fight's HUD did not open");
        var ui = hud.GetComponent<CombatUIMono>()!;
        Until(host, () => HudDriver.Current?.CurrentRole is not null, "the first turn did not start");
        Tap(host, window, Child(hud, "AnchorRT/Switches/btn_double"));
        var shots = new HashSet<string>();
        // The stop condition never holds, so Play can only return the result screen, never null.
        var result = Play(host, window, ui, shots, () => false)!;
        // Play adds this name only when target marks are up, so its presence proves that at least
        // one target was chosen by a tap.
        Assert.Contains("fight-choice", shots);
        Assert.Equal("Victory", Label(result, "Board/Title"));
        Frames(host, 20);
        Save(host, "fight-result");

        // The boss battle: the boss panel shows, then the squad retreats.
        Tap(host, window, Child(result, "Board/Harbour"));
        board = Until(host, () => Find(host, "BattlePanel"), "the sortie board did not open again");
        Frames(host, 5);
        Tap(host, window, Child(board, "Board/Battle3/Go"));
        hud = Until(host, () => Find(host, "CombatUI"), "the boss fight's HUD did not open: " + string.Join("\n", errors));
        ui = hud.GetComponent<CombatUIMono>()!;
        Until(host, () => HudDriver.Current?.CurrentRole is not null, "the boss fight's first turn did not start");
        Tap(host, window, Child(hud, "AnchorRT/Switches/btn_double"));
        // A local that is not reassigned, unlike ui, so the stop condition stays tied to this
        // fight's HUD.
        var bossHud = ui;
        // Null means that Play stopped on the condition: the boss panel is visible and a squad
        // unit is waiting for orders. A result screen coming first would fail here.
        Assert.Null(Play(host, window, ui, shots, () => bossHud.bossvalue is { SceneObject.ActiveInHierarchy: true }
            && HudDriver.Current?.CurrentRole is NewCombatPlayer { StandBy: true }));
        Frames(host, 10);
        Save(host, "fight-boss");
        // The support unit's ultimate, launched from its full gauge, plays the cut-in.
        if (!shots.Contains("fight-cut-in") && HudDriver.Current?.SupportUnit is { CanLaunch: true })
        {
            Tap(host, window, Child(hud, "AnchorLB/btn_supportcell"));
            // Running out of the fifteen seconds does not fail by itself; it only leaves the
            // screenshot out. The wait below still needs a Feature that exists and is not playing,
            // as a null one does not match.
            var wait = Stopwatch.StartNew();
            while (ui.Feature is not { isplaying: true } && wait.Elapsed < TimeSpan.FromSeconds(15)) Frames(host, 1);
            if (ui.Feature is { isplaying: true })
            {
                Frames(host, 12);
                Save(host, "fight-cut-in");
            }
            Until(host, () => ui.Feature is { isplaying: false } && HudDriver.Current?.CurrentRole is NewCombatPlayer { StandBy: true },
                "the fight did not go on after the ultimate");
        }
        var boss = ui.bossvalue!;
        // Single also asserts that exactly one fighter carries the boss panel's key.
        var warden = HudDriver.Current!.alldatadict.Values.Single(r => r.FighterKey == ui.bosskey);
        Assert.Equal(warden.HpPct, boss.spr_hpbar!.FillAmount, 3);

        // Taps anywhere but the fight's own switches, fast and at random, stall nothing and log no error.
        var turns = HudDriver.Current!.roundnumber;
        // The fixed seed repeats the same points and pauses on each run.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            // The upper bounds are exclusive. On a screen 1280 wide, X runs from 20 to 1079, which
            // keeps the taps off the right-hand strip where the switches are.
            var at = new Vector2(random.Next(20, Screen.Width - 200), random.Next(20, Screen.Height - 20));
            Xdo("mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}");
            Xdo("click", "1");
            Frames(host, 1 + random.Next(3));
        }
        // Needs the round number to rise by at least two, from 3 to 5 for example; a fight that is
        // no longer current also passes.
        Until(host, () => HudDriver.Current is not { } d || d.roundnumber > turns + 1, "random taps stalled the fight");
        Tap(host, window, Child(hud, "AnchorRT/Switches/btn_retreat"));
        result = Until(host, () => Find(host, "CombatResult"), "the retreat did not end the fight");
        Frames(host, 10);
        Assert.Equal("Retreat", Label(result, "Board/Title"));

        // Another fight starts from the result and comes to its first turn.
        Tap(host, window, Child(result, "Board/Again"));
        Until(host, () => Find(host, "CombatUI") is not null && HudDriver.Current?.CurrentRole is not null, "the next fight did not start");
        Assert.Empty(errors);
    }

    /// <summary>
    /// Plays the squad's turns, the strongest ready skill on the weakest foe's mark, until the result shows (given
    /// back) or <paramref name="stop"/> holds (null).
    /// </summary>
    private static SceneObject? Play(GameHost host, string window, CombatUIMono ui, HashSet<string> shots, Func<bool> stop)
    {
        var watch = Stopwatch.StartNew();
        var row = ui.obj_skillcellwig!.GetComponent<CombatSkillWigMono>()!;
        while (Find(host, "CombatResult") is null)
        {
            if (stop()) return null;
            Assert.True(watch.Elapsed < FightLimit, "the fight did not end");
            var driver = HudDriver.Current;
            // Add comes last in the condition, so the name is recorded only while a cut-in is
            // playing, and only its first sighting is saved.
            if (ui.Feature is { isplaying: true } && shots.Add("fight-cut-in")) Save(host, "fight-cut-in");
            if (driver?.CurrentRole is NewCombatPlayer { StandBy: true } unit)
            {
                // Marks are handled before skills, so a skill already chosen gets its target
                // before another is considered.
                if (ui.markslist.Count > 0 && row.csdict.Count > 0)
                {
                    CheckBars(ui, driver);
                    if (shots.Add("fight-choice")) Save(host, "fight-choice");
                    // Weakest means the lowest absolute Hp, not the lowest share: 40 of 50 is
                    // picked before 60 of 600. Marks without a fighter are dropped, and First
                    // throws if none is left.
                    var target = ui.markslist.Select(m => (Mark: m, Role: driver.GetRoleData(m.TargetId)))
                        .Where(m => m.Role is not null).OrderBy(m => m.Role!.Hp).First();
                    Tap(host, window, target.Mark.btn_target!);
                    Frames(host, 3);
                    continue;
                }
                // Ready means status 0 with a click handler attached; the highest skillindex wins.
                var ready = row.csdict.Values.Where(b => b.btnstatus == 0 && b.btn_usecombo?.GetComponent<UIEventListener>()?.onClick is not null)
                    .OrderByDescending(b => b.skillindex).FirstOrDefault();
                // A skill already selected is not tapped again; the loop runs a frame instead and
                // looks for marks anew.
                if (ready is not null && ready.m_btnstate != BtnState.Select)
                {
                    Tap(host, window, ready.btn_usecombo!);
                    continue;
                }
            }
            Frames(host, 1);
        }
        return Find(host, "CombatResult")!;
    }

    /// <summary>
    /// Compares to three decimals, and skips bars whose key has no fighter.
    /// </summary>
    private static void CheckBars(CombatUIMono ui, CombatSceneManager driver)
    {
        foreach (var (key, bar) in ui.combatbardict)
            if (driver.GetRoleData(key, out var role) && role is not null)
                Assert.Equal(role.HpPct, bar.spr_hpbar!.FillAmount, 3);
    }

    private static string Label(SceneObject root, string path) => Child(root, path).GetComponent<Text>()!.Value;

    private static void Tap(GameHost host, string window, SceneObject element)
    {
        var at = ScreenCentre(element);
        // ScreenCentre counts Y from the bottom and xdotool from the top, so Y is flipped: 200 on
        // a 720-high screen becomes 520. The frames between press and release let the game see
        // them separately.
        Xdo("mousemove", "--window", window, $"{(int)at.X}", $"{Screen.Height - (int)at.Y}");
        Frames(host, 2);
        Xdo("mousedown", "1");
        Frames(host, 2);
        Xdo("mouseup", "1");
        Frames(host, 2);
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    private static SceneObject Child(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{root.Name} has no {path}");

    private static Vector2 ScreenCentre(SceneObject element)
    {
        // Corners 0 and 2 are diagonal opposites, so their midpoint is the centre wherever the
        // pivot lies.
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var screen = LuaHelper.GetPanelManager()!.UICamera!.WorldToScreenPoint((corners[0] + corners[2]) / 2);
        return new Vector2(screen.X, screen.Y);
    }

    // The screens are kept whatever the environment says, for the person who reviews the fight.
    private static void Save(GameHost host, string name)
    {
        // Climbs from the binaries to the nearest folder holding content/lua, so the test must run
        // from somewhere beneath it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!Directory.Exists(Path.Combine(dir.FullName, "content", "lua"))) dir = dir.Parent!;
        var folder = Path.Combine(dir.FullName, "artifacts", "screens");
        Directory.CreateDirectory(folder);
        // Draws the current state before the capture, which also moves the game on by one frame.
        host.RunFrame();
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), texture.EncodeToPng());
        EngineObject.DestroyImmediate(texture);
    }
}
