using System.Diagnostics;

namespace Quivara.Benchmarks;

/// <summary>Timing and allocation helpers: best of several runs after a warm-up.</summary>
public static class Measure
{
    /// <summary>Nanoseconds per iteration, the best of <paramref name="runs"/> runs.</summary>
    public static double NanosPerOp(Action<int> body, int iterations, int runs = 7)
    {
        body(iterations / 10 + 1);
        var best = double.MaxValue;
        for (var r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            body(iterations);
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / iterations);
        }
        return best;
    }

    /// <summary>Bytes allocated on this thread per iteration.</summary>
    public static double BytesPerOp(Action<int> body, int iterations)
    {
        body(iterations);
        var before = GC.GetAllocatedBytesForCurrentThread();
        body(iterations);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
