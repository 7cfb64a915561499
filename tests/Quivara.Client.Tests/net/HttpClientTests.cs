using System.Text;
using CsCheck;

namespace Quivara.Client.Tests.Net;

public sealed class HttpClientTests
{
    private static byte[] WithSigns(string[] signs, byte[] plainReply)
    {
        var list = signs.SelectMany(s => (byte[])[.. MessageFormatTests.BigEndian(Encoding.UTF8.GetByteCount(s)), .. Encoding.UTF8.GetBytes(s)]).ToArray();
        return [.. MessageFormatTests.BigEndian(list.Length), .. list, .. plainReply[4..]];
    }

    [Fact]
    public void ALoginGoesOutSignedBehindTheOverlayAndItsSignsAreEchoedUntilConfirmed()
    {
        using var net = new NetHost();
        var answers = new Queue<byte[]>([
            WithSigns(["A", "B"], MessageFormatTests.Reply(1001, "hello")),
            MessageFormatTests.Reply(1002, "no signs"),
            WithSigns(["C"], MessageFormatTests.Reply(1003, "")),
            MessageFormatTests.Reply(1004, ""),
        ]);
        using var server = new LoopbackHttp(_ => (200, answers.Dequeue()));
        net.Net.SetURI(server.Url);
        net.Net.SendMessageHttp(1001, "login"u8.ToArray());
        Assert.True(net.Until(() => net.Log.Contains("hide")));
        Assert.Equal(["show", "p1001=hello", "c1001", "hide"], net.Log);
        var login = Assert.Single(server.Requests);
        Assert.Equal("acc1001d56b699830e77ba53855679cb1d252da", login.MainSign);
        Assert.Empty(login.EchoedSigns);

        // Echoed signs are those pending when a message is queued; a reply without signs leaves them pending.
        for (var id = 1002; id <= 1004; id++)
        {
            net.Net.SendMessageHttp(id, [], false);
            Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        }
        Assert.Equal([[], ["A", "B"], ["A", "B"], ["C"]], server.Requests.Select(r => r.EchoedSigns));
        Assert.Equal(["C"], net.Net.Http!.PendingSigns);
        Assert.Equal(0, UINetWaitingCtrl.Instance.OtherCount);
    }

    [Fact]
    public void EveryPacketOfAReplyReachesThePacketCallbackBeforeTheCommandsAreAnnounced()
    {
        using var net = new NetHost();
        using var server = new LoopbackHttp(_ => (200, MessageFormatTests.Plain));
        net.Net.SetURI(server.Url);
        net.Net.SendMessageHttp(1001, []);
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        // The bodies are bytes, so only what comes before each "=" is compared.
        Assert.Equal(["show", "p7r", "p1001", "p8", "p-1", "c1001", "c8", "c-1", "hide"], net.Log.Select(e => e.Split('=')[0]));
        Assert.Equal(["A1", "B"], net.Net.Http!.PendingSigns);
    }

    [Fact]
    public void MessagesGoOneAtATimeAndTheOverlayOpensOnceForThem()
    {
        using var net = new NetHost();
        var inFlight = 0;
        var overlap = false;
        using var server = new LoopbackHttp(r =>
        {
            overlap |= Interlocked.Increment(ref inFlight) > 1;
            Interlocked.Decrement(ref inFlight);
            return (200, MessageFormatTests.Reply(r.Id, "ok"));
        });
        net.Net.SetURI(server.Url);
        for (var id = 1; id <= 3; id++) net.Net.SendMessageHttp(id, []);
        Assert.Equal(3, UINetWaitingCtrl.Instance.OtherCount);
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        Assert.False(overlap);
        Assert.Equal([1, 2, 3], server.Requests.Select(r => r.Id));
        Assert.Equal(["show", "p1=ok", "c1", "p2=ok", "c2", "p3=ok", "c3", "hide"], net.Log);
    }

