using System.Diagnostics;
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Game.Tests;

/// <summary>Driving a real window from a test: frames at a human pace, waits with a limit, and X input.</summary>
internal static class WindowDriver
{
    public static void Frames(GameHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.RunFrame();
            Thread.Sleep(16);
        }
    }

    /// <summary>Runs frames until <paramref name="found"/> gives something, failing after 30 seconds.</summary>
    public static T Until<T>(GameHost host, Func<T?> found, string failure) where T : class
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (found() is { } result) return result;
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), failure);
            Frames(host, 1);
        }
    }

    public static void Until(GameHost host, Func<bool> done, string failure) => Until(host, () => done() ? "" : null, failure);

    /// <summary>Runs xdotool on this process's display and gives its output.</summary>
    public static string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(20)), "xdotool hung");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output;
    }


    public static string Repository { get; } = FindRepository();

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "lua"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found");
    }

    /// <summary>Saves the next frame as artifacts/screens/NAME.png, whatever the environment says, for a person to review.</summary>
    public static void SaveScreen(GameHost host, string name)
    {
        var folder = Path.Combine(Repository, "artifacts", "screens");
        Directory.CreateDirectory(folder);
        host.RunFrame();
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), texture.EncodeToPng());
        EngineObject.DestroyImmediate(texture);
    }

    public static SceneObject Child(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{root.Name} has no {path}");

    public static void Point(string window, Vector2 screen) =>
        Xdo("mousemove", "--window", window, $"{(int)screen.X}", $"{Screen.Height - (int)screen.Y}");

    /// <summary>Presses and releases the real mouse button over an element, a few frames apart.</summary>
    public static void Click(GameHost host, string window, SceneObject element)
    {
        Point(window, ScreenCentre(LuaHelper.GetPanelManager()!, element));
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
    }

    /// <summary>An element's middle in screen pixels (origin lower left).</summary>
    public static Vector2 ScreenCentre(PanelManager panel, SceneObject element)
    {
        var at = element.Transform.Position;
        if (element.GetComponent<RectTransform>() is { } rt)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rt.GetWorldCorners(corners);
            at = (corners[0] + corners[2]) / 2;
        }
        var screen = panel.UICamera!.WorldToScreenPoint(at);
        return new Vector2(screen.X, screen.Y);
    }

    // Pictures for a person to look at, written only when a folder for them is named.
    public static void Shot(GameHost host, string name)
    {
        if (Environment.GetEnvironmentVariable("QUIVARA_SHOTS") is not { Length: > 0 } folder) return;
        host.RunFrame();
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), texture.EncodeToPng());
        EngineObject.DestroyImmediate(texture);
    }

    /// <summary>Removes a test's data folder when disposed.</summary>
    public sealed class Cleanup(DirectoryInfo folder) : IDisposable
    {
        public void Dispose() => folder.Delete(recursive: true);
    }
}
