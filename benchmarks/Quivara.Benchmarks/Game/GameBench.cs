using System.Diagnostics;
using System.Globalization;
using Corvane;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// The whole game against the local server: the built executable from launch to the title screen and on into the
/// hub, in a window of the bench's display, and the game in this process through fifty soft restarts.
/// </summary>
public static class GameBench
{
    private const int Restarts = 50;
    private const int RestartBaseline = 5;

    // Resident memory of a settled game still wanders by some 30 MB from one restart to the next (the movie's
    // picture buffers and the software renderer's threads), so each end is the median of five restarts.
    private const int Window = 5;

    private static string Artifacts => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", ".."));

    public static IEnumerable<Figure> Run()
    {
        using var server = LocalServerProcess.Start(Path.Combine(Artifacts, "cdn"));
        var (start, peak) = LaunchToHub(server.ApiBase);
        yield return new Figure("start.seconds", start);
        yield return new Figure("game.peak_mb", peak);
        yield return new Figure("restart.growth_mb", RestartGrowth(server.ApiBase));
    }

    /// <summary>Seconds from launching the executable to the title, and its peak resident memory on the way to the hub.</summary>
    private static (double Seconds, double PeakMb) LaunchToHub(string api)
    {
        var data = Directory.CreateTempSubdirectory("quivara-bench-game");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", Path.Combine(Artifacts, "bin", "Quivara", "release", "Quivara.dll"), "--content", Path.Combine(Artifacts, "content"),
            "--data", data.FullName, "--api", api, "--size", "1280x720" })
            start.ArgumentList.Add(a);
        var lines = new BlockingQueue();
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        try
        {
            game.OutputDataReceived += (_, e) => { if (e.Data is { } l) lines.Add(l); };
            game.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lines.Add(l); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            lines.WaitFor("[UI] shown UILogin", "the title did not show");
            var seconds = watch.Elapsed.TotalSeconds;

            // On into the hub with a real click in the middle of the window.
            var window = Xdo("search", "--sync", "--name", "^Quivara$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Xdo("mousemove", "--window", window, "640", "360");
            // A click that lands while the title still settles is lost; a second one while the hub opens does nothing.
            lines.WaitFor("[UI] shown HomePanel", "the hub did not open", every: () => Xdo("click", "1"));
            Thread.Sleep(2000);
            return (seconds, PeakResidentMb(game.Id));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Growth of this process's resident memory from the fifth to the fiftieth soft restart, in megabytes.</summary>
    private static double RestartGrowth(string api)
    {
        var data = Directory.CreateTempSubdirectory("quivara-bench-restart");
        try
        {
            using var platform = new DesktopPlatform(1280, 720, openAudio: false);
            using var host = new GameHost(new HostOptions { Platform = platform });
            ContentPaths.PackagedRoot = Path.Combine(Artifacts, "content");
            ContentPaths.DataRoot = data.FullName;
            Quivara.Program.Start(host, data.FullName, [api]);
            RunUntilTitle(host);
            var early = new List<double>();
            var late = new List<double>();
            for (var i = 1; i <= Restarts; i++)
            {
                ResetEntranceMono.Instance!.ResetGame();
                RunUntil(host, () => TitleShown(host) is false);
                RunUntilTitle(host);
                if (i >= RestartBaseline && i < RestartBaseline + Window) early.Add(SettledResidentMb(host));
                if (i > Restarts - Window) late.Add(SettledResidentMb(host));
            }
            return Median(late) - Median(early);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void RunUntilTitle(GameHost host) => RunUntil(host, () => TitleShown(host));

    private static bool TitleShown(GameHost host) =>
        host.Scenes.Find("UILogin")?.Transform.Find("TitleLayer")?.SceneObject is { Exists: true, ActiveInHierarchy: true };

    private static void RunUntil(GameHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the game did not reach the title");
            host.RunFrame();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Resident memory after a few more frames and a full collection, with the C heap's free pages handed back, so
    /// that neither garbage nor the native allocators' slack counts (without the trim it wanders by 30 MB).
    /// </summary>
    private static double SettledResidentMb(GameHost host)
    {
        for (var i = 0; i < 30; i++) host.RunFrame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        host.RunFrame();
        _ = malloc_trim(0);
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int malloc_trim(nuint pad);

    private static double PeakResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
            return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }
        throw new InvalidOperationException("no peak memory in /proc");
    }

    private static string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    /// <summary>The game's output lines, waited on with a limit.</summary>
    private sealed class BlockingQueue
    {
        private readonly System.Collections.Concurrent.BlockingCollection<string> lines = new();

        public void Add(string line) => lines.Add(line);

        /// <summary>Takes lines until one holds <paramref name="text"/>, doing <paramref name="every"/> each two seconds meanwhile.</summary>
        public void WaitFor(string text, string failure, Action? every = null)
        {
            var watch = Stopwatch.StartNew();
            var next = TimeSpan.Zero;
            while (watch.Elapsed < TimeSpan.FromSeconds(60))
            {
                if (every is not null && watch.Elapsed >= next)
                {
                    every();
                    next = watch.Elapsed + TimeSpan.FromSeconds(2);
                }
                if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)) && line.Contains(text, StringComparison.Ordinal)) return;
            }
            throw new TimeoutException(failure);
        }
    }
}