    [Fact]
    public void EveryCutOrMutatedReplyEndsInOneErrorAndTheNextMessageGoesOut()
    {
        using var net = new NetHost();
        var good = WithSigns(["S"], MessageFormatTests.Reply(7, "payload"));
        var replies = new List<byte[]>();
        for (var n = 1; n < good.Length; n++) replies.Add(good[..n]);
        var cuts = replies.Count;
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Array[1, 4].Sample(edits =>
        {
            var r = good.ToArray();
            foreach (var (at, value) in edits) r[at] = value;
            replies.Add(r);
        }, iter: 1000, threads: 1);
        replies.Add(MessageFormatTests.Zipped(new byte[10]));
        using var server = new LoopbackHttp(r => (200, replies[r.Id]));
        net.Net.SetURI(server.Url);
        for (var id = 0; id < replies.Count; id++) net.Net.SendMessageHttp(id, []);
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0, seconds: 120));
        var log = net.Log;
        Assert.Equal(replies.Count, server.Requests.Count);
        Assert.Equal("show", log[0]);
        Assert.Equal(["hide", "e" + (replies.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)], log[^2..]);
        Assert.Single(log, "hide");
        Assert.Equal(0, UINetWaitingCtrl.Instance.OtherCount);
        // A mutated body may hold the log's separator, so only whole error entries count.
        var errors = log.Where(e => e.Length > 1 && e[0] == 'e' && e[1..].All(char.IsAsciiDigit)).Select(e => int.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(errors.Distinct().Count(), errors.Count);
        Assert.All(Enumerable.Range(0, cuts), id => Assert.Contains(id, errors));
        Assert.Contains(replies.Count - 1, errors);
        Assert.Equal(["S"], net.Net.Http!.PendingSigns.Intersect(["S"]));
    }

    [Fact]
    public void FailuresEachReachLuaOnceThenTheQueueMovesOn()
    {
        using var net = new NetHost();
        using var server = new LoopbackHttp(r => r.Id switch
        {
            1 => (500, []),
            2 => null,
            _ => (200, MessageFormatTests.Reply(r.Id, "late")),
        });
        net.Net.SetURI(server.Url);
        net.Net.SendMessageHttp(1, []);
        net.Net.SendMessageHttp(2, []);
        net.Net.SendMessageHttp(3, []);
        Assert.True(net.Until(() => net.Log.Contains("e1")));
        // The held request is aborted after five seconds of frame time, not of waiting.
        Assert.True(net.Until(() => server.Requests.Count == 2));
        net.Advance(4.5);
        Assert.DoesNotContain("e2", net.Log);
        net.Advance(0.6);
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        Assert.Equal(["show", "e1", "e2", "p3=late", "c3", "hide"], net.Log);

        net.ClearLog();
        net.Net.SetURI($"http://127.0.0.1:{LoopbackHttp.FreePort()}/refused");
        net.Net.SendMessageHttp(4, [], false);
        net.Net.SetURI("not an address");
        net.Net.SendMessageHttp(5, [], false);
        net.Net.SetAccount(null);
        net.Net.SendMessageHttp(6, [], false);
        Assert.True(net.Until(() => net.Net.Http!.QueuedCount == 0));
        Assert.Equal(["e4", "e5", "e6"], net.Log);
    }

    [Fact]
    public void NothingHappensWithoutAnAddressAndIdsKeepAll32Bits()
    {
        using var net = new NetHost();
        net.Net.SendMessageHttp(1, []);
        net.Script.Test.Frames(3);
        Assert.Empty(net.Log);
        Assert.Equal(0, UINetWaitingCtrl.Instance.OtherCount);

        using var server = new LoopbackHttp(r => (200, MessageFormatTests.Reply(r.Id, "")));
        net.Net.SetURI(server.Url);
        net.Script.Lua.DoString("""
            local net = Corvane.LuaHelper.GetNetManager()
            net:SendMessageHttp(1001.7, "x", false)
            net:SendMessageHttp(2147483647, "x", false)
            net:SendMessageHttp(-2147483647.9, "x", false)
            """);
        Assert.True(net.Until(() => server.Requests.Count == 3 && net.Net.Http!.QueuedCount == 0));
        Assert.Equal([1001, 2147483647, -2147483647], server.Requests.Select(r => r.Id));
    }

    [Fact]
    public void ASecondInitDropsTheQueueAndTheSocketsAndReleasesTheOverlay()
    {
        using var net = new NetHost();
        using var server = new LoopbackHttp(_ => null);
        using var chat = new LoopbackTcp(99);
        net.Net.SetURI(server.Url);
        net.Net.SetSocketIPAndPort("chat", "127.0.0.1", chat.Port);
        net.Net.SendConnect("chat", 99);
        net.Net.SendMessageHttp(1, []);
        net.Net.SendMessageHttp(2, []);
        Assert.True(net.Until(() => server.Requests.Count == 1 && net.Net.Sockets!.Client(QV_Net.SocketType.Chat)!.Connected));
        var old = net.Net.Http!;
        var socket = net.Net.Sockets!.Client(QV_Net.SocketType.Chat)!;
        net.Net.Init(null, null, null, null);
        Assert.NotSame(old, net.Net.Http);
        Assert.False(socket.IsAlive);
        Assert.Null(net.Net.Sockets!.Client(QV_Net.SocketType.Chat));
        Assert.Equal(0, UINetWaitingCtrl.Instance.OtherCount);
        net.Advance(6);
        Assert.Single(server.Requests);
        Assert.Equal(["show", "hide"], net.Log.Where(e => e != "s1:1"));
    }
}
