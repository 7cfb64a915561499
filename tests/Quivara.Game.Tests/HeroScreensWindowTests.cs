using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The hero hall's three screens in a real window, each opened from the home panel by a real click, driven with
/// the pointer and with touches through the platform's own event handling, and left by the back key: the roster's
/// recycling grid scrolls, sorts and reveals; the hero screen's gallery pages, its picture zooms and its level bar
/// fills; the squad's cards are dragged into a new marching order that the squad keeps. Each screen is saved under
/// artifacts/screens for a person to look at.
/// </summary>
public sealed class HeroScreensWindowTests
{
    [Fact]
    public void TheRosterTheHeroScreenAndTheSquadAnswerPointerAndTouch()
    {
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-heroes");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        using var server = ServerProcess.Start();
        var home = TitleRoad.ToHome(host, server, data.FullName);
        Frames(host, 5);
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var ui = new Ui(host, window, LuaHelper.GetPanelManager()!);

        Roster(ui, home);
        Assert.True(home.ActiveSelf, "the home panel did not come back after the roster");
        HeroScreen(ui, home);
        Assert.True(home.ActiveSelf, "the home panel did not come back after the hero screen");
        Squad(ui, home);
        Assert.True(home.ActiveSelf, "the home panel did not come back after the squad");
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    private static void Roster(Ui ui, SceneObject home)
    {
        var host = ui.Host;
        ui.Click(home, "Hall/Roster");
        var roster = Until(host, () => Find(host, "RosterPanel"), "the roster did not open");
        Assert.False(home.ActiveSelf, "the roster did not cover the home panel");
        var grid = Child(roster, "List/Viewport/Content").GetComponent<RecyclableGridLayoutGroup>()!;
        var content = grid.rectTrans;
        Until(host, () => grid.showCellGoDic.Count > 0, "the roster showed no hero");
        Assert.Equal(1000, grid.dataListLength);
        Assert.InRange(grid.allCellRectTransDic.Count, 1, grid.cellGoMaxCount);

        // The pointer pulls the list up: heroes further down take the cells that left the top.
        var list = ui.Centre(Child(roster, "List"));
        ui.MouseDrag(list - ui.Units(0, 150), list + ui.Units(0, 200));
        Until(host, () => content.AnchoredPosition.Y > 250, "the pointer did not scroll the roster");
        Until(host, () => grid.showCellGoDic.Keys.Min() > 0, "scrolling brought no new heroes");

        // A finger pulls it further.
        var before = content.AnchoredPosition.Y;
        ui.TouchDrag(1, list - ui.Units(0, 150), list + ui.Units(0, 150));
        Until(host, () => content.AnchoredPosition.Y > before + 200, "the finger did not scroll the roster");
        Assert.InRange(grid.allCellRectTransDic.Count, 1, grid.cellGoMaxCount);

        // Heroes not met yet, and those resting, are drawn in grey; the others in colour.
        var shaders = grid.showCellGoDic.Keys.Select(i => grid.GetCellGoByIndex(i + 1)!.GetComponent<Image>()!.Material?.Shader?.Name).ToList();
        Assert.Contains(UIGrayScaleHelper.ShaderName, shaders);
        Assert.Contains(null, shaders);

        // Sorting starts the list over and reveals the cells one by one behind the click mask, which comes down.
        var mask = ui.Panel.SortAnimClickMask!;
        var label = Child(roster, "Sort/Label").GetComponent<Text>()!;
        ui.Click(roster, "Sort");
        Until(host, () => label.Value == "Sort: Stars", "the sort button did not answer");
        Assert.Equal(0, content.AnchoredPosition.Y, 0.5f);
        Until(host, () => !grid.isPlayingSortAnim && !mask.ActiveSelf, "the reveal did not finish");
        Assert.All(grid.showCellGoDic.Keys, i => Assert.True(grid.GetCellGoByIndex(i + 1)!.ActiveSelf));

        ui.TouchDrag(2, list - ui.Units(0, 200), list + ui.Units(0, 200));
        Until(host, () => content.AnchoredPosition.Y > 500, "the sorted roster did not scroll");
        Frames(host, 30);
        Save(host, "roster");

        // Closed in the middle of a reveal: the click mask comes down with it.
        ui.Click(roster, "Sort");
        Until(host, () => grid.isPlayingSortAnim && mask.ActiveSelf, "the second sort did not start its reveal");
        Fingers.Escape(host);
        Until(host, () => !roster.Exists, "the back key did not close the roster");
        Assert.False(mask.ActiveSelf, "the reveal's click mask stayed up after the roster closed");
    }

    private static void HeroScreen(Ui ui, SceneObject home)
    {
        var host = ui.Host;
        ui.Click(home, "Hall/Character");
        var screen = Until(host, () => Find(host, "CharacterPanel"), "the hero screen did not open");
        var gallery = Child(screen, "Gallery").GetComponent<UIScrollGallery>()!;
        var name = Child(screen, "Info/Name").GetComponent<Text>()!;
        Until(host, () => name.Value.Length > 0, "the hero screen named nobody");
        Assert.Equal(0, gallery.CurIndex);
        Assert.False(Child(screen, "Gallery/Cards/S0").ActiveSelf, "a card before the first hero was shown");

        // The centre card dragged to the left by the pointer, then by a finger: two heroes further on. The picture
        // above stays where it is.
        var picture = Child(screen, "Frame/Picture");
        var rest = picture.Transform.LocalPosition;
        var centre = ui.Centre(Child(screen, "Gallery/Cards/S2"));
        var first = name.Value;
        ui.MouseDrag(centre, centre - ui.Units(160, 0));
        Until(host, () => gallery.CurIndex == 1, "the pointer did not page the gallery");
        Assert.NotEqual(first, name.Value);
        Frames(host, 10);
        ui.TouchDrag(3, centre, centre - ui.Units(160, 0));
        Until(host, () => gallery.CurIndex == 2, "the finger did not page the gallery");
        Assert.True(Child(screen, "Gallery/Cards/S0").ActiveSelf, "the card before the middle stayed hidden");
        Assert.Equal(rest, picture.Transform.LocalPosition);

        // The picture: the pointer drags it, the wheel zooms it in, two fingers spread it further, and it settles
        // within its range.
        var at = ui.Centre(picture);
        ui.MouseDrag(at, at + ui.Units(60, -40));
        Until(host, () => picture.Transform.LocalPosition.X > rest.X + 20, "the pointer did not drag the picture");
        at = ui.Centre(picture);
        ui.Point(at);
        Frames(host, 2);
        for (var i = 0; i < 3; i++)
        {
            Xdo("click", "4");
            Frames(host, 2);
        }
        Until(host, () => picture.Transform.LocalScale.X > 1.2f, "the wheel did not zoom the picture");
        Frames(host, 10);
        var wheeled = picture.Transform.LocalScale.X;
        Fingers.Down(4, at - ui.Units(40, 0));
        Fingers.Down(5, at + ui.Units(40, 0));
        Frames(host, 2);
        for (var step = 1; step <= 8; step++)
        {
            Fingers.Move(4, at - new Vector2(40 + step * 20, 0));
            Fingers.Move(5, at + new Vector2(40 + step * 20, 0));
            Frames(host, 1);
        }
        Until(host, () => picture.Transform.LocalScale.X > wheeled + 0.3f, "the pinch did not zoom the picture");
        Fingers.Up(4, at - ui.Units(200, 0));
        Fingers.Up(5, at + ui.Units(200, 0));
        Until(host, () => MathF.Abs(picture.Transform.LocalScale.X - 2.5f) < 0.01f, "the picture did not settle at its largest scale");

        // Training: the level rises and the bar runs over the frames that follow.
        var level = Child(screen, "Info/Level").GetComponent<Text>()!;
        var fill = Child(screen, "Info/Bar/Fill").GetComponent<LevelChange>()!;
        var levelBefore = level.Value;
        ui.Click(screen, "Info/Train");
        Until(host, () => level.Value != levelBefore, "training did not raise the level");
        Assert.True(fill.isChangeTwo, "the level bar did not run");
        Until(host, () => !fill.isChangeTwo, "the level bar did not come to rest");
        Assert.InRange(fill.RectTransform!.SizeDelta.X, 0, 360.01f);
        ui.Click(screen, "Reset");
        Until(host, () => MathF.Abs(picture.Transform.LocalScale.X - 1) < 0.01f, "the picture did not go back to its size");
        Assert.Equal(rest, picture.Transform.LocalPosition);
        Frames(host, 20);
        Save(host, "character");

        Fingers.Escape(host);
        Until(host, () => !screen.Exists, "the back key did not close the hero screen");
    }

    private static void Squad(Ui ui, SceneObject home)
    {
        var host = ui.Host;
        ui.Click(home, "Hall/Squad");
        var screen = Until(host, () => Find(host, "SquadPanel"), "the squad did not open");
        Frames(host, 5);
        Assert.Equal([1001, 1002, 1003, 1004], SquadOrder());
        var row = Child(screen, "Row").GetComponent<UIDragAndDropPanel>()!;
        var mask = Child(screen, "DragMask");

        // The front card dragged two places back by the pointer: the two it passes step forward.
        var front = Child(screen, "Row/C1");
        var at = ui.Centre(front);
        ui.MouseDrag(at, at + ui.Units(540, 0), holdFrames: 3, check: () => Assert.True(mask.ActiveSelf, "the mask was not up during the drag"));
        Until(host, () => !row.m_Dragging && !mask.ActiveSelf, "the drag did not end with the mask down");
        Until(host, () => SquadOrder().SequenceEqual([1002, 1003, 1001, 1004]), "the pointer's drag did not change the marching order");

        // A finger brings her one place forward again.
        Frames(host, 10);
        at = ui.Centre(front);
        ui.TouchDrag(6, at, at - ui.Units(270, 0));
        Until(host, () => SquadOrder().SequenceEqual([1002, 1001, 1003, 1004]), "the finger's drag did not change the marching order");
        Until(host, () => !mask.ActiveSelf, "the mask stayed up after the touch");
        Assert.Equal(1, front.Transform.GetSiblingIndex());
        Frames(host, 20);
        Assert.Contains("Brenna", Child(screen, "Order/Line").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Save(host, "squad");

        // Closed in the middle of a drag: the line stays as the squad last kept it.
        at = ui.Centre(front);
        Fingers.Down(7, at);
        Frames(host, 2);
        for (var i = 1; i <= 6; i++)
        {
            Fingers.Move(7, at + ui.Units(i * 30, 0));
            Frames(host, 1);
        }
        Assert.True(row.m_Dragging && mask.ActiveSelf, "the touch did not start a drag");
        Fingers.Escape(host);
        Until(host, () => !screen.Exists, "the back key did not close the squad");
        Fingers.Up(7, at + ui.Units(180, 0));
        Frames(host, 3);
        Assert.Equal([1002, 1001, 1003, 1004], SquadOrder());
    }

    private static int[] SquadOrder()
    {
        var lua = LuaHelper.GetLuaManager()!.Lua!;
        var text = lua.DoString("return table.concat(Squad.order, ',')") is [string s, ..] ? s : "";
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    /// <summary>The pointer and the fingers on one window, with screen points seen through the UI camera.</summary>
    private sealed class Ui(GameHost host, string window, PanelManager panel)
    {
        public GameHost Host { get; } = host;

        public PanelManager Panel { get; } = panel;

        /// <summary>A distance in the UI's logical units as screen pixels.</summary>
        public Vector2 Units(float x, float y) => new Vector2(x, y) * (Screen.Width / Panel.LogicWidth);

        public Vector2 Centre(SceneObject element) => ScreenCentre(element);

        public void Point(Vector2 at) => WindowDriver.Point(window, at);

        public void Click(SceneObject root, string path) => WindowDriver.Click(Host, window, Child(root, path));

        public void MouseDrag(Vector2 from, Vector2 to, int holdFrames = 1, Action? check = null) =>
            WindowDriver.MouseDrag(Host, window, from, to, holdFrames: holdFrames, check: check);

        public void TouchDrag(ulong finger, Vector2 from, Vector2 to)
        {
            const int Steps = 12;
            Fingers.Down(finger, from);
            Frames(Host, 2);
            for (var i = 1; i <= Steps; i++)
            {
                Fingers.Move(finger, Vector2.Lerp(from, to, i / (float)Steps));
                Frames(Host, 1);
            }
            Fingers.Up(finger, to);
            Frames(Host, 2);
        }
    }
}
