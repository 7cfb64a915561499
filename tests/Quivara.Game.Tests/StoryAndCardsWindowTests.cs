using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The story scene and the card room in a real window, both opened from the home card by real clicks. The scene
/// must play its movie, type its lines and show the far line's communication look; the card room's picture is
/// saved through the platform bridge, and its closer look must sit on a picture of the room that is blurred and
/// holds none of the popup's own card. The screens are saved as story.png and blur.png under artifacts/screens.
/// </summary>
public sealed class StoryAndCardsWindowTests
{
    [Fact]
    public void TheStorySceneAndTheBlurredCardRoomShowWhatTheirScriptsAskFor()
    {
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-story");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        using var server = ServerProcess.Start();
        var home = TitleRoad.ToHome(host, server, data.FullName);
        Frames(host, 5);
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        Story(host, window, home);
        Cards(host, window, home, data.FullName);
        Assert.Empty(errors);
    }

    private static void Story(GameHost host, string window, SceneObject home)
    {
        Click(host, window, Child(home, "Card/Story"));
        var story = Until(host, () => Find(host, "StoryPanel"), "the story did not open");
        var director = story.GetComponent<Director>()!;
        var cass = Child(story, "Slots/3/Portrait").GetComponent<PlotTween>()!;
        // Cass's far line opens at 8 seconds; her reveal is done a moment later.
        Until(host, () => director.Time > 9.6 && cass.value >= 1, "the far line did not open");
        var stage = UIVideoAndL2DCtrl.Instance;
        Assert.EndsWith("storyBody.usm", stage.CurrentVideoPath, StringComparison.Ordinal);
        // The body loops on its cue point, stopping for each seek back, so the movie is caught while it plays.
        Until(host, () => stage.VideoGetState() == (int)MovieStatus.Playing, "the story movie does not play");
        var line = Child(story, "Dialogue/Line").GetComponent<Text>()!;
        Assert.StartsWith("Cass here", line.Value, StringComparison.Ordinal);
        Assert.Equal("Cass", Child(story, "Dialogue/Speaker/Name").GetComponent<Text>()!.Value);
        Assert.NotNull(PlotTween.TempSprite);

        using (var shot = new Shot(Capture(host)))
        {
            // The communication look is cyan and scan-lined: many pixels of Cass's bust are bright cyan.
            var at = ScreenCentre(LuaHelper.GetPanelManager()!, cass.SceneObject);
            var cyan = Count(shot.Texture, at, 120, p => p.B > 0.55f && p.G > 0.5f && p.R < 0.35f);
            Assert.True(cyan > 400, $"the far line's bust shows {cyan} cyan pixels");
        }
        SaveScreen(host, "story");

        Click(host, window, Child(story, "Back"));
        Until(host, () => !story.Exists, "the story did not close");
        Until(host, () => stage.CurrentVideoPath.EndsWith("login.usm", StringComparison.Ordinal), "the title movie did not come back");
    }

