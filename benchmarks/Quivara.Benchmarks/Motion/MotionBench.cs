namespace Quivara.Benchmarks;

/// <summary>Figures of the moving layers; each layer adds its own in a partial file.</summary>
public static partial class MotionBench
{
    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        AddSkeletons(figures);
        AddParticles(figures);
        return figures;
    }

    static partial void AddSkeletons(List<Figure> figures);

    static partial void AddParticles(List<Figure> figures);
}
