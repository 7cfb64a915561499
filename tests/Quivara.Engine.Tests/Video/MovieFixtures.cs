using System.Diagnostics;

namespace Quivara.Engine.Tests;

/// <summary>
/// Small movies made once per test run: every picture is one flat grey whose level tells its number
/// (16 + 2 x n, kept exact by a lossless codec), with a tone and the four kinds of cue point as chapters.
/// </summary>
public sealed class MovieFixtures : IDisposable
{
    public const int Frames = 60;
    public const double Rate = 30;

    public MovieFixtures()
    {
        Folder = Directory.CreateTempSubdirectory("quivara-movies-").FullName;
        var meta = Path.Combine(Folder, "cues.txt");
        File.WriteAllText(meta, """
            ;FFMETADATA1
            [CHAPTER]
            TIMEBASE=1/30
            START=10
            END=11
            title=SelfLoop
            [CHAPTER]
            TIMEBASE=1/30
            START=20
            END=21
            title=Event
            [CHAPTER]
            TIMEBASE=1/30
            START=30
            END=31
            title=Loop 12
            [CHAPTER]
            TIMEBASE=1/30
            START=40
            END=41
            title=CloseLoop

            """);
        Numbered = Make("numbered.usm", 0, meta);
        Head = Make("head.usm", 100, null, frames: 15);
        File.WriteAllBytes(Corrupt = Path.Combine(Folder, "corrupt.usm"), [0x1A, 0x45, 0xDF, 0xA3, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
        Missing = Path.Combine(Folder, "missing.usm");
    }

    public string Folder { get; }

    /// <summary>60 pictures, numbered by their grey, with sound and cue points at 10, 20, 30 and 40.</summary>
    public string Numbered { get; }

    /// <summary>15 pictures numbered from 100, without sound or cue points.</summary>
    public string Head { get; }

    public string Corrupt { get; }

    public string Missing { get; }

    /// <summary>The picture number that a frame's grey tells.</summary>
    public static int NumberOf(MovieFrame frame) => (frame.Luma[frame.Luma.Length / 2] - 16 + 1) / 2;

    private string Make(string name, int first, string? chapters, int frames = Frames)
    {
        var path = Path.Combine(Folder, name);
        var args = new List<string>
        {
            "-v", "error", "-y", "-f", "lavfi",
            "-i", $"color=c=black:s=32x18:r={Rate}:d={frames / Rate},geq=lum='16+2*(N+{first})':cb=128:cr=128",
        };
        if (chapters is not null) args.AddRange(["-f", "lavfi", "-i", $"sine=frequency=440:duration={frames / Rate}", "-i", chapters, "-map", "0:v", "-map", "1:a", "-map_chapters", "2", "-c:a", "pcm_s16le"]);
        args.AddRange(["-c:v", "ffv1", "-pix_fmt", "yuv420p", "-f", "matroska", path]);
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"ffmpeg could not make {name}: {err}");
        return path;
    }

    /// <summary>Decoder processes that are children of this test process now.</summary>
    public static List<int> DecoderChildren()
    {
        var me = Environment.ProcessId;
        var found = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var close = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                if (int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) == me && name is "ffmpeg" or "ffprobe") found.Add(pid);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return found;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
