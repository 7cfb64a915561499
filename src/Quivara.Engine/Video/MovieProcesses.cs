namespace Quivara.Engine;

/// <summary>
/// The decoder processes of one host. Every movie ends its own; whatever still runs when the host goes is ended
/// with it, so no decoder outlives the game.
/// </summary>
public sealed class MovieProcesses : IDisposable
{
    private static readonly HostLocal<MovieProcesses> Local = new(() => new MovieProcesses());

    private readonly HashSet<DecoderProcess> running = new();
    private readonly Lock gate = new();
    private bool closed;

    public static MovieProcesses Current => Local.Value;

    /// <summary>Ids of the decoder processes that run now.</summary>
    public IReadOnlyList<int> RunningIds
    {
        get
        {
            lock (gate) return running.Select(static p => p.Id).ToArray();
        }
    }

    /// <summary>Enters a started process; once the host has gone, a decoder thread that starts one more sees it refused.</summary>
    internal void Add(DecoderProcess p)
    {
        lock (gate)
        {
            if (!closed)
            {
                running.Add(p);
                return;
            }
        }
        p.Dispose();
        throw new InvalidOperationException("the host has ended: no more decoders start");
    }

    internal void Remove(DecoderProcess p)
    {
        lock (gate) running.Remove(p);
    }

    public void Dispose()
    {
        DecoderProcess[] all;
        lock (gate)
        {
            closed = true;
            all = running.ToArray();
        }
        foreach (var p in all) p.Dispose();
    }
}
