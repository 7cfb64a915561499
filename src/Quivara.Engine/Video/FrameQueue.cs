namespace Quivara.Engine;

/// <summary>
/// The bounded queue between a decoder thread and the main thread. The decoder rents a buffer (waiting while
/// every buffer is in use, which is what bounds the queue), fills it and queues it; the main thread takes
/// pictures off the front and gives their buffers back. Buffers are made on demand up to the limit, then reused.
/// </summary>
public sealed class FrameQueue
{
    private readonly Queue<MovieFrame> ready = new();
    private readonly Stack<MovieFrame> free = new();
    private readonly object gate = new();
    private readonly int frameBytes;
    private readonly int limit;
    private int made;
    private bool completed;
    private bool cancelled;

    /// <param name="frameBytes">Bytes of one picture.</param>
    /// <param name="capacity">Pictures that may wait in the queue; one more is kept for the picture on show.</param>
    public FrameQueue(int frameBytes, int capacity)
    {
        this.frameBytes = frameBytes;
        limit = Math.Max(1, capacity) + 1;
    }

    /// <summary>Pictures waiting now.</summary>
    public int Count
    {
        get
        {
            lock (gate) return ready.Count;
        }
    }

    /// <summary>The decoder has queued its last picture.</summary>
    public bool IsCompleted
    {
        get
        {
            lock (gate) return completed;
        }
    }

    /// <summary>A buffer to fill, or null once the queue is cancelled. Blocks while the queue is full.</summary>
    public MovieFrame? Rent()
    {
        lock (gate)
        {
            while (!cancelled && free.Count == 0 && made >= limit) Monitor.Wait(gate);
            if (cancelled) return null;
            if (free.Count > 0) return free.Pop();
            made++;
        }
        return new MovieFrame(frameBytes);
    }

    public void Enqueue(MovieFrame frame)
    {
        lock (gate)
        {
            if (cancelled) return;
            ready.Enqueue(frame);
        }
    }

    public bool TryPeek(out MovieFrame frame)
    {
        lock (gate) return ready.TryPeek(out frame!);
    }

    public bool TryDequeue(out MovieFrame frame)
    {
        lock (gate) return ready.TryDequeue(out frame!);
    }

    /// <summary>Gives a buffer back for the decoder to fill again.</summary>
    public void Return(MovieFrame? frame)
    {
        if (frame is null) return;
        lock (gate)
        {
            free.Push(frame);
            Monitor.PulseAll(gate);
        }
    }

    public void Complete()
    {
        lock (gate) completed = true;
    }

    /// <summary>Wakes and ends a waiting decoder; nothing more is queued.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            cancelled = true;
            Monitor.PulseAll(gate);
        }
    }
}
