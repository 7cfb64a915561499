namespace Quivara.Benchmarks;

/// <summary>Figures of sound and movies; each layer adds its own in a file of its own.</summary>
public static class MediaBench
{
    public static IEnumerable<Figure> Run() => MovieBench.Run();
}
