namespace Quivara.Engine;

/// <summary>
/// The headers read so far, by file, kept while the file's size and time stay the same: a movie played again
/// (a loop that seeks back, a movie asked for again after a failure) starts no prober process, and a file that
/// failed to read fails again at once.
/// </summary>
public sealed class MovieHeaders
{
    private static readonly HostLocal<MovieHeaders> Local = new(() => new MovieHeaders());

    private readonly Dictionary<string, Known> known = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public static MovieHeaders Current => Local.Value;

    /// <summary>The file's header; throws <see cref="InvalidDataException"/> naming the file when it cannot be read.</summary>
    public MovieInfo Read(MovieProcesses owner, string prober, string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists) throw new InvalidDataException($"movie file not found: {path}");
        var stamp = (file.Length, file.LastWriteTimeUtc);
        lock (gate)
        {
            if (known.TryGetValue(path, out var k) && k.Stamp == stamp)
                return k.Info ?? throw new InvalidDataException(k.Error);
        }
        MovieInfo? info = null;
        string? error = null;
        try
        {
            info = MovieProbe.Read(owner, prober, path);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
        }
        lock (gate) known[path] = new Known(stamp, info, error);
        return info ?? throw new InvalidDataException(error);
    }

    private sealed record Known((long, DateTime) Stamp, MovieInfo? Info, string? Error);
}
