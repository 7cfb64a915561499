using System.Net.NetworkInformation;
using Corvane;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class UtilNetworkTests
{
    private static readonly DateTimeOffset IdEpoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task ALoopbackPingSucceedsOnceWithItsRoundTrip()
    {
        using var h = new ScriptHost();
        if (!CanPing()) return;
        var reports = new List<(string Address, bool Ok, bool TimedOut, int Ms, float Seconds)>();
        Task<bool> task;
        // Scripts call it inside a frame, where continuations come back to the main thread.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(h.Test.Host.SyncContext);
        try
        {
            task = Util.PingOne("127.0.0.1", 3, 0.1f, (a, ok, timedOut, ms, s) => reports.Add((a, ok, timedOut, ms, s)));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        // The manual clock stands still, so the deadline cannot pass: the reply alone ends the wait.
        Assert.True(RunUntil(h, () => task.IsCompleted));
        Assert.True(await task);
        var r = Assert.Single(reports);
        Assert.Equal(("127.0.0.1", true, false), (r.Address, r.Ok, r.TimedOut));
        Assert.InRange(r.Ms, 0, 3000);
        Assert.Contains("ip: 127.0.0.1", h.Messages(Quivara.Engine.LogLevel.Info));
    }

    [Fact]
    public void IdsCarryTimeDatacenterWorkerAndSequenceInTheirBits()
    {
        var clock = new SetClock { Now = IdEpoch.AddMilliseconds(1000) };
        var gen = new SequenceIdGenerator(workerId: 3, datacenterId: 5, sequence: 0, clock);
        var first = gen.NextId();
        var second = gen.NextId();
        Assert.Equal((1000L, 5L, 3L, 0L), Split(first));
        Assert.Equal((1000L, 5L, 3L, 1L), Split(second));

        // Out-of-range worker and datacenter ids keep their low five bits.
        Assert.Equal((33L & 31, 40L & 31), (new SequenceIdGenerator(33, 40, 0, clock).WorkerId, new SequenceIdGenerator(33, 40, 0, clock).DatacenterId));

        // A new millisecond restarts the sequence; a clock that steps back keeps to the last time.
        clock.Now = IdEpoch.AddMilliseconds(1002);
        Assert.Equal((1002L, 5L, 3L, 0L), Split(gen.NextId()));
        clock.Now = IdEpoch.AddMilliseconds(500);
        Assert.Equal((1002L, 5L, 3L, 1L), Split(gen.NextId()));

        // 4096 ids in one millisecond use up the sequence; the next borrows the following millisecond.
        var ids = new long[5000];
        for (var i = 0; i < ids.Length; i++) ids[i] = gen.NextId();
        Assert.True(ids.Zip(ids.Skip(1)).All(p => p.First < p.Second));
        Assert.Contains(ids, id => Split(id).Ms == 1003 && Split(id).Seq == 0);
    }

    private static (long Ms, long Datacenter, long Worker, long Seq) Split(long id) =>
        (id >> 22, (id >> 17) & 31, (id >> 12) & 31, id & 4095);

    private static bool RunUntil(ScriptHost h, Func<bool> done)
    {
        for (var i = 0; i < 100_000 && !done(); i++)
        {
            h.Test.Host.RunFrame();
            Thread.Yield();
        }
        return done();
    }

    /// <summary>A clock that can also step back, as a device's can.</summary>
    private sealed class SetClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>Some sandboxes allow no echo request at all; there the behaviour cannot be seen.</summary>
    private static bool CanPing()
    {
        try
        {
            using var p = new Ping();
            return p.Send("127.0.0.1", 2000).Status == IPStatus.Success;
        }
        catch (PingException)
        {
            return false;
        }
    }
}
