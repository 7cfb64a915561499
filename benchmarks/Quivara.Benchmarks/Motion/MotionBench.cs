using Quivara.Desktop;

namespace Quivara.Benchmarks;

/// <summary>Figures of the moving layers in a real window; each layer adds its own in a partial file.</summary>
public static partial class MotionBench
{
    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        AddSkeletons(figures);
        using var platform = new DesktopPlatform(1280, 720, openAudio: false);
        Particles(platform, figures);
        return figures;
    }

    static partial void AddSkeletons(List<Figure> figures);
}
