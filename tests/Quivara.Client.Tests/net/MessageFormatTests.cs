using System.IO.Compression;
using System.Text;
using CsCheck;
using Quivara.Engine.Tests;
using QV_Net;

namespace Quivara.Client.Tests.Net;

public sealed class MessageFormatTests
{
    // Signs "A1" and "B"; flag; a re-sent list {7: 01}; main 1001: AB CD; a pushed list with an unknown field 3
    // first, then {8: 02} and {id 2^32 - 1: empty}.
    private static readonly byte[] Signs = [0, 0, 0, 11, 0, 0, 0, 2, (byte)'A', (byte)'1', 0, 0, 0, 1, (byte)'B'];

    private static readonly byte[] Payload =
    [
        0, 0, 0, 7, 0x0A, 5, 0x08, 7, 0x12, 1, 1,
        0, 0, 0x03, 0xE9, 0, 0, 0, 2, 0xAB, 0xCD,
        0, 0, 0, 19, 0x18, 5, 0x0A, 5, 0x08, 8, 0x12, 1, 2, 0x0A, 8, 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x12, 0,
    ];

    internal static byte[] Plain => [.. Signs, 0, .. Payload];

    [Fact]
    public void TheSignBlockCountsEchoedLengthFieldsButNotTheMainOne()
    {
        using var host = new TestHost();
        using var client = new QV_Net.HttpClient();
        var main = new string('m', 40);
        var alone = client.SignList2Bytes(main, []);
        Assert.Equal(48, alone.Length);
        Assert.Equal(new byte[] { 0, 0, 0, 40, 0, 0, 0, 40 }, alone[..8]);
        var echoed = client.SignList2Bytes(main, [new string('e', 10)]);
        Assert.Equal(62, echoed.Length);
        Assert.Equal(new byte[] { 0, 0, 0, 54, 0, 0, 0, 40 }, echoed[..8]);
        Assert.Equal(new byte[] { 0, 0, 0, 10 }, echoed[48..52]);
        Assert.Equal(new byte[] { 0, 0, 0, 13, 0, 0, 0, 2, (byte)'a', (byte)'b', 0, 0, 0, 1, (byte)'c', 0, 0, 0, 2, (byte)'d', (byte)'e' },
            client.SignList2Bytes("ab", ["c", "de"]));
    }

    [Fact]
    public void AFieldKeyOfSeveralBytesIsReadAndSkipped()
    {
        // Field 16 as a varint key (80 01) with value 5 ahead of one body with id 7.
        var list = QV_Net.HttpClient.PushMsg2Client.Deserialize([0x80, 0x01, 0x05, 0x0A, 0x02, 0x08, 0x07]);
        Assert.Equal(7, Assert.Single(list.PushBodys).Header);
        Assert.Null(list.PushBodys[0].BodyBytes);
        using var rest = new MemoryStream([0x01]);
        Assert.Equal("[Key: 16, Varint]", QV_Net.HttpClient.ProtocolParserLua.ReadKey(0x80, rest).ToString());
    }

    [Fact]
    public void TheRequestBodyIsPinnedByteForByte()
    {
        using var host = new TestHost();
        NetSettings.Current.ProjectTag = "qv";
        byte[] head = [0, 0, 0, 1, 0, 0, 0, 1, (byte)'s'];
        var body = QV_Net.HttpClient.Encode("pc", "acc", 1001, "tok", [1, 2], head);
        byte[] expected =
        [
            .. head,
            0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 2, .. "pc"u8, 0, 0, 0, 3, .. "acc"u8, 0, 0, 0, 3, .. "tok"u8,
            // MD5 of "0_qv_pc_acc_1001_tok": the timestamp, tag, platform, account, id and token joined by "_".
            0, 0, 0, 32, .. "48f8432f139f5597931a51738f98424e"u8,
            0, 0, 0x03, 0xE9, 0, 0, 0, 2, 1, 2,
        ];
        Assert.Equal(expected, body);
        NetSettings.Current.ProjectTag = null;
        Assert.Throws<InvalidOperationException>(() => QV_Net.HttpClient.Encode("pc", "acc", 1, "tok", [], head));
        NetSettings.Current.ProjectTag = "qv";
        Assert.Throws<InvalidOperationException>(() => QV_Net.HttpClient.Encode("pc", null, 1, "tok", [], head));
    }

