using Quivara.Lua;

namespace Corvane;

/// <summary>
/// 64-bit ids that grow with time: 41 bits of milliseconds since 2020-01-01, 5 of datacenter, 5 of worker and 12
/// of a sequence that counts ids made in the same millisecond. A clock that steps back keeps to the last time.
/// </summary>
[LuaExport]
public sealed class SequenceIdGenerator
{
    private const int SequenceBits = 12;
    private const int WorkerBits = 5;
    private const int DatacenterBits = 5;
    private const long SequenceMask = (1L << SequenceBits) - 1;
    private static readonly DateTimeOffset Epoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private long lastMs = -1;
    private long sequence;

    public SequenceIdGenerator(long workerId, long datacenterId, long sequence, TimeProvider clock)
    {
        WorkerId = workerId & ((1L << WorkerBits) - 1);
        DatacenterId = datacenterId & ((1L << DatacenterBits) - 1);
        this.sequence = sequence & SequenceMask;
        this.clock = clock;
    }

    [LuaExport]
    public long WorkerId { get; }

    [LuaExport]
    public long DatacenterId { get; }

    [LuaExport]
    public long NextId()
    {
        lock (gate)
        {
            var ms = Math.Max(lastMs, (long)(clock.GetUtcNow() - Epoch).TotalMilliseconds);
            if (ms == lastMs)
            {
                sequence = (sequence + 1) & SequenceMask;
                // The sequence ran out within this millisecond: borrow the next one.
                if (sequence == 0) ms++;
            }
            else sequence = 0;
            lastMs = ms;
            return (ms << (SequenceBits + WorkerBits + DatacenterBits)) | (DatacenterId << (SequenceBits + WorkerBits)) | (WorkerId << SequenceBits) | sequence;
        }
    }
}
