namespace Quivara.Engine;

/// <summary>
/// Finds the decoder programs on the search path. Movies are decoded by the system's ffmpeg, run as a child
/// process; without it every movie fails, and the host's log says once what to install.
/// </summary>
public static class MovieTools
{
    public const string Decoder = "ffmpeg";
    public const string Prober = "ffprobe";

    /// <summary>The error every movie reports when the programs are missing.</summary>
    public const string MissingMessage =
        "movies need the programs ffmpeg and ffprobe, which are not on the search path: install the package \"ffmpeg\" (apt-get install ffmpeg)";

    private static readonly HostLocal<Reported> Once = new(() => new Reported());

    /// <summary>Full paths of both programs, or null (logged once per host) when either is missing.</summary>
    public static (string Decoder, string Prober)? Find()
    {
        var decoder = OnPath(Decoder);
        var prober = OnPath(Prober);
        if (decoder is not null && prober is not null) return (decoder, prober);
        var once = Once.Value;
        if (!once.Done)
        {
            once.Done = true;
            GameHost.Current.Log.Error(MissingMessage);
        }
        return null;
    }

    /// <summary>The first file of that name in the search path, or null.</summary>
    public static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private sealed class Reported
    {
        public bool Done;
    }
}
