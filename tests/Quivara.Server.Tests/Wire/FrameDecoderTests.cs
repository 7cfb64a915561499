using Quivara.Server.Wire;

namespace Quivara.Server.Tests.Wire;

public sealed class FrameDecoderTests
{
    [Fact]
    public void AFrameIsIdLengthAndBodyBigEndian()
    {
        Assert.Equal(Convert.FromHexString("000003E900000003616263"), new Frame(1001, "abc"u8.ToArray()).Encode());
        Assert.Equal(Convert.FromHexString("FFFFFFFE00000000"), new Frame(-2, []).Encode());
    }

    [Fact]
    public void ALiteralStreamReadsAsItsFrames()
    {
        var decoder = new FrameDecoder(1024);
        var got = new List<Frame>();
        decoder.Feed(Convert.FromHexString("000003E900000003616263" + "FFFFFFFE00000000" + "0000000700000002"), got);
        Assert.Equal([(1001, "616263"), (-2, "")], got.Select(static f => (f.Id, Convert.ToHexString(f.Body))));
        decoder.Feed(Convert.FromHexString("ABCD"), got);
        Assert.Equal((7, "ABCD"), (got[^1].Id, Convert.ToHexString(got[^1].Body)));
    }

    public static TheoryData<int[]> Cuts => new()
    {
        new[] { 1000 },          // everything in one receive
        new[] { 3 },             // a partial header first
        new[] { 8, 1 },          // an empty-body frame that ends a receive, then a partial header
        new[] { 22 },            // two whole frames and 5 bytes of the third
        new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void FramesComeOutWholeAndInOrderHoweverTheStreamIsCut(int[] cuts)
    {
        Frame[] sent = [new(7, []), new(1001, "hello"u8.ToArray()), new(-5, new byte[300])];
        var stream = sent.SelectMany(static f => f.Encode()).ToArray();
        var decoder = new FrameDecoder(1024);
        var got = new List<Frame>();
        var at = 0;
        foreach (var n in cuts.Concat(Enumerable.Repeat(1, stream.Length)))
        {
            if (at >= stream.Length) break;
            var take = Math.Min(n, stream.Length - at);
            decoder.Feed(stream.AsSpan(at, take), got);
            at += take;
        }
        Assert.Equal(sent.Select(static f => (f.Id, Convert.ToHexString(f.Body))), got.Select(static f => (f.Id, Convert.ToHexString(f.Body))));
        Assert.Null(decoder.Error);
    }

    [Theory]
    [InlineData("00000001FFFFFFFF")]       // negative length
    [InlineData("000000017FFFFFFF")]       // near the 32-bit limit: refused without reserving it
    [InlineData("0000000100000401")]       // one byte over the limit
    public void ABadLengthEndsTheStreamAndNothingAfterItIsDelivered(string header)
    {
        var decoder = new FrameDecoder(1024);
        var got = new List<Frame>();
        decoder.Feed([.. new Frame(3, [1]).Encode(), .. Convert.FromHexString(header)], got);
        decoder.Feed(new Frame(4, []).Encode(), got);
        Assert.Equal([3], got.Select(static f => f.Id));
        Assert.NotNull(decoder.Error);
    }

    [Fact]
    public void ABodyOfExactlyTheLimitIsTaken()
    {
        var decoder = new FrameDecoder(16);
        var got = new List<Frame>();
        decoder.Feed(new Frame(1, new byte[16]).Encode(), got);
        Assert.Single(got);
    }
}
