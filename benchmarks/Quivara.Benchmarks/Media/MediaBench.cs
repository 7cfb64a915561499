namespace Quivara.Benchmarks;

/// <summary>The media figures: sound mixing, then movies.</summary>
public static class MediaBench
{
    public static IEnumerable<Figure> Run() => MixerBench.Run().Concat(MovieBench.Run());
}
