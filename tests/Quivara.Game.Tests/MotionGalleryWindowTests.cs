using System.Numerics;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The motion gallery in a real window, opened from the home panel by a real click and driven by its script: the
/// skeletons, the muse, the sparks, the badge's animator and the typed story line each change what is drawn
/// between two frames, and the script's completion and stop callbacks are heard.
/// </summary>
public sealed class MotionGalleryWindowTests
{
    [Fact]
    public void EveryMovingLayerOfTheGalleryShowsInTheFrames()
    {
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-motion");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        using var server = ServerProcess.Start();
        var home = TitleRoad.ToHome(host, server, data.FullName);
        Frames(host, 5);
        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var panel = LuaHelper.GetPanelManager()!;
        Point(window, ScreenCentre(panel, Child(home, "Card/Gallery")));
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
        var gallery = Until(host, () => Find(host, "MotionPanel"), "the gallery did not open");

        // The pointer goes to the far left; the muse turns to it over the next frames.
        Point(window, new Vector2(40, 600));
        Frames(host, 40);
        using var first = Capture(host, "gallery-1");
        var muse = Child(gallery, "Stage/Muse").GetComponent<ModelGraphic>()!;
        var sparks = Child(gallery, "Stage/Sparks");
        var sparksAt = ScreenCentre(panel, sparks);
        var lookBefore = muse.SceneObject.GetComponent<LookController>()!.Look;

        // The second picture is taken in the middle of a strike, with the pointer at the far right.
        Point(window, new Vector2(1240, 600));
        var hero = Child(gallery, "Stage/Heroine").GetComponent<SkeletonGraphic>()!;
        Frames(host, 20);
        Until(host, () => hero.State!.GetCurrent(0) is { Name: "attack" or "cast", TrackTime: > 0.25f }, "the heroine did not strike");
        using var second = Capture(host, "gallery-2");
        Assert.True(muse.SceneObject.GetComponent<LookController>()!.Look.X > lookBefore.X + 0.3f, "the muse did not turn to the pointer");

        // Each layer changed the pixels of its own part of the picture.
        // Regions: the heroine's body (clear of the sparks at her blade), the muse's face, the badge, the caption.
        (string Path, Vector2 Offset, int Size)[] regions =
        [
            ("Stage/Heroine", new Vector2(-10, 140), 70), ("Stage/Muse", new Vector2(0, 330), 110), ("Tally/Badge", Vector2.Zero, 40), ("Caption/Line", Vector2.Zero, 30),
        ];
        foreach (var (path, offset, size) in regions)
        {
            var at = ScreenCentre(panel, Child(gallery, path)) + offset;
            var changed = Difference(first.Texture, second.Texture, at, size);
            Assert.True(changed > 0.02f, $"{path} did not move between the frames ({changed:P1} of its pixels changed)");
        }

        // Sparks: hot, bright pixels around the blade's tip in both frames.
        Assert.True(Sparks(first.Texture, sparksAt) > 5, "no sparks by the blade in the first frame");
        Assert.True(Sparks(second.Texture, ScreenCentre(panel, sparks)) > 5, "no sparks by the blade in the second frame");

        // The script heard its callbacks: strikes counted on the badge, and the story line typed out.
        var count = Child(gallery, "Tally/Badge/Count").GetComponent<Text>()!;
        Until(host, () => count.Value != "Strikes 0", "no strike was counted");
        var line = Child(gallery, "Caption/Line").GetComponent<Text>()!;
        Assert.False(string.IsNullOrEmpty(line.Value));
        Assert.Empty(errors);
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    /// <summary>The share of pixels in a square around a point that differ clearly between two pictures.</summary>
    private static float Difference(Texture2D a, Texture2D b, Vector2 at, int half)
    {
        int changed = 0, total = 0;
        for (var y = (int)at.Y - half; y < at.Y + half; y += 2)
            for (var x = (int)at.X - half; x < at.X + half; x += 2)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                total++;
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f) changed++;
            }
        return total == 0 ? 0 : (float)changed / total;
    }

    private static int Sparks(Texture2D t, Vector2 at)
    {
        var n = 0;
        for (var y = (int)at.Y - 70; y < at.Y + 70; y++)
            for (var x = (int)at.X - 70; x < at.X + 70; x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                var p = t.GetPixel(x, y);
                if (p.R > 0.95f && p.G > 0.75f && p.B > 0.4f) n++;
            }
        return n;
    }

    private static Shot Capture(GameHost host, string name)
    {
        host.RunFrame();
        var shot = new Shot(ScreenCapture.CaptureScreenshotAsTexture());
        // Pictures for a person to look at, written only when a folder for them is named.
        if (Environment.GetEnvironmentVariable("QUIVARA_SHOTS") is { Length: > 0 } folder)
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), shot.Texture.EncodeToPng());
        return shot;
    }

    private sealed class Shot(Texture2D texture) : IDisposable
    {
        public Texture2D Texture { get; } = texture;

        public void Dispose() => EngineObject.DestroyImmediate(Texture);
    }
}
