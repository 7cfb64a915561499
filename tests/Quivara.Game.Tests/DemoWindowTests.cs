using System.Diagnostics;
using System.Numerics;
using Quivara.Desktop;
using Quivara.Engine;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The engine's demonstration scene in a real window, driven by real X input: it draws its panel, texts and
/// list, the list scrolls under the wheel, and the button answers a mouse click with its bounce.
/// </summary>
public sealed class DemoWindowTests
{
    [Fact]
    public void TheDemoSceneDrawsScrollsAndAnswersARealClick()
    {
        using var display = new PrivateDisplay(1600, 900);
        display.Use();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform });
        var errors = new List<string>();
        host.Log.AddSink(e => { if (e.Level >= LogLevel.Error) errors.Add(Log.Format(e)); });
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-demo");
        using var cleanup = new Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        Assert.True(host.Scenes.LoadScene("Demo"));
        Frames(host, 10);
        Assert.Empty(errors);

        var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var button = host.Scenes.FindFirst<TweenOnClick>()!;
        var list = host.Scenes.FindFirst<ScrollRect>()!;

        // The picture: the gold button over the dark blue panel.
        using (var shot = new Shot(ScreenCapture.CaptureScreenshotAsTexture()))
        {
            var at = Centre(button.RectTransform!);
            var gold = shot.Texture.GetPixel((int)at.X, (int)at.Y - 20);
            Assert.True(gold.R > 0.8f && gold.G > 0.55f && gold.B < 0.45f, $"button pixel {gold}");
            var corner = shot.Texture.GetPixel(20, 20);
            Assert.True(corner.B > corner.R && corner.R < 0.2f, $"background pixel {corner}");
        }

        // The wheel over the list moves its content up.
        var listAt = ToWindow(Centre(list.RectTransform!));
        Xdo("mousemove", "--window", window, $"{listAt.X}", $"{listAt.Y}");
        Frames(host, 5);
        for (var i = 0; i < 6; i++) Xdo("click", "5");
        Until(host, () => list.VerticalNormalizedPosition < 0.9f, "the list did not scroll");

        // A real click on the button.
        var buttonAt = ToWindow(Centre(button.RectTransform!));
        Xdo("mousemove", "--window", window, $"{buttonAt.X}", $"{buttonAt.Y}");
        Frames(host, 5);
        Xdo("click", "1");
        Until(host, () => button.Clicks == 1, "the button did not answer the click");
        Frames(host, 3);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        Assert.Empty(errors);
    }

    private static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Screen pixels (origin lower left) to window coordinates (origin upper left).</summary>
    private static (int X, int Y) ToWindow(Vector2 screen) => ((int)screen.X, 720 - (int)screen.Y);





    private sealed class Shot(Texture2D texture) : IDisposable
    {
        public Texture2D Texture { get; } = texture;

        public void Dispose() => EngineObject.DestroyImmediate(Texture);
    }
}
