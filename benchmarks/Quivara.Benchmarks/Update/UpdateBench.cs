using System.Diagnostics;
using Corvane;
using HotUpdate;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// One large file from request to installed through the download scheduler and the install thread, against
/// the local server on loopback, beside the same file piped from a command-line fetch into a digest; and the
/// memory the process grows by meanwhile, which must not follow the file's size.
/// </summary>
public static class UpdateBench
{
    private const long FileBytes = 200L * 1024 * 1024;
    private const string Name = "big.bin";
    private const int Version = 1;

    public static IEnumerable<Figure> Run()
    {
        var root = Directory.CreateTempSubdirectory("qv-bench-update-");
        try
        {
            var source = Path.Combine(root.FullName, "cdn", Version.ToString(System.Globalization.CultureInfo.InvariantCulture), Name);
            var md5 = Generate(source);
            using var server = LocalServerProcess.Start(Path.Combine(root.FullName, "cdn"));
            var url = $"{server.CdnBase}{Version}/{Name}";

            Fetch(url, md5);
            var fetch = Fetch(url, md5);
            var (ours, growth) = Download(url, md5, Path.Combine(root.FullName, "data"));
            return
            [
                new Figure("update.fetch_s", fetch),
                new Figure("update.download_s", ours),
                new Figure("update.ratio", ours / fetch),
                new Figure("update.growth_mb", growth / (1024.0 * 1024)),
            ];
        }
        finally
        {
            root.Delete(true);
        }
    }

    /// <summary>Writes the file in pieces, never whole in memory, and returns its digest.</summary>
    private static string Generate(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var random = new Random(5);
        var piece = new byte[1024 * 1024];
        using var digest = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.MD5);
        using (var file = File.Create(path))
        {
            for (long at = 0; at < FileBytes; at += piece.Length)
            {
                random.NextBytes(piece);
                file.Write(piece);
                digest.AppendData(piece);
            }
        }
        return Convert.ToHexStringLower(digest.GetCurrentHash());
    }

    /// <summary>Seconds for the command-line fetch piped into a digest.</summary>
    private static double Fetch(string url, string md5)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"curl -sS '{url}' | md5sum");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (!output.StartsWith(md5, StringComparison.Ordinal)) throw new InvalidOperationException("the fetch gave " + output);
        return seconds;
    }

    /// <summary>Seconds from the request to the installed file, and the most the working set grew meanwhile.</summary>
    private static (double Seconds, long Growth) Download(string url, string md5, string dataRoot)
    {
        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform() });
        ContentPaths.DataRoot = dataRoot;
        Directory.CreateDirectory(Util.DataPath);
        var scheduler = DownLoadHelper.Instance;
        var installed = false;
        string? failure = null;
        scheduler.initCS(null, null, null, (_, why) => failure = why);
        scheduler.FQWH.SetCallBack(_ => installed = true, (_, why) => failure = why);
        var target = Util.DataPath + Name;
        var file = new DownLoadStruct(scheduler.GetID(), [url], target, target + md5, Name, FileBytes, md5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var baseline = Environment.WorkingSet;
        var most = baseline;

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        scheduler.StartDownLoad([file]);
        while (!installed && failure is null)
        {
            var now = clock.Elapsed;
            scheduler.OnUpdate((float)(now - last).TotalSeconds);
            last = now;
            most = Math.Max(most, Environment.WorkingSet);
            Thread.Sleep(1);
        }
        var seconds = clock.Elapsed.TotalSeconds;
        if (failure is not null) throw new InvalidOperationException(failure);
        if (Util.md5file(target) != md5) throw new InvalidOperationException("the installed file differs");
        return (seconds, most - baseline);
    }
}
