namespace Quivara.Benchmarks;

/// <summary>The media figures: sound mixing.</summary>
public static class MediaBench
{
    public static IEnumerable<Figure> Run() => MixerBench.Run();
}
