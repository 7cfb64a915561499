using System.Text;
using Quivara.Server.Wire;

namespace Quivara.Server.Tests.Wire;

public sealed class MessageWireTests
{
    // Sign block "a1" with one echoed sign "s9" (T = 2 + 4 + 2), timestamp 1, platform "pc", account "a",
    // token "t", a signature of 32 "0", message id 1, body "{}".
    private static readonly byte[] LiteralRequest = Convert.FromHexString(
        "00000008" + "00000002" + "6131" + "00000002" + "7339" +
        "0000000000000001" + "00000002" + "7063" + "00000001" + "61" + "00000001" + "74" +
        "00000020" + string.Concat(Enumerable.Repeat("30", 32)) +
        "00000001" + "00000002" + "7B7D");

    [Fact]
    public void ARequestIsReadFieldByField()
    {
        var r = RequestReader.Read(LiteralRequest);
        Assert.Equal(("a1", "s9", 1L, "pc", "a", "t", new string('0', 32), 1, "{}"),
            (r.MainSign, string.Join(",", r.EchoedSigns), r.Timestamp, r.Platform, r.Account, r.Token, r.Signature, r.MessageId, Encoding.UTF8.GetString(r.Body)));
    }

    [Fact]
    public void TheSignBlockTotalCountsEchoedLengthFieldsButNotTheMainOne()
    {
        // Main sign "abc" + "10001" + 32 hex digits = 40 bytes, one echoed sign of 10: T = 40 + 4 + 10.
        var request = PeerWire.Request(10001, [], "abc", "", echoed: ["0123456789"]);
        Assert.Equal(Convert.FromHexString("00000036"), request[..4]);
        var r = RequestReader.Read(request);
        Assert.Equal(Convert.FromHexString("00000028"), request[4..8]);
        Assert.Equal(["0123456789"], r.EchoedSigns);
        Assert.Equal(Convert.FromHexString("0000018BCFE56800"), request[62..70]); // the block is 62 bytes, then the timestamp
    }

    [Fact]
    public void EveryCutOrOverlongRequestIsRefusedAsMalformed()
    {
        for (var n = 0; n < LiteralRequest.Length; n++)
            Assert.Throws<WireException>(() => RequestReader.Read(LiteralRequest.AsSpan(0, n)));
        Assert.Throws<WireException>(() => RequestReader.Read([.. LiteralRequest, 0]));
        // Each length field in turn replaced by one far beyond the data.
        foreach (var at in new[] { 0, 4, 10, 24, 30, 35, 40, 80 })
        {
            var bad = LiteralRequest.ToArray();
            bad[at] = 0x7F;
            Assert.Throws<WireException>(() => RequestReader.Read(bad));
        }
    }

    [Fact]
    public void MutatedRequestsEitherReadOrFailAsMalformed()
    {
        var random = new Random(5);
        var valid = PeerWire.Request(10002, "{\"squad\":[1]}"u8.ToArray(), "alice", "token", echoed: ["s1", "s22"]);
        for (var i = 0; i < 5000; i++)
        {
            var bytes = valid[..random.Next(valid.Length + 1)];
            for (var m = random.Next(1, 4); m > 0 && bytes.Length > 0; m--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            try
            {
                RequestReader.Read(bytes);
            }
            catch (WireException)
            {
            }
        }
    }

    [Fact]
    public void TheSignatureIsTheMd5OfTheJoinedFields()
    {
        Assert.Equal("85cb95459b3125aa266a02dd735acd38", Signature.Compute(1_700_000_000_000, "qv", "pc", "alice", 10001, ""));
        var ok = RequestReader.Read(PeerWire.Request(10001, [], "alice", ""));
        Assert.True(Signature.Verify(ok, "qv"));
        Assert.False(Signature.Verify(ok, "zz"));
    }

    [Fact]
    public void AReplyIsSignsFlagThenResentMainAndPushedLists()
    {
        var reply = ReplyWriter.Write(new Reply(["s1"], [], new Packet(5, "ab"u8.ToArray()), [new Packet(7, "c"u8.ToArray())]), zipAbove: 1000);
        Assert.Equal(Convert.FromHexString(
            "00000006" + "00000002" + "7331" + "00" +
            "00000000" + "00000005" + "00000002" + "6162" +
            "00000007" + "0A05" + "0807" + "120163"), reply);
        // A re-sent packet with id -1: its 32 bits as a five-byte varint.
        var resent = ReplyWriter.Write(new Reply(["s1"], [new Packet(-1, [1])], new Packet(5, "ab"u8.ToArray()), []), zipAbove: 1000);
        Assert.Equal(Convert.FromHexString(
            "00000006" + "00000002" + "7331" + "00" +
            "0000000B" + "0A09" + "08FFFFFFFF0F" + "120101" +
            "00000005" + "00000002" + "6162" + "00000000"), resent);
    }

    [Fact]
    public void ALargePayloadIsZippedAndReadsTheSame()
    {
        var body = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("squad ", 500)));
        var r = new Reply(["s1", "s2"], [new Packet(-1, [1, 2])], new Packet(10002, body), [new Packet(20001, [])]);
        var plain = PeerWire.Reply(ReplyWriter.Write(r, zipAbove: int.MaxValue));
        var zippedBytes = ReplyWriter.Write(r, zipAbove: 100);
        // Signs "s1" and "s2" take 12 bytes; the flag follows them and the archive starts right after it.
        Assert.Equal(Convert.FromHexString("0000000C" + "00000002" + "7331" + "00000002" + "7332" + "01" + "504B0304"), zippedBytes[..21]);
        var zipped = PeerWire.Reply(zippedBytes);
        Assert.False(plain.Zipped);
        Assert.True(zipped.Zipped);
        foreach (var p in new[] { plain, zipped })
        {
            Assert.Equal(["s1", "s2"], p.Signs);
            Assert.Equal((-1, "0102"), (p.Resent[0].Id, Convert.ToHexString(p.Resent[0].Body)));
            Assert.Equal(body, p.Main.Body);
            Assert.Equal(20001, p.Pushed.Single().Id);
        }
    }
}
