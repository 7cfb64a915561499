using System.Collections.Concurrent;

namespace Quivara.Lua;

/// <summary>References dropped on any thread, released later on the main one.</summary>
internal sealed class ConcurrentReleaseQueue
{
    private readonly ConcurrentQueue<int> queue = new();

    public void Add(int reference) => queue.Enqueue(reference);

    public bool TryTake(out int reference) => queue.TryDequeue(out reference);
}