    private static void Cards(GameHost host, string window, SceneObject home, string data)
    {
        Click(host, window, Child(home, "Card/Cards"));
        var room = Until(host, () => Find(host, "CardPanel"), "the card room did not open");
        Frames(host, 10);

        Click(host, window, Child(room, "Actions/Save"));
        var status = Child(room, "Actions/Status").GetComponent<Text>()!;
        Until(host, () => status.Value == "Saved to the gallery.", "the picture was not saved");
        Assert.True(File.Exists(Path.Combine(data, "Pictures", "Quivara keeper.png")), "the gallery holds no picture");

        using var sharp = new Shot(Capture(host));
        Click(host, window, Child(room, "Actions/Closer"));
        var popup = Until(host, () => Find(host, "CardPopup"), "the closer look did not open");
        var tool = Child(popup, "Backdrop").GetComponent<UIGaoSiTool>()!;
        Until(host, () => tool.texture is not null && tool.mRawImage!.Color.A >= 1, "the backdrop was not blurred in");
        SaveScreen(host, "blur");
        using var shown = new Shot(Capture(host));

        // The picture is the room, blurred: about the same colours over the keeper's art, far softer edges.
        var blurred = tool.texture!;
        var panel = LuaHelper.GetPanelManager()!;
        var keeper = ScreenCentre(panel, Child(room, "Keeper"));
        var scale = blurred.Width / (float)Screen.Width;
        var sharpEdges = Edges(sharp.Texture, keeper, 150);
        var softEdges = Edges(blurred, keeper * scale, (int)(150 * scale));
        Assert.True(sharpEdges > 0.01f, $"the room's art has no edges to blur ({sharpEdges:P2})");
        Assert.True(softEdges < sharpEdges * 0.1f, $"the backdrop is not blurred ({softEdges:P2} of its pixels are hard edges, {sharpEdges:P2} in the room)");
        var drift = Mean(blurred, keeper * scale, (int)(150 * scale)) - Mean(sharp.Texture, keeper, 150);
        Assert.True(drift.Length() < 0.1f, $"the backdrop is not the room (colour drift {drift})");

        // The popup's card was hidden for the capture: its gold title is on screen but not in the picture.
        var title = ScreenCentre(panel, Child(popup, "Card/Title"));
        static bool Gold(Color p) => p.R > 0.8f && p.G > 0.55f && p.B < 0.45f;
        Assert.True(Count(shown.Texture, title, 40, Gold) > 50, "the popup's title is not on screen");
        Assert.Equal(0, Count(blurred, title * scale, (int)(40 * scale), Gold));
        Assert.All(popup.GetComponentsInChildren<Graphic>(), g => Assert.False(g.Cull, $"{g.SceneObject.Name} stayed hidden"));

        Click(host, window, Child(popup, "Card/Close"));
        Until(host, () => !popup.Exists, "the closer look did not close");
        Assert.False(EngineObject.Alive(blurred), "the closed popup kept its picture");
        Click(host, window, Child(room, "Back"));
        Until(host, () => !room.Exists, "the card room did not close");
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    private static Texture2D Capture(GameHost host)
    {
        host.RunFrame();
        return ScreenCapture.CaptureScreenshotAsTexture();
    }

    private static int Count(Texture2D t, Vector2 at, int half, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = (int)at.Y - half; y < at.Y + half; y++)
            for (var x = (int)at.X - half; x < at.X + half; x++)
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && match(t.GetPixel(x, y))) n++;
        return n;
    }

    private static Vector3 Mean(Texture2D t, Vector2 at, int half)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var y = (int)at.Y - half; y < at.Y + half; y++)
            for (var x = (int)at.X - half; x < at.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                var p = t.GetPixel(x, y);
                sum += new Vector3(p.R, p.G, p.B);
                n++;
            }
        return n == 0 ? sum : sum / n;
    }

    /// <summary>The share of pixels whose colour jumps by more than a third to the next pixel right or up: hard edges.</summary>
    private static float Edges(Texture2D t, Vector2 at, int half)
    {
        int hard = 0, n = 0;
        for (var y = (int)at.Y - half; y < at.Y + half; y++)
            for (var x = (int)at.X - half; x < at.X + half; x++)
            {
                if (x < 0 || y < 0 || x + 1 >= t.Width || y + 1 >= t.Height) continue;
                var p = t.GetPixel(x, y);
                var r = t.GetPixel(x + 1, y);
                var u = t.GetPixel(x, y + 1);
                var step = MathF.Max(MathF.Abs(p.R - r.R) + MathF.Abs(p.G - r.G) + MathF.Abs(p.B - r.B), MathF.Abs(p.R - u.R) + MathF.Abs(p.G - u.G) + MathF.Abs(p.B - u.B));
                if (step > 1f / 3) hard++;
                n++;
            }
        return n == 0 ? 0 : (float)hard / n;
    }

    private sealed class Shot(Texture2D texture) : IDisposable
    {
        public Texture2D Texture { get; } = texture;

        public void Dispose() => EngineObject.DestroyImmediate(Texture);
    }
}
