/*
 * Pins down the frame format and the buffering of CodeFactory: a four-byte id, a four-byte body
 * length, then the body. Decode appends its input to what earlier calls left over, returns the
 * packets that are now whole and keeps the rest in LastBytes. As a codec carries this state, each
 * test or generated sample decodes with a new one. Fixed byte arrays cover the edge cases, and
 * CsCheck generates cuts and damaged bytes.
 */
using CsCheck;
using QV_Net;

namespace Quivara.Client.Tests.Net;

public sealed class CodeFactoryTests
{
    /// <summary>
    /// 1001 is 0x03E9. Negative ids are legal, and a packet without a body is written with length
    /// 0.
    /// </summary>
    [Fact]
    public void FramesAreIdLengthAndBodyBigEndian()
    {
        var codec = new CodeFactory();
        Assert.Equal(new byte[] { 0, 0, 0x03, 0xE9, 0, 0, 0, 3, 7, 8, 9 }, codec.Encode(new Packet { Header = 1001, ByteBuf = [7, 8, 9] }));
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFE, 0, 0, 0, 0 }, codec.Encode(new Packet { Header = -2 }));
    }

    [Fact]
    public void WholeFramesLeaveInStreamOrderAndPartsWait()
    {
        var codec = new CodeFactory();
        // Frame 1 has no body, frame 2 has two bytes, and five header bytes of frame 3 follow. The
        // next call brings seven, still one short of a header.
        byte[] two = [0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 2, 0xAA, 0xBB, 0, 0, 0, 3, 0];
        var first = codec.Decode(two);
        Assert.Equal([1, 2], first.Select(p => p.Header));
        Assert.Empty(first[0].ByteBuf!);
        Assert.Equal(new byte[] { 0xAA, 0xBB }, first[1].ByteBuf);
        Assert.All(first, p => Assert.True(p.pushLua));
        Assert.Empty(codec.Decode([0, 0]));
        // The header of frame 3 is whole now: 100 bytes announced, 60 here.
        Assert.Empty(codec.Decode([100, .. new byte[60]]));
        var third = Assert.Single(codec.Decode(new byte[40]));
        Assert.Equal(3, third.Header);
        Assert.Equal(100, third.ByteBuf!.Length);
        Assert.Equal(0, codec.LastBytes.Count);
    }

    /// <summary>
    /// Only the first length is bad, yet the good frames 6 and 7 are not returned. All 16 + 8 = 24
    /// bytes stay in the buffer.
    /// </summary>
    [Fact]
    public void ANegativeLengthBlocksEveryLaterFrame()
    {
        var codec = new CodeFactory();
        Assert.Empty(codec.Decode([0, 0, 0, 5, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 6, 0, 0, 0, 0]));
        Assert.Empty(codec.Decode([0, 0, 0, 7, 0, 0, 0, 0]));
        Assert.Equal(24, codec.LastBytes.Count);
    }

    [Fact]
    public void ALengthNearTheLimitNeitherWrapsNorReservesItsBody()
    {
        var codec = new CodeFactory();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The length is 2147483641. Adding the 8 header bytes in int would overflow to a negative
        // number and make the frame look complete. The allocation limit shows that no buffer of
        // the announced size is made; only the 11 + 1000 received bytes are held.
        Assert.Empty(codec.Decode([0, 0, 0, 1, 0x7F, 0xFF, 0xFF, 0xF9, 1, 2, 3]));
        Assert.Empty(codec.Decode(new byte[1000]));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
        Assert.Equal(1011, codec.LastBytes.Count);
    }

    [Fact]
    public void AnyCutOfAStreamGivesTheSamePackets()
    {
        var frames = Gen.Select(Gen.Int, Gen.Byte.Array[0, 40]).Array[1, 12];
        Gen.Select(frames, Gen.Int[1, 64].Array[1, 30]).Sample((list, cuts) =>
        {
            var codec = new CodeFactory();
            var stream = list.SelectMany(f => codec.Encode(new Packet { Header = f.Item1, ByteBuf = f.Item2 })).ToArray();
            var got = new List<Packet>();
            var at = 0;
            for (var i = 0; at < stream.Length; i++)
            {
                // Cuts are reused in a circle when the stream is longer than their sum. Each is at
                // least 1, so the loop always advances.
                var n = Math.Min(cuts[i % cuts.Length], stream.Length - at);
                got.AddRange(codec.Decode(stream[at..(at + n)]));
                at += n;
            }
            Assert.Equal(list.Select(f => f.Item1), got.Select(p => p.Header));
            Assert.Equal(list.Select(f => f.Item2), got.Select(p => p.ByteBuf!));
        }, iter: 2000);
    }

    [Fact]
    public void MutatedStreamsNeverThrowAndNeverOutgrowTheirBytes()
    {
        var encoder = new CodeFactory();
        var stream = Enumerable.Range(0, 20).SelectMany(i => encoder.Encode(new Packet { Header = i, ByteBuf = new byte[i] })).ToArray();
        Gen.Select(Gen.Select(Gen.Int[0, stream.Length - 1], Gen.Byte).Array[1, 6], Gen.Int[1, 50]).Sample((edits, piece) =>
        {
            var bytes = stream.ToArray();
            foreach (var (at, value) in edits) bytes[at] = value;
            var codec = new CodeFactory();
            var bodyBytes = 0L;
            for (var at = 0; at < bytes.Length; at += piece)
                bodyBytes += codec.Decode(bytes[at..Math.Min(bytes.Length, at + piece)]).Sum(p => 8L + p.ByteBuf!.Length);
            // Every byte is accounted for once: as part of a returned packet, counting 8 for its
            // header, or as a leftover. Damaged lengths may move the frame borders but must not
            // lose or invent bytes.
            Assert.Equal(bytes.Length, bodyBytes + codec.LastBytes.Count);
        }, iter: 3000);
    }
}
