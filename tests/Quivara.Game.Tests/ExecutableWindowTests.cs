using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

using static Quivara.Game.Tests.WindowDriver;

namespace Quivara.Game.Tests;

/// <summary>
/// The built executable as a player starts it: its own process and window on a display of the test's own, real
/// mouse and keys, closed from its exit dialog. It exits with 0, logs no error and leaves no process behind.
/// </summary>
public sealed class ExecutableWindowTests
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public void TheGameOpensPassesTheTitleAndQuitsFromItsDialog()
    {
        using var display = new PrivateDisplay(1920, 1080);
        display.Use();
        using var server = ServerProcess.Start();
        var data = Directory.CreateTempSubdirectory("quivara-exe");
        using var cleanup = new Cleanup(data);
        var lines = new BlockingCollection<string>();
        var all = new ConcurrentQueue<string>();
        using var game = Launch(data.FullName, server.Addresses["api"], line =>
        {
            all.Enqueue(line);
            lines.Add(line);
        });
        try
        {
            WaitFor(lines, "[UI] shown UILogin", "the title did not show");
            var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Xdo("mousemove", "--window", window, $"{Width / 2}", $"{Height / 2}");
            // A click that lands while the title still settles is lost; one more while the hub opens does nothing.
            WaitFor(lines, "[UI] shown HomePanel", "the hub did not open", () => Xdo("click", "1"));
            var children = ChildrenOf(game.Id);
            Assert.NotEmpty(children); // the login movie's decoder at least

            // Escape asks the scripts; at the hub nobody takes it, so the exit dialog opens. Its Quit button is
            // left of the middle, in the dialog's lower half (the dialog is centred, 360 x 150).
            Xdo("key", "--window", window, "Escape");
            WaitFor(lines, "调用安卓原生退出确认框", "Escape did not ask for the exit dialog");
            Thread.Sleep(500);
            Xdo("mousemove", "--window", window, $"{(Width - 360) / 2 + 95}", $"{(Height - 150) / 2 + 110}");
            Xdo("click", "1");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit from its dialog");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain(all, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("exception", StringComparison.Ordinal));
            var watch = Stopwatch.StartNew();
            while (children.Any(Alive) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            Assert.DoesNotContain(children, Alive);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static Process Launch(string data, string api, Action<string> line)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Quivara.dll"), "--content", Content.Folder, "--data", data,
            "--api", api, "--size", $"{Width}x{Height}" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, e) => { if (e.Data is { } l) line(l); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is { } l) line(l); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Takes lines until one holds <paramref name="text"/>, doing <paramref name="every"/> each two seconds meanwhile.</summary>
    private static void WaitFor(BlockingCollection<string> lines, string text, string failure, Action? every = null)
    {
        var watch = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        while (true)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), failure);
            if (every is not null && watch.Elapsed >= next)
            {
                every();
                next = watch.Elapsed + TimeSpan.FromSeconds(2);
            }
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && line.Contains(text, StringComparison.Ordinal)) return;
        }
    }

    /// <summary>The processes that <paramref name="parent"/> started, as /proc lists them (movies run as child processes).</summary>
    private static List<int> ChildrenOf(int parent)
    {
        var found = new List<int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), CultureInfo.InvariantCulture, out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1], CultureInfo.InvariantCulture) == parent) found.Add(pid);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return found;
    }

    private static bool Alive(int pid)
    {
        try { return !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }
}
