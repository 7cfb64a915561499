namespace Quivara.Benchmarks;

/// <summary>Runs the figures of one area, or of all, and prints them as "name: value".</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
