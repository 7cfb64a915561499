namespace Quivara.Engine;

/// <summary>
/// Finds the decoder programs on the search path. Movies are decoded by the system's ffmpeg, run as a child
/// process; without it every movie fails, and the host's log says once what to install.
/// </summary>
public static class MovieTools
{
    public const string Decoder = "ffmpeg";
    public const string Prober = "ffprobe";

    /// <summary>What the host's log says, once, when the programs are missing.</summary>
    public const string MissingMessage =
        "movies need the programs ffmpeg and ffprobe, which are not on the search path: install the package \"ffmpeg\" (apt-get install ffmpeg)";

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The folders searched, separated as in PATH; null (the default) reads the PATH variable, empty searches none.</summary>
    public static string? SearchPath
    {
        get => Local.Value.SearchPath;
        set => Local.Value.SearchPath = value;
    }

    /// <summary>
    /// The error of one movie without the programs. It names the file and the missing program only: what to
    /// install is said once, by <see cref="Find"/>, however often the movie is asked for again.
    /// </summary>
    public static string MissingFor(string path) => $"movie file {path} cannot play: {Decoder} is not installed";

    /// <summary>Full paths of both programs, or null (logged once per host) when either is missing.</summary>
    public static (string Decoder, string Prober)? Find()
    {
        var decoder = OnPath(Decoder);
        var prober = OnPath(Prober);
        if (decoder is not null && prober is not null) return (decoder, prober);
        var state = Local.Value;
        if (!state.Reported)
        {
            state.Reported = true;
            GameHost.Current.Log.Error(MissingMessage);
        }
        return null;
    }

    /// <summary>The first file of that name in the search path, or null.</summary>
    public static string? OnPath(string name)
    {
        var folders = GameHost.TryCurrent is null ? null : SearchPath;
        foreach (var dir in (folders ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private sealed class State
    {
        public bool Reported;
        public string? SearchPath;
    }
}
