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


    public static SceneObject Child(SceneObject root, string path) =>
        root.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"{root.Name} has no {path}");

    /// <summary>Presses and releases the real mouse button over an element, a few frames apart.</summary>
    public static void Click(GameHost host, string window, SceneObject element)
    {
        Click(host, window, ScreenCentre(element));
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

    /// <summary>The repository's folder, found above the test's output.</summary>
    public static string Repository { get; } = FindRepository();

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "lua"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found");
    }

    /// <summary>Saves the screen under artifacts/screens whatever the environment says, for the person who reviews it.</summary>
    public static void Save(GameHost host, string name)
    {
        var folder = Path.Combine(Repository, "artifacts", "screens");
        Directory.CreateDirectory(folder);
        host.RunFrame();
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), texture.EncodeToPng());
        EngineObject.DestroyImmediate(texture);
    }

    /// <summary>An element's middle in screen pixels (origin lower left).</summary>
    public static Vector2 ScreenCentre(SceneObject element)
    {
        var mid = element.Transform.Position;
        if (element.GetComponent<RectTransform>() is { } rt)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rt.GetWorldCorners(corners);
            mid = (corners[0] + corners[2]) / 2;
        }
        var p = LuaHelper.GetPanelManager()!.UICamera!.WorldToScreenPoint(mid);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the mouse over a screen point (origin lower left) of the game's window.</summary>
    public static void Point(string window, Vector2 screen) =>
        Xdo("mousemove", "--window", window, $"{(int)screen.X}", $"{Screen.Height - (int)screen.Y}");

    /// <summary>
    /// A press, a slide with the button held, and the release, a frame or two apart; <paramref name="check"/> runs
    /// while the button is still down, after <paramref name="holdFrames"/> more frames.
    /// </summary>
    public static void MouseDrag(GameHost host, string window, Vector2 from, Vector2 to, int steps = 12, int holdFrames = 2, Action? check = null)
    {
        Point(window, from);
        Frames(host, 2);
        Xdo("mousedown", "1");
        Frames(host, 2);
        for (var i = 1; i <= steps; i++)
        {
            Point(window, Vector2.Lerp(from, to, (float)i / steps));
            Frames(host, 1);
        }
        Frames(host, holdFrames);
        check?.Invoke();
        Xdo("mouseup", "1");
        Frames(host, 2);
    }

    public static void Click(GameHost host, string window, Vector2 at)
    {
        Point(window, at);
        Frames(host, 3);
        Xdo("mousedown", "1");
        Frames(host, 3);
        Xdo("mouseup", "1");
        Frames(host, 2);
    }

    public static string GameWindow() => Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Removes a test's data folder when disposed.</summary>
    public sealed class Cleanup(DirectoryInfo folder) : IDisposable
    {
        public void Dispose() => folder.Delete(recursive: true);
    }
}
