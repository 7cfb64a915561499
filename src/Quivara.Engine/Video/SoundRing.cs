namespace Quivara.Engine;

/// <summary>
/// Interleaved stereo samples between the sound decoder thread and the audio thread: the decoder waits while the
/// ring is full, the reader takes what there is and hears silence for what is missing.
/// </summary>
public sealed class SoundRing
{
    private readonly float[] ring;
    private readonly object gate = new();
    private int head;
    private int count;
    private bool cancelled;
    private bool completed;

    public SoundRing(int capacitySamples) => ring = new float[Math.Max(1024, capacitySamples)];

    /// <summary>The decoder wrote everything and the ring ran empty.</summary>
    public bool Drained
    {
        get
        {
            lock (gate) return completed && count == 0;
        }
    }

    /// <summary>Copies samples in, waiting for room; false once cancelled.</summary>
    public bool Write(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            lock (gate)
            {
                while (!cancelled && count == ring.Length) Monitor.Wait(gate);
                if (cancelled) return false;
                var tail = (head + count) % ring.Length;
                var n = Math.Min(samples.Length, Math.Min(ring.Length - count, ring.Length - tail));
                samples[..n].CopyTo(ring.AsSpan(tail, n));
                count += n;
                samples = samples[n..];
            }
        }
        return true;
    }

    /// <summary>Fills the span with what is there; the rest is silence. Returns the samples that were real.</summary>
    public int Read(Span<float> into)
    {
        var done = 0;
        lock (gate)
        {
            while (done < into.Length && count > 0)
            {
                var n = Math.Min(into.Length - done, Math.Min(count, ring.Length - head));
                ring.AsSpan(head, n).CopyTo(into.Slice(done, n));
                head = (head + n) % ring.Length;
                count -= n;
                done += n;
            }
            Monitor.PulseAll(gate);
        }
        into[done..].Clear();
        return done;
    }

    public void Complete()
    {
        lock (gate) completed = true;
    }

    public void Cancel()
    {
        lock (gate)
        {
            cancelled = true;
            Monitor.PulseAll(gate);
        }
    }
}
