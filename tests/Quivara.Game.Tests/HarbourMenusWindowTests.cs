using System.Globalization;
using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The sea routes, the chat and the settings in a real window, each opened from the home panel by a real click,
/// driven with the mouse and with touches that go through the window layer's queue, and left with the back key.
/// Each screen is saved under artifacts/screens.
/// </summary>
public sealed class HarbourMenusWindowTests
{
    [Fact]
    public void TheRoutesSnapToACardOverTheDriftingSeaAndTheGateCarriesTheVoyage()
    {
        using var game = new Game(1280, 720);
        var stages = game.Open("Card/Stages", "StagesPanel");
        var routes = Child(stages, "Routes").GetComponent<CenterOnChild>()!;
        var content = Child(stages, "Routes/Content").Transform;
        Settle(game.Host, routes);
        Assert.Equal(2, routes.CenterIndex);

        // A mouse drag to the left: the row follows, then glides to the next card, and the sea drifts with it,
        // the near swell faster than the far sky.
        var sky = Child(stages, "Backdrop/Sky").RectTransform!;
        var waves = Child(stages, "Backdrop/Waves").RectTransform!;
        var from = ScreenCentre(Child(stages, "Routes")) + new Vector2(220, 0);
        MouseDrag(game.Host, game.Window, from, from - new Vector2(520, 0));
        Settle(game.Host, routes);
        Assert.Equal(3, routes.CenterIndex);
        Assert.Equal(routes.ChildrenPos[2], content.LocalPosition.X, 0.5f);
        var x = content.RectTransform!.AnchoredPosition.X;
        Assert.Equal(x * 0.04f, sky.AnchoredPosition.X, 0.5f);
        Assert.Equal(x * 0.25f, waves.AnchoredPosition.X, 0.5f);
        Assert.Equal(1f, content.GetChild(2).LocalScale.X, 3);
        Assert.Equal(0.84f, content.GetChild(1).LocalScale.X, 3);

        // A touch on the arrow steps one card on, and a touch drag to the right takes the row one card back.
        Fingers.Tap(game.Host, 1, ScreenCentre(Child(stages, "Next")));
        Settle(game.Host, routes);
        Assert.Equal(4, routes.CenterIndex);
        Fingers.Drag(game.Host, 1, from - new Vector2(520, 0), from + new Vector2(180, 0));
        Settle(game.Host, routes);
        Assert.Equal(3, routes.CenterIndex);

        // The sea's mood: a touch drag on its strip stops it on the last of the three.
        var waters = Child(stages, "Mood/Waters").GetComponent<MCenterOnChild>()!;
        var squall = Child(stages, "Mood/Waters/Content/Squall");
        var breeze = ScreenCentre(Child(stages, "Mood/Waters/Content/Breeze"));
        Fingers.Drag(game.Host, 1, breeze, breeze - new Vector2(420, 0));
        Until(game.Host, () => !waters.IsCentering, "the mood strip did not settle");
        Assert.Equal(waters.ChildrenPosX[2], Child(stages, "Mood/Waters/Content").Transform.LocalPosition.X, 0.5f);
        Assert.Equal(1f, squall.GetComponent<Text>()!.Color.A);
        Assert.True(Child(stages, "Mood/Waters/Content/Calm").GetComponent<Text>()!.Color.A < 0.5f);

        // Setting sail: the gate shuts with its lock on the left leaf, names the voyage, and opens on the route.
        var gate = Child(stages, "Gate").GetComponent<UIHiddenDoor>()!;
        var mask = Child(stages, "Gate/Mask");
        var lockAt = Child(stages, "Gate/Lock").RectTransform!.AnchoredPosition.X;
        game.Click(Child(stages, "Routes/Content/Route3/Sail"));
        Until(game.Host, () => gate.isclose && mask.ActiveSelf, "the gate did not start to shut");
        Until(game.Host, () => Child(stages, "Gate/Black").ActiveSelf, "the gate did not shut");
        Assert.Equal(lockAt + 950, Child(stages, "Gate/Lock").RectTransform!.AnchoredPosition.X, 0.5f);
        Assert.Equal("Setting sail for Mistwood Cove (Squall)", Child(stages, "Gate/Lock/Caption").GetComponent<Text>()!.Value);
        Save(game.Host, "stages-gate");
        Until(game.Host, () => !gate.isclose && !mask.ActiveSelf, "the gate did not open again");
        Assert.Equal("Last voyage: Mistwood Cove", Child(stages, "Voyage/Label").GetComponent<Text>()!.Value);
        Assert.Equal(lockAt, Child(stages, "Gate/Lock").RectTransform!.AnchoredPosition.X, 0.5f);
        game.Frames(20);
        Save(game.Host, "stages");

        game.Escape();
        Until(game.Host, () => !stages.Exists, "the back key did not close the routes");
        game.AssertNoErrors();
    }