    [Fact]
    public void AReplyGivesResentMainAndPushedPacketsWithItsSigns()
    {
        using var host = new TestHost();
        foreach (var reply in new[] { Plain, Zipped(Payload) })
        {
            var packets = QV_Net.HttpClient.HandleResult(reply, out var signs);
            Assert.Equal(["A1", "B"], signs!);
            Assert.Equal([7, 1001, 8, -1], packets.Select(p => p.Header));
            Assert.Equal([false, true, true, true], packets.Select(p => p.pushLua));
            Assert.Equal([[1], [0xAB, 0xCD], [2], []], packets.Select(p => p.ByteBuf!));
        }
        var bare = QV_Net.HttpClient.HandleResult([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 0, 0, 0], out var none);
        Assert.Null(none);
        Assert.Equal(5, Assert.Single(bare).Header);
    }

    [Theory]
    [InlineData(new byte[] { 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x02 }, "Got larger VarInt than 64 bit unsigned")]
    [InlineData(new byte[] { 0x12, 0x85, 0x80, 0x80, 0x80, 0x10 }, "Got larger VarInt than 32bit unsigned")]
    [InlineData(new byte[] { 0x12, 0x05, 0x01 }, "Expected 4 got 1")]
    [InlineData(new byte[] { 0x08, 0x80 }, "Stream ended too early")]
    [InlineData(new byte[] { 0x0B, 0x00 }, "Unknown wire type: 3")]
    [InlineData(new byte[] { 0x00 }, "Invalid field id: 0, something went wrong in the stream")]
    public void WireReaderErrorsNameTheFault(byte[] body, string message)
    {
        var e = Malformed(() => QV_Net.HttpClient.PushBody.Deserialize(body));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void AnOverlongLengthFailsBeforeAnythingIsAllocated()
    {
        using var host = new TestHost();
        byte[] main = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0x7F, 0xFF, 0xFF, 0xF0, 1];
        byte[] list = [0, 0, 0, 0, 0, 0x7F, 0xFF, 0xFF, 0xF0, 0x0A, 0x01];
        byte[] field = [0x12, 0xF0, 0xFF, 0xFF, 0xFF, 0x07, 0x01];
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => QV_Net.HttpClient.HandleResult(main, out _));
        Assert.Throws<InvalidDataException>(() => QV_Net.HttpClient.HandleResult(list, out _));
        Assert.Throws<EndOfStreamException>(() => QV_Net.HttpClient.PushBody.Deserialize(field));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void AZippedReplyInflatingPast256MiBIsMalformed()
    {
        using var host = new TestHost();
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        {
            using var s = zip.CreateEntry("p", CompressionLevel.Fastest).Open();
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 257; i++) s.Write(zeros);
        }
        var e = Assert.Throws<InvalidDataException>(() => QV_Net.HttpClient.HandleResult([0, 0, 0, 0, 1, .. ms.ToArray()], out _));
        Assert.Contains("256 MiB", e.Message);
    }

    [Fact]
    public void CutOrMutatedRepliesFailCleanlyOrParse()
    {
        using var host = new TestHost();
        var plain = Plain;
        for (var n = 1; n < plain.Length; n++)
            Malformed(() => QV_Net.HttpClient.HandleResult(plain[..n], out _));
        Gen.Select(Gen.Int[0, plain.Length - 1], Gen.Byte, Gen.Int[1, plain.Length]).Sample((at, value, keep) =>
        {
            var reply = plain.ToArray();
            reply[at] = value;
            reply = reply[..keep];
            // Anything but a reader's own error would escape as a fault of the parser.
            try { QV_Net.HttpClient.HandleResult(reply, out _); }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { }
        }, iter: 5000);
    }

    /// <summary>The reader's own error for malformed data, nothing else.</summary>
    private static Exception Malformed(Action parse)
    {
        var e = Assert.ThrowsAny<Exception>(parse);
        Assert.True(e is InvalidDataException or EndOfStreamException, e.ToString());
        return e;
    }

    internal static byte[] Zipped(byte[] payload)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        {
            using var s = zip.CreateEntry("payload").Open();
            s.Write(payload);
        }
        return [.. Signs, 1, .. ms.ToArray()];
    }

    internal static byte[] Reply(int id, string body) =>
        [0, 0, 0, 0, 0, 0, 0, 0, 0, .. BigEndian(id), .. BigEndian(Encoding.UTF8.GetByteCount(body)), .. Encoding.UTF8.GetBytes(body), 0, 0, 0, 0];

    internal static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
