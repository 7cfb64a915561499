/*
 * Checks how the game starts and stops, in process through Program.Run and LaunchOptions, and as a
 * separate dotnet process judged by its exit code, output and log. Each test instance owns a
 * temporary folder, created with the object and deleted by Dispose, and the launched games keep
 * content and data inside it. Starts that fail are expected to write a single line beginning with
 * "quivara: " to the error stream.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quivara.Desktop.Tests;
using Quivara.Engine;

namespace Quivara.Tests;

public sealed partial class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quivara-program-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Creates the folder on reading, which does nothing if it is already there. It can stay empty:
    /// it only has to exist, since a missing content folder is refused.
    /// </summary>
    private string Content
    {
        get
        {
            var c = Path.Combine(folder, "content");
            Directory.CreateDirectory(c);
            return c;
        }
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var (code, output, error) = RunInProcess("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data", "--size", "--scene", "--content", "--api" }) Assert.Contains(option, output);
        Assert.Empty(error);
    }

    /// <summary>
    /// Arguments that cannot be understood end with code 2; a well-formed start whose content
    /// folder is missing ends with 1.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["--size", "12"], 2, "--size wants WIDTHxHEIGHT" },
        { ["--size", "0x720"], 2, "not '0x720'" },
        { ["--frobnicate"], 2, "'--frobnicate'" },
        { ["--content", "/nonexistent/quivara-content"], 1, "content folder not found: /nonexistent/quivara-content" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void BadStartsGiveOneLineAndAnExitCode(string[] args, int expectedCode, string expectedText)
    {
        var (code, output, error) = RunInProcess(args);
        Assert.Equal(expectedCode, code);
        // Exactly one non-empty line is allowed, so a stack trace on the error stream would fail
        // the test.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quivara: ", line);
        Assert.Contains(expectedText, line);
        Assert.Empty(output);
    }

    [Theory]
    [InlineData("640x480", 640, 480)]
    [InlineData("1X1", 1, 1)]
    [InlineData("x480", 0, 0)]
    [InlineData("-5x5", 0, 0)]
    [InlineData("5x", 0, 0)]
    [InlineData("20000x10", 0, 0)]
    [InlineData("1.5x2", 0, 0)]
    public void SizesAreWholePositivePixels(string text, int width, int height)
    {
        var ok = LaunchOptions.TryParseSize(text, out var size);
        // A width of 0 in the data marks a text that must be refused, and a refusal must also
        // leave the size at zero. 20000x10 is among them, so being whole and positive is not
        // enough: there is an upper limit too.
        Assert.Equal(width > 0, ok);
        Assert.Equal(new Vector2Int(width, height), size);
    }

    [Fact]
    public void DataFolderDefaultsToTheUsersOwn()
    {
        var options = Parse();
        // The expected folder is worked out from the same environment, so the test holds whether
        // or not XDG_DATA_HOME is set; an empty value counts as unset.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var share = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        Assert.Equal(Path.Combine(share, "Quivara"), options.DataFolder);
        Assert.Equal(new Vector2Int(1280, 720), options.Size);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), options.ContentFolder);
        Assert.Null(options.Scene);
        Assert.Equal(new Vector2Int(300, 200), Parse("--size", "300x200").Size);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLine()
    {
        // The made-up driver replaces any default that Launch picks, because the caller's
        // variables are applied last.
        using var game = Launch(new() { ["SDL_VIDEO_DRIVER"] = "no-such-driver" }, "--content", Content, "--data", Path.Combine(folder, "data"));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single(game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quivara: no display", line);
    }

    [GlFact]
    public void ItStartsLogsToTheDataFolderAndQuitsCleanlyWhenAskedToStop()
    {
        var data = Path.Combine(folder, "data");
        using var game = Launch(new(), "--content", Content, "--data", data, "--size", "320x200", "--scene", "Nowhere");
        string? line;
        do
        {
            // Each line has 60 seconds to arrive, so a game that hangs fails the test instead of
            // blocking it. A null line means the output ended before the start message, which the
            // assertion below reports.
            line = game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
        }
        while (line is not null && line != "info: Quivara started");
        Assert.NotNull(line);

        Assert.Equal(0, Kill(game.Id, 15)); // SIGTERM; Ctrl+C's SIGINT takes the same way, but background jobs ignore it
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, game.ExitCode);
        // Read only after the process has exited, when its log is complete.
        var log = File.ReadAllText(Path.Combine(data, "quivara.log"));
        Assert.Contains("info: Quivara started", log);
        Assert.Contains("window 320x200", log);
    }

    private static (int Code, string Output, string Error) RunInProcess(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The writers stand in for the console, so this suits starts that end by themselves, such
        // as help and refusals.
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    private static LaunchOptions Parse(params string[] args)
    {
        LaunchOptions.Parse(args, TextWriter.Null, out var options);
        // The parser's return value is dropped; arguments it refuses show up here, because a null
        // is not a LaunchOptions.
        return Assert.IsType<LaunchOptions>(options);
    }

    /// <summary>Starts the built game as its own process, with a silent audio device and, without a display, the offscreen driver.</summary>
    private static Process Launch(Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's assembly is expected beside the test binaries, and dotnet must be on the
        // path.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quivara.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        // Offscreen is chosen only when neither a display nor a driver is set, so a developer's
        // own choice is kept.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            start.Environment["SDL_VIDEO_DRIVER"] = "offscreen";
        // Applied last so that a test can override the drivers set above.
        foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>
    /// Process.Kill would end the game outright, while a signal sent through libc lets it quit by
    /// itself. This ties the test to Unix-like systems.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
