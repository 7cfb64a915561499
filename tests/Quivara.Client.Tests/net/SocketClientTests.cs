/*
 * Exercises the chat and battle sockets of the network manager against a loopback TCP server. Each
 * test sets an address, connects, and then reads the host's log, where s1:1 is event 1 of socket
 * kind 1, p5=a is packet 5 with its body, and c5 follows once that packet is handled. Socket work
 * goes on in the background while packets and events are delivered by frames, so the tests choose
 * between net.Until and SpinUntil depending on whether delivery may happen yet. Game time moves
 * only by Advance, which drives heartbeats and reconnects.
 */
using QV_Net;

namespace Quivara.Client.Tests.Net;

public sealed class SocketClientTests
{
    private const int Heart = 99;

    /// <summary>
    /// The address has to be set before SendConnect, which takes only the socket's type and the
    /// heartbeat id.
    /// </summary>
    private static void Connect(NetHost net, string type, int port)
    {
        net.Net.SetSocketIPAndPort(type, "127.0.0.1", port);
        net.Net.SendConnect(type, Heart);
    }

    [Fact]
    public void ChatFramesArriveOnePerFrameAndSendsLeaveWholeInOrder()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart);
        // Without an address the request creates no client.
        net.Net.SendConnect("chat", Heart);
        Assert.Null(net.Net.Sockets!.Client(SocketType.Chat));
        Connect(net, "chat", server.Port);
        Assert.True(net.Until(() => net.Log.Contains("s1:1") && server.Accepted == 1));
        // Both frames go out in one write, so the receiver has to split them by itself.
        server.Send([.. LoopbackTcp.Frame(5, "a"u8.ToArray()), .. LoopbackTcp.Frame(6, "bc"u8.ToArray())]);
        var chat = net.Net.Sockets!.Client(SocketType.Chat)!;
        // Waiting without frames lets both packets queue up; the next two frames must then deliver
        // exactly one each.
        Assert.True(SpinUntil(() => chat.GetEndPacket()?.Header == 6));
        net.ClearLog();
        net.Script.Test.Frames(1, 0);
        Assert.Equal(["p5=a", "c5"], net.Log);
        net.Script.Test.Frames(1, 0);
        Assert.Equal(["p5=a", "c5", "p6=bc", "c6"], net.Log);

        // A body of 300,000 bytes is unlikely to leave in one piece, so it shows that the
        // neighbouring messages neither overtake it nor cut into it; the empty body after it must
        // still form a frame.
        var big = new byte[300_000];
        new Random(3).NextBytes(big);
        net.Net.SendSocketMsg("chat", "one"u8.ToArray(), 11);
        net.Net.SendSocketMsg("chat", big, 12);
        net.Net.SendSocketMsg("chat", [], 13);
        Assert.True(SpinUntil(() => server.Frames.Count == 3));
        Assert.Equal([11, 12, 13], server.Frames.Select(f => f.Id));
        Assert.Equal(big, server.Frames.ElementAt(1).Body);
        Assert.Single(chat.SendEventArgs);

        // Answered heartbeats keep the socket quiet.
        for (var i = 0; i < 3; i++)
        {
            // Fifteen quiet seconds bring one heartbeat, so round i ends with i + 1 heartbeats
            // sent and as many echoes delivered as p99 with an empty body.
            net.Advance(15);
            Assert.True(net.Until(() => server.Frames.Count(f => f.Id == Heart) == i + 1));
            Assert.True(net.Until(() => net.Log.Count(e => e == "p99=") == i + 1));
        }
        Assert.DoesNotContain("s1:4", net.Log);
    }

    [Fact]
    public void AnUnansweredHeartbeatTimesOutAndChatReconnectsASecondLater()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart, echoHeartbeat: false);
        Connect(net, "chat", server.Port);
        Assert.True(net.Until(() => net.Log.Contains("s1:1")));
        net.Advance(15);
        Assert.True(SpinUntil(() => server.Frames.Any(f => f.Id == Heart)));
        Assert.DoesNotContain("s1:4", net.Log);
        // The first fifteen seconds sent the heartbeat; another fifteen without an answer raise
        // event 4.
        net.Advance(15);
        Assert.True(net.Until(() => net.Log.Contains("s1:4")));
        // The timeout alone does not reconnect; the second connection needs the further 1.1
        // seconds below.
        Assert.Equal(1, server.Accepted);
        net.Advance(1.1);
        Assert.True(net.Until(() => server.Accepted == 2 && net.Log.Count(e => e == "s1:1") == 2));
    }

    [Fact]
    public void ChatSurvivesAServerRestartAndDeliversTheLastPacketBeforeTheClose()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart);
        Connect(net, "chat", server.Port);
        Assert.True(net.Until(() => net.Log.Contains("s1:1") && server.Accepted == 1));
        net.ClearLog();
        server.Send(LoopbackTcp.Frame(7, "bye"u8.ToArray()));
        var chat = net.Net.Sockets!.Client(SocketType.Chat)!;
        // The packet must be queued before the server stops, and no frame may run yet, or the
        // order of packet and close would not be tested.
        Assert.True(SpinUntil(() => chat.GetEndPacket() is not null));
        server.Stop();
        Assert.True(net.Until(() => net.Log.Contains("s1:5")));
        // Event 2, a failed attempt, is filtered out because a reconnect may already have failed
        // by now.
        Assert.Equal(["p7=bye", "c7", "s1:5"], net.Log.Where(e => e != "s1:2"));

        // While the server is down each attempt fails and the next follows a second later.
        net.Advance(1.1);
        Assert.True(net.Until(() => net.Log.Contains("s1:2")));
        server.Start();
        net.Advance(1.1);
        Assert.True(net.Until(() => net.Log.Contains("s1:1") && server.Accepted == 2));
        net.Net.SendSocketMsg("chat", "again"u8.ToArray(), 21);
        Assert.True(SpinUntil(() => server.Frames.Any(f => f.Id == 21)));
    }

    [Theory]
    [InlineData("battle", 2)]
    [InlineData("rta", 3)]
    public void BattleSocketsFailOnceAndAreLeftToLua(string type, int code)
    {
        using var net = new NetHost();
        // Nothing listens on a free port, so the attempt fails.
        Connect(net, type, LoopbackHttp.FreePort());
        Assert.True(net.Until(() => net.Log.Contains($"s{code}:2")));
        Assert.Null(net.Net.Sockets!.Client((SocketType)code));
        // Two seconds exceed the one-second delay of the chat socket, so a retry would have shown
        // up as a second log entry.
        net.Advance(2);
        Assert.Single(net.Log);

        using var server = new LoopbackTcp(Heart);
        Connect(net, type, server.Port);
        Assert.True(net.Until(() => net.Log.Contains($"s{code}:1") && server.Accepted == 1));
        server.Reset();
        Assert.True(net.Until(() => net.Log.Contains($"s{code}:5")));
        Assert.Null(net.Net.Sockets!.Client((SocketType)code));
        // After the close, SendConnect without setting the address again opens no second
        // connection.
        net.Net.SendConnect(type, Heart);
        net.Advance(2);
        Assert.Equal(1, server.Accepted);
    }

    [Fact]
    public void ConnectingAgainClosesTheOldClient()
    {
        using var net = new NetHost();
        using var server = new LoopbackTcp(Heart);
        Connect(net, "chat", server.Port);
        Assert.True(net.Until(() => server.Accepted == 1));
        var first = net.Net.Sockets!.Client(SocketType.Chat)!;
        // The address from the first Connect still serves here, and the old client is dead as soon
        // as the call returns, before any frame.
        net.Net.SendConnect("chat", Heart);
        Assert.False(first.IsAlive);
        Assert.True(net.Until(() => server.Accepted == 2 && net.Log.Contains("s1:1")));
        net.Net.CloseSocket("chat");
        Assert.Null(net.Net.Sockets!.Client(SocketType.Chat));
    }

    /// <summary>
    /// Runs no frames, so received packets stay queued; use it for what the sockets do by
    /// themselves.
    /// </summary>
    private static bool SpinUntil(Func<bool> done) => SpinWait.SpinUntil(done, TimeSpan.FromSeconds(20));
}
