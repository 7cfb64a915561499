/*
 * Turns the command-line arguments into a checked LaunchOptions record. Parse declares the
 * options, reports the first error with code 2, or invokes the command, whose action builds the
 * record. Help and version output skip that action, so the caller gets null options and an exit
 * code. The window size is checked by a validator during parsing and read again by the action,
 * both through TryParseSize.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Quivara.Engine;

namespace Quivara;

/// <summary>What the command line asked for, with the defaults filled in.</summary>
internal sealed record LaunchOptions(string DataFolder, Vector2Int Size, string? Scene, string ContentFolder, IReadOnlyList<string> Api)
{
    /// <summary>
    /// Largest accepted width or height, inclusive: 16384 passes and 16385 is refused.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>The outcome of reading the command line: an error, or an exit code when help was printed instead.</summary>
    public readonly record struct Outcome(string? Error, int ExitCode);

    /// <summary>Reads the options; <paramref name="options"/> is null when there is nothing to run.</summary>
    public static Outcome Parse(string[] args, TextWriter output, out LaunchOptions? options)
    {
        // Stays null on the error path, so the caller has to look at the outcome first.
        options = null;
        var data = new Option<string>("--data") { Description = "The persistent data folder", HelpName = "DIR" };
        var size = new Option<string>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            DefaultValueFactory = _ => "1280x720",
        };
        size.Validators.Add(CheckSize);
        var scene = new Option<string>("--scene") { Description = "The scene to open first", HelpName = "NAME" };
        var content = new Option<string>("--content") { Description = "The packaged content folder", HelpName = "DIR" };
        var api = new Option<string[]>("--api")
        {
            Description = "An API base address for the platform to hand out; repeat for more",
            HelpName = "URL",
            DefaultValueFactory = _ => [],
        };
        var root = new RootCommand("Quivara, an online role-playing game") { data, size, scene, content, api };

        LaunchOptions? chosen = null;
        // Runs only from Invoke below, after parsing gave no errors, so the size has already
        // passed CheckSize. Relative folders are resolved against the current directory here, so a
        // later change of directory does not affect them.
        root.SetAction(r => chosen = new LaunchOptions(
            Path.GetFullPath(r.GetValue(data) ?? DefaultDataFolder()),
            TryParseSize(r.GetValue(size) ?? "", out var s) ? s : default,
            r.GetValue(scene),
            Path.GetFullPath(r.GetValue(content) ?? Path.Combine(AppContext.BaseDirectory, "content")),
            r.GetValue(api) ?? []));

        var result = root.Parse(args);
        // Returns before Invoke, which would otherwise print the errors itself; the caller prints
        // this one message.
        if (result.Errors.Count > 0) return new Outcome(result.Errors[0].Message, 2);
        // Both streams go to the given writer, so a caller can capture help text.
        var code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        options = chosen;
        return new Outcome(null, code);
    }

    /// <summary>The user's own data folder, as the desktop's conventions place it.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An empty variable counts as unset, which leads to .local/share in the home folder.
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Quivara");
    }

    /// <summary>
    /// Hooks the size rule into parsing, so a bad value becomes an ordinary parse error and the
    /// action is not reached.
    /// </summary>
    private static void CheckSize(OptionResult result)
    {
        var text = result.GetValueOrDefault<string>() ?? "";
        if (!TryParseSize(text, out _)) result.AddError($"--size wants WIDTHxHEIGHT in pixels, such as 1280x720, not '{text}'");
    }

    /// <summary>
    /// For "1280x720" the separator is at 4, giving 1280 and 720; a capital X works too. On failure
    /// size stays at its default.
    /// </summary>
    public static bool TryParseSize(string text, out Vector2Int size)
    {
        size = default;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // Covers both a missing separator (-1) and a missing width (0); a missing height fails in
        // the parse below.
        if (x <= 0) return false;
        // Digits only: signs and spaces are refused, and so is "1x2x3", because its second half is
        // "2x3".
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < 1 or > MaxSide || h is < 1 or > MaxSide) return false;
        size = new Vector2Int(w, h);
        return true;
    }
}