    [Fact]
    public void TheChatMasksForbiddenWordsAndItsRouteLinksOpenTheRoutes()
    {
        using var game = new Game(1280, 720);
        var chat = game.Open("Card/Chat", "ChatPanel");
        Until(game.Host, () => game.Lua("return Chat.open") is true, "the chat did not connect");
        var input = Child(chat, "Say/Input").GetComponent<InputField>()!;

        // A touch on the field, a typed line with a forbidden word, and Return.
        Fingers.Tap(game.Host, 1, ScreenCentre(input.SceneObject));
        Until(game.Host, () => input.IsFocused, "the field did not take the touch");
        Xdo("type", "--delay", "20", "the damn fog hides [Mistwood Cove]");
        Until(game.Host, () => input.Text == "the damn fog hides [Mistwood Cove]", "the typing did not reach the field");
        Xdo("key", "Return");
        var heard = Until(game.Host, () => Lines(chat).FirstOrDefault(l => l.Value.Contains("Mistwood", StringComparison.Ordinal)), "the line did not come back");
        Assert.Equal("<color=#E8B04A>harbour-keeper</color>  the **** fog hides <link=route:3>Mistwood Cove</link>", heard.Value);
        Assert.Equal("Mind your words: some of them were masked", Child(chat, "Hint").GetComponent<Text>()!.Value);
        Assert.Equal("", input.Text);

        // A second line through the button; other keepers talk on the same socket.
        input.Text = "lanterns lit at [Lantern Reef] tonight";
        game.Click(Child(chat, "Say/Send"));
        Until(game.Host, () => Lines(chat).Any(l => l.Value.EndsWith("<link=route:2>Lantern Reef</link> tonight", StringComparison.Ordinal)), "the second line did not come back");
        game.Lua("Chat.Say('Old Tamsin: the bell at Bellbuoy Narrows rang twice')");
        game.Lua("Chat.Say('Corin: anyone sailing to [Moonwell Atoll] before the squall?')");
        Until(game.Host, () => Lines(chat).Any(l => l.Value.Contains("<link=route:6>", StringComparison.Ordinal)), "the other keepers' lines did not come back");
        game.Frames(10);
        Save(game.Host, "chat");

        // A touch on the link opens the routes on that route.
        game.Frames(2);
        var link = heard.HrefInfos.Single();
        var box = link.boxes[0];
        var world = Vector3.Transform(new Vector3(box.Center, 0), heard.Transform.LocalToWorld);
        var screen = LuaHelper.GetPanelManager()!.UICamera!.WorldToScreenPoint(world);
        Fingers.Tap(game.Host, 1, new Vector2(screen.X, screen.Y));
        var stages = Until(game.Host, () => game.Find("StagesPanel"), "the link did not open the routes");
        var routes = Child(stages, "Routes").GetComponent<CenterOnChild>()!;
        Settle(game.Host, routes);
        Assert.Equal(3, routes.CenterIndex);

        // Back twice: the routes, then the chat.
        game.Escape();
        Until(game.Host, () => !stages.Exists, "the back key did not close the routes");
        Assert.True(chat.Exists);
        game.Escape();
        Until(game.Host, () => !chat.Exists, "the back key did not close the chat");
        game.AssertNoErrors();
    }

