/*
 * Runs the HTTP queue and the chat socket against local servers that misbehave, and checks the
 * exact order of events in net.Log. NetHost supplies the client and a clock moved by Advance, so
 * timeouts pass without real waiting, while Until waits for work that goes through real sockets.
 * In the log, p with an id and text is a delivered message, e an HTTP error, and s1 a socket
 * state. The socket tests start with Connect, which brings up the first connection.
 */
using System.Globalization;
using System.Text;
using QV_Net;
using Kind = Quivara.Client.Tests.Net.RawHttp.Kind;

namespace Quivara.Client.Tests.Net;

/// <summary>Broken exchanges on real loopback sockets: each costs its own message or connection and nothing more.</summary>
public sealed class BadInputSoakTests
{
    /// <summary>
    /// The server is given the same id, and random frame ids start at 100 so that none can be taken
    /// for a heartbeat.
    /// </summary>
    private const int Heart = 99;

    [Fact]
    public void EveryBrokenExchangeEndsInOneErrorWithTheOverlayGoneAndTheNextMessageSent()
    {
        Kind[] broken = [Kind.Reset, Kind.Close, Kind.Garbage, Kind.Cut, Kind.CutReset, Kind.Oversized, Kind.Stall, Kind.Silent];
        using var net = new NetHost();
        // Ids start at 1 and pick their fault by position, so messages 1 to 8 fail and message 9
        // gets a whole reply.
        using var server = new RawHttp(r => r.Id <= broken.Length
            ? new(broken[r.Id - 1], MessageFormatTests.Reply(r.Id, "a reply that never arrives whole"))
            : new(Kind.Reply, MessageFormatTests.Reply(r.Id, "fine")));
        net.Net.SetURI(server.Url);
        for (var id = 1; id <= broken.Length + 1; id++) net.Net.SendMessageHttp(id, "{}"u8.ToArray());
        for (var id = 1; id <= broken.Length; id++)
        {
            // All nine messages are queued already. An exact count shows that the next one is sent
            // only after the one before has ended.
            Assert.True(net.Until(() => server.Requests.Count == id), $"message {id} was not sent");
            // A reply that stops coming is given up after five seconds of frame time.
            if (broken[id - 1] is Kind.Stall or Kind.Silent) net.Advance(5.1);
        }
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        // One show and one hide enclose the whole run: the overlay must neither flicker between
        // failures nor stay behind after them.
        Assert.Equal(["show", .. Enumerable.Range(1, broken.Length).Select(i => "e" + i.ToString(CultureInfo.InvariantCulture)), "p9=fine", "c9", "hide"], net.Log);
        Assert.Equal(Enumerable.Range(1, broken.Length + 1), server.Requests.Select(r => r.Id));
        Assert.Equal(0, UINetWaitingCtrl.Instance.OtherCount);
    }

    [Fact]
    public void FramesInRandomPiecesArriveWholeAndAHalfFrameDiesWithItsConnection()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart);
        Connect(net, server);
        // The fixed seed makes the ids, bodies and cuts the same in every run.
        var random = new Random(11);
        var sent = Enumerable.Range(0, 1000).Select(_ => (Id: random.Next(100, int.MaxValue), Body: Letters(random, random.Next(0, 200)))).ToList();
        // The last frame is 8 header bytes and 50 body bytes, of which 30 are sent, so 28 are
        // missing.
        byte[] stream = [.. sent.SelectMany(f => LoopbackTcp.Frame(f.Id, Encoding.ASCII.GetBytes(f.Body))), .. LoopbackTcp.Frame(5, new byte[50])[..30]];
        for (var at = 0; at < stream.Length;)
        {
            var n = Math.Min(random.Next(1, 3000), stream.Length - at);
            server.Send(stream[at..(at + n)]);
            at += n;
        }
        Assert.True(net.Until(() => net.Log.Count(e => e[0] == 'p') == sent.Count, seconds: 60));
        Assert.Equal(sent.Select(f => $"p{f.Id}={f.Body}"), net.Log.Where(e => e[0] == 'p'));

        // The connection goes with 30 bytes of a frame in its codec; the next one starts clean.
        net.ClearLog();
        server.Reset();
        Assert.True(net.Until(() => net.Log.Contains("s1:5")));
        net.Advance(1.1);
        Assert.True(net.Until(() => server.Accepted == 2 && net.Log.Contains("s1:1")));
        // This frame has 13 bytes. If the 30 old bytes were still held, it would vanish into the
        // unfinished body and no message would arrive.
        server.Send(LoopbackTcp.Frame(7, "fresh"u8.ToArray()));
        Assert.True(net.Until(() => net.Log.Contains("p7=fresh")));
        Assert.Equal(["s1:5", "s1:1", "p7=fresh", "c7"], net.Log);
    }

    [Fact]
    public void ANegativeLengthStopsTheChatUntilTheHeartbeatWatchReplacesTheConnection()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart);
        Connect(net, server);
        net.ClearLog();
        // Between two good frames stands a header with id 2 and length -1. Frame 1 is delivered,
        // while frame 3 stays stuck behind the header and must not appear in the log.
        server.Send([.. LoopbackTcp.Frame(1, "a"u8.ToArray()), 0, 0, 0, 2, 0xFF, 0xFF, 0xFF, 0xFF, .. LoopbackTcp.Frame(3, "b"u8.ToArray())]);
        Assert.True(net.Until(() => net.Log.Contains("p1=a")));
        // The server echoes the heartbeat, but behind the bad header the echo is never read.
        net.Advance(15);
        Assert.True(SpinWait.SpinUntil(() => server.Frames.Any(f => f.Id == Heart), TimeSpan.FromSeconds(20)));
        // The heartbeat has reached the server, but its echo stays unread, so a further 15 seconds
        // end the connection with state 4. Frame 3 is then sent anew over the second one.
        net.Advance(15);
        Assert.True(net.Until(() => net.Log.Contains("s1:4")));
        net.Advance(1.1);
        Assert.True(net.Until(() => server.Accepted == 2 && net.Log.Contains("s1:1")));
        server.Send(LoopbackTcp.Frame(3, "b"u8.ToArray()));
        Assert.True(net.Until(() => net.Log.Contains("p3=b")));
        Assert.Equal(["p1=a", "c1", "s1:4", "s1:1", "p3=b", "c3"], net.Log);
    }

    /// <summary>
    /// Waiting for both ends makes Accepted equal 1 here, so a later 2 means exactly one reconnect.
    /// </summary>
    private static void Connect(NetHost net, LoopbackTcp server)
    {
        net.Net.SetSocketIPAndPort("chat", "127.0.0.1", server.Port);
        net.Net.SendConnect("chat", Heart);
        Assert.True(net.Until(() => net.Log.Contains("s1:1") && server.Accepted == 1));
    }

    private static string Letters(Random random, int n) => new([.. Enumerable.Range(0, n).Select(_ => (char)('a' + random.Next(26)))]);
}
