using System.Diagnostics;
using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The whole start-up road in a real window under real X input, from an empty data folder to the Lua home panel:
/// the panel answers clicks (with the tap effect), a heroine in the lodge behind it answers a click, the UI root
/// adapts when the window turns from 4:3 to 21:9, and the panel comes back after a soft restart. Nothing on the way
/// logs an error.
/// </summary>
public sealed class StartupRoadWindowTests
{
    private const string LitText = "The lantern glows over the pier.";

    [Fact]
    public void TheRoadEndsAtAHomePanelThatAnswersAdaptsAndSurvivesASoftRestart()
    {
        using var display = new PrivateDisplay(1920, 1080);
        display.Use();
        using var platform = new DesktopPlatform(960, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-road");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        using var server = ServerProcess.Start();
        var home = TitleRoad.ToHome(host, server, data.FullName);
        Frames(host, 5);
        Assert.Empty(errors);

        // The card fades and rises in; the halo, the pointer's light and the locked chart room draw with their shaders.
        var card = Child(home, "Card");
        Until(host, () => card.GetComponent<CanvasGroup>()!.Alpha == 1, "the card did not fade in");
        Assert.Equal(-80, card.Transform.LocalPosition.Y, 0.01f);
        var halo = Child(home, "Card/Beacon/Halo").GetComponent<Image>()!.Material!;
        Assert.Equal(("UI/Blink", true), (halo.Shader.Name, halo.GetFloat("_CenterAlpha") > 0));
        Assert.NotNull(Child(home, "Card/Pointer").GetComponent<Image>()!.Material!.GetTexture("_Tex_SaoGuang"));
        Assert.Equal(UIGrayScaleHelper.ShaderName, Child(home, "Charts").GetComponent<Image>()!.Material!.Shader.Name);

        // The road copied the start-up files and read the scrambled scripts.
        foreach (var name in AppConst.loads) Assert.True(File.Exists(Path.Combine(Util.DataPath, name)), $"{name} was not copied");
        Assert.True(LuaFileUtils.Instance.beZip);
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Shot(host, "home-4x3");

        // 4:3: the width is the reference width and the height follows the screen.
        var panel = LuaHelper.GetPanelManager()!;
        var reference = panel.UIRoot_CanvasScaler!.ReferenceResolution;
        Assert.Equal(reference.X, panel.LogicWidth, 0.01f);
        Assert.Equal(reference.X * 720 / 960, panel.LogicHeight, 0.5f);
        Assert.True(panel.IsLessThan_StandardScreenAspectRatio);

        // A real click lights the lantern, and the tap effect shows where the pointer went down.
        var status = TextOf(home, "Card/Status");
        Click(host, window, panel, home, "Card/Lantern");
        Until(host, () => status.Value == LitText, "the lantern button did not answer");
        Assert.True(Child(home, "Card/Beacon/Glow").ActiveSelf);
        Assert.Contains(panel.clickEffectPool, o => o.Exists && o.ActiveSelf);

        // The lodge behind the panel: a click on a heroine reaches the home panel's script through the home
        // camera, which glides to her, and she answers on the plate at the foot.
        var room = Until(host, () => Find(host, "HomeRoom"), "the lodge did not come behind the panel");
        var roomCamera = Child(room, "RoomCamera").GetComponent<Camera>()!;
        Frames(host, 5);
        var aria = roomCamera.WorldToScreenPoint(Child(room, "Residents/Aria").Transform.Position + new Vector3(0, 2, 0));
        Xdo("mousemove", "--window", window, $"{(int)aria.X}", $"{Screen.Height - (int)aria.Y}");
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
        var line = TextOf(home, "Caption/Line");
        Until(host, () => line.Value.StartsWith("Aria:", StringComparison.Ordinal), "the heroine did not answer the click");
        Shot(host, "home-4x3");

        // The notice board opens over the home panel and closes again.
        Click(host, window, panel, home, "Card/Notice");
        var notice = Until(host, () => Find(host, "NoticePanel"), "the notice board did not open");
        Frames(host, 5);
        Shot(host, "notice-4x3");
        Click(host, window, panel, notice, "Card/Close");
        Until(host, () => !notice.Exists, "the notice board did not close");

        // 21:9: the height is the reference height, the width follows, and the corner plates keep to the edges.
        Xdo("windowsize", "--sync", window, "1680", "720");
        Until(host, () => panel.ScreenwidthCache == 1680, "the UI root did not see the new size");
        Frames(host, 5);
        Assert.Equal(reference.Y, panel.LogicHeight, 0.01f);
        Assert.Equal(reference.Y * 1680 / 720, panel.LogicWidth, 0.5f);
        Assert.True(panel.IsNeedAdjustAnchor);
        Assert.InRange(ScreenCentre(Child(home, "Weather")).X, 1680 - 300, 1680);
        Assert.InRange(ScreenCentre(Child(home, "Keeper")).X, 0, 300);
        // The card keeps left of the middle, at the same distance in logical units.
        Assert.InRange(ScreenCentre(Child(home, "Card")).X + 120 * 1680 / panel.LogicWidth, 840 - 2, 840 + 2);
        Shot(host, "home-21x9");

        // The soft restart, asked for twice in the settings, takes the panel, the root and Lua away and the road
        // brings a new home panel.
        Click(host, window, panel, home, "Card/Settings");
        var settings = Until(host, () => Find(host, "SettingsPanel"), "the settings did not open");
        Frames(host, 3);
        Click(host, window, panel, settings, "Harbour/Restart");
        Click(host, window, panel, settings, "Harbour/Restart");
        Until(host, () => !home.Exists, "the restart did not take the old panel away");
        var again = TitleRoad.PassTitle(host);
        Frames(host, 5);
        var newPanel = LuaHelper.GetPanelManager()!;
        Assert.NotSame(panel, newPanel);
        Assert.Equal(reference.Y * 1680 / 720, newPanel.LogicWidth, 0.5f);
        var newStatus = TextOf(again, "Card/Status");
        Assert.NotEqual(LitText, newStatus.Value);
        Click(host, window, newPanel, again, "Card/Lantern");
        Until(host, () => newStatus.Value == LitText, "the new home panel did not answer");
        Assert.Empty(errors);
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    private static Text TextOf(SceneObject panel, string path) => Child(panel, path).GetComponent<Text>()!;

    private static void Click(GameHost host, string window, PanelManager panel, SceneObject root, string path) =>
        WindowDriver.Click(host, window, ScreenCentre(Child(root, path)));
}