    [Fact]
    public void TheSettingsKeepTheVolumesMoveTheSidesInOnALongScreenAndStartTheGameAgain()
    {
        using var game = new Game(1680, 720);
        var settings = game.Open("Card/Settings", "SettingsPanel");
        var panel = LuaHelper.GetPanelManager()!;
        Assert.True(panel.IsNeedAdjustAnchor);

        // A touch drag on the music slider to near its left end: the audio manager plays music that softly, and
        // the volume is kept for the next start.
        var music = Child(settings, "Sound/Music/Slider").GetComponent<Slider>()!;
        var track = Child(settings, "Sound/Music/Slider/Track");
        Span<Vector3> corners = stackalloc Vector3[4];
        track.RectTransform!.GetWorldCorners(corners);
        var left = panel.UICamera!.WorldToScreenPoint(corners[0]).X;
        var right = panel.UICamera.WorldToScreenPoint(corners[2]).X;
        var y = ScreenCentre(track).Y;
        Fingers.Drag(game.Host, 1, ScreenCentre(Child(settings, "Sound/Music/Slider/Track/Knob")), new Vector2(left + (right - left) * 0.3f, y));
        Assert.Equal(0.3f, music.Value, 1);
        var media = (MediaManager)LuaHelper.GetMediaManager()!;
        Assert.Equal(music.Value, media.mCueSourceVolume[1], 3);
        Assert.Equal(music.Value, float.Parse(PlayerPrefs.GetString("2001"), CultureInfo.InvariantCulture), 2);
        Assert.Equal($"{MathF.Round(music.Value * 100)}%", Child(settings, "Sound/Music/Value").GetComponent<Text>()!.Value);

        // The inset, dragged with the mouse to its full width: on this 21:9 screen the side plates and the back
        // button move in by (width - 2 x height) / 2 and the bands fill the edges.
        var inset = Child(settings, "Screen/Inset/Slider");
        var insetTrack = Child(settings, "Screen/Inset/Slider/Track");
        insetTrack.RectTransform!.GetWorldCorners(corners);
        var end = panel.UICamera.WorldToScreenPoint(corners[2]);
        MouseDrag(game.Host, game.Window, ScreenCentre(Child(settings, "Screen/Inset/Slider/Track/Knob")), new Vector2(end.X + 40, ScreenCentre(insetTrack).Y));
        Assert.Equal(1f, inset.GetComponent<Slider>()!.Value);
        var full = (panel.LogicWidth - 2 * panel.LogicHeight) / 2;
        Assert.Equal(full, panel.AnchorValue, 1);
        Assert.Equal(36 + full, Child(settings, "LeftPost").RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(-30 - full, Child(settings, "Back").RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(full, Child(settings, "LeftBand").RectTransform!.SizeDelta.X, 1);
        Assert.Equal("0.00", PlayerPrefs.GetString("1007"));
        game.Frames(10);
        Save(game.Host, "settings");

        // Back closes the settings; the way back to the quay asks once, then the game starts again from its title.
        game.Escape();
        Until(game.Host, () => !settings.Exists, "the back key did not close the settings");
        var home = game.Find("HomePanel")!;
        settings = game.Open("Card/Settings", "SettingsPanel");
        game.Click(Child(settings, "Harbour/Restart"));
        Assert.Equal("Press again to return", Child(settings, "Harbour/Restart/Label").GetComponent<Text>()!.Value);
        Assert.True(home.Exists);
        game.Click(Child(settings, "Harbour/Restart"));
        Until(game.Host, () => !home.Exists, "the soft restart did not take the home panel away");
        Until(game.Host, () => TitleRoad.TitleLayer(game.Host), "the title did not show again");
        game.AssertNoErrors();
    }

    /// <summary>Runs frames until the row has stopped gliding.</summary>
    private static void Settle(GameHost host, CenterOnChild routes)
    {
        Frames(host, 2);
        Until(host, () => !routes.IsCentering, "the row did not settle");
    }

    private static IEnumerable<HyperlinkText> Lines(SceneObject chat) =>
        Enumerable.Range(1, 8).Select(i => Child(chat, "Log/Line" + i).GetComponent<HyperlinkText>()!);

    private static SceneObject Child(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{root.Name} has no {path}");

    /// <summary>The game in a window of its own display, past the title against a server process, at the home panel.</summary>
    private sealed class Game : IDisposable
    {
        private readonly PrivateDisplay display;
        private readonly DesktopPlatform platform;
        private readonly ServerProcess server;
        private readonly DirectoryInfo data;
        private readonly List<string> errors = new();

        public Game(int width, int height)
        {
            server = ServerProcess.Start();
            display = new PrivateDisplay(width + 160, height + 160);
            display.Use();
            platform = new DesktopPlatform(width, height, openAudio: false);
            Host = new GameHost(new HostOptions { Platform = platform });
            Host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
            ContentPaths.PackagedRoot = Content.Folder;
            data = Directory.CreateTempSubdirectory("quivara-menus");
            ContentPaths.DataRoot = data.FullName;
            TitleRoad.ToHome(Host, server, data.FullName);
            WindowDriver.Frames(Host, 5);
            Window = GameWindow();
        }

        public GameHost Host { get; }

        public string Window { get; }

        public void Frames(int n) => WindowDriver.Frames(Host, n);

        public SceneObject? Find(string name) => Host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

        /// <summary>Clicks a button of the home panel's card and waits for the panel it opens.</summary>
        public SceneObject Open(string button, string panel)
        {
            var home = Until(Host, () => Find("HomePanel"), "the home panel is not there");
            Click(Child(home, button));
            var opened = Until(Host, () => Find(panel), panel + " did not open");
            Frames(5);
            return opened;
        }

        public void Click(SceneObject element) => WindowDriver.Click(Host, Window, ScreenCentre(element));

        public void Escape() => Fingers.Escape(Host);

        /// <summary>The first result of a chunk run in the game's script state.</summary>
        public object? Lua(string chunk) =>
            LuaHelper.GetLuaManager() is { Lua: { IsClosed: false } state } && state.DoString(chunk) is [var first, ..] ? first : null;

        public void AssertNoErrors() => Assert.Empty(errors);

        public void Dispose()
        {
            Host.Dispose();
            platform.Dispose();
            display.Dispose();
            server.Dispose();
            data.Delete(recursive: true);
        }
    }
}
