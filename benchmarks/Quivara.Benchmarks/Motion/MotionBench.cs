using Quivara.Desktop;

namespace Quivara.Benchmarks;

/// <summary>Motion figures in a real window, one partial file per layer.</summary>
public static partial class MotionBench
{
    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        Particles(platform, figures);
        return figures;
    }
}
