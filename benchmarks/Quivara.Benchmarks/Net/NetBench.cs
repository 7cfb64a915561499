using QV_Net;

namespace Quivara.Benchmarks;

/// <summary>
/// How decoding scales with the size of one receive: ten times as many small frames handed over in one piece
/// should take about ten times as long, not a hundred (a codec that shifts its buffer per frame is quadratic).
/// </summary>
public static class NetBench
{
    private const int SmallFrames = 1_000;

    public static IEnumerable<Figure> Run()
    {
        var small = Stream(SmallFrames);
        var large = Stream(SmallFrames * 10);
        var tSmall = Best(small, 100);
        var tLarge = Best(large, 10);
        yield return new Figure("codec.small_piece_us", tSmall / 1000);
        yield return new Figure("codec.growth", tLarge / tSmall);
    }

    /// <summary>Nanoseconds per decode of the piece, the best of several runs, each from a collected heap.</summary>
    private static double Best(byte[] piece, int times)
    {
        Decode(piece, times);
        var best = double.MaxValue;
        for (var r = 0; r < 15; r++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            Decode(piece, times);
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / times);
        }
        return best;
    }

    private static void Decode(byte[] piece, int times)
    {
        for (var i = 0; i < times; i++)
        {
            if (new CodeFactory().Decode(piece).Count == 0) throw new InvalidOperationException("nothing decoded");
        }
    }

    private static byte[] Stream(int frames)
    {
        var codec = new CodeFactory();
        var body = new byte[16];
        using var ms = new MemoryStream();
        for (var i = 0; i < frames; i++) ms.Write(codec.Encode(new Packet { Header = i, ByteBuf = body }));
        return ms.ToArray();
    }
}
