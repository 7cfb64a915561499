/*
 * Drives the game from start-up to the home panel, checks that the login movie keeps drawing
 * there, then checks that its decoder processes are gone. The inner block owns display, platform,
 * host, data folder and server; leaving it disposes them in reverse order, and only then are the
 * saved process ids looked up. Pictures are compared through a few sampled pixels.
 */
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The login movie in a real window: it starts behind the boot screen, plays on behind the home panel, and its
/// decoders end with the game.
/// </summary>
public sealed class MovieWindowTests
{
    [Fact]
    public void TheLoginMoviePlaysBehindTheHomePanelAndEndsWithTheGame()
    {
        IReadOnlyList<int> decoders;
        using (var display = new PrivateDisplay(1600, 900))
        {
            // Must precede the platform, whose window opens on the display named in the
            // environment at that time.
            display.Use();
            using var platform = new DesktopPlatform(1280, 720, openAudio: false);
            using var host = new GameHost(new HostOptions { Platform = platform });
            var errors = new List<string>();
            host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
            ContentPaths.PackagedRoot = Content.Folder;
            var data = Directory.CreateTempSubdirectory("quivara-movie");
            using var cleanup = new Cleanup(data);
            ContentPaths.DataRoot = data.FullName;

            using var server = ServerProcess.Start();
            TitleRoad.ToHome(host, server, data.FullName);
            var stage = UIVideoAndL2DCtrl.Instance;
            var player = stage.VideoInst!.mCmmc!.Player;
            Until(host, () => player.ShownFrames > 10, "the login movie shows no pictures");
            Assert.Equal((int)MovieStatus.Playing, stage.VideoGetState());
            Assert.EndsWith(UILoginCS.LoginMovie, player.Files[0].Path, StringComparison.Ordinal);
            Assert.True(player.Loop);
            Assert.Same(stage.texture, LuaHelper.GetPanelManager()!.BGRawImg!.Texture);

            // Behind the panel the picture moves: the corner's pixels change from one moment to the next.
            var first = Corner();
            Frames(host, 20);
            Assert.NotEqual(first, Corner());
            Shot(host, "login-movie");
            Assert.Empty(errors);
            // The ids are taken while the host still runs; requiring at least one keeps the check
            // after shutdown from passing on an empty list.
            decoders = MovieProcesses.Current.RunningIds;
            Assert.NotEmpty(decoders);
        }
        // A missing /proc entry means the process is gone; the name check ignores an id since
        // reused by another program.
        var alive = decoders.Where(id => File.Exists($"/proc/{id}/cmdline") && File.ReadAllText($"/proc/{id}/cmdline").Contains("ffmpeg", StringComparison.Ordinal));
        Assert.Empty(alive);
    }

    /// <summary>
    /// Samples eight pixels, x from 40 to 180 in steps of 20 at y 150, as text that outlives the
    /// destroyed screenshot.
    /// </summary>
    private static string Corner()
    {
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        try
        {
            return string.Join(",", Enumerable.Range(0, 8).Select(i => shot.GetPixel(40 + i * 20, 150).ToString()));
        }
        finally
        {
            EngineObject.DestroyImmediate(shot);
        }
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;
}
