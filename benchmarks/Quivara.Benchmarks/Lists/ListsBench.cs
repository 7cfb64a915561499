using System.Diagnostics;
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>
/// Figures of the lists: the cost of one scrolling frame of a recycling grid near the end of a long list against
/// the same near the end of a short one. The content moves every frame and crosses lines, so cells are freed,
/// taken again and placed; the grid's cost must not grow with the list.
/// </summary>
public static class ListsBench
{
    private const int Frames = 1500;
    private const int Runs = 7;

    public static IEnumerable<Figure> Run()
    {
        var small = double.MaxValue;
        var large = double.MaxValue;
        double bytes = 0;
        // Short and long lists take turns, so that a slow moment of the machine costs both alike.
        for (var r = 0; r < Runs; r++)
        {
            small = Math.Min(small, FrameMicros(100, out _));
            large = Math.Min(large, FrameMicros(100_000, out bytes));
        }
        return
        [
            new Figure("grid.frame_us.100", small),
            new Figure("grid.frame_us.100000", large),
            new Figure("grid.growth", large / small),
            new Figure("grid.bytes_per_frame.100000", bytes),
        ];
    }

    /// <summary>Microseconds per frame of a 600 x 400 grid of 100-unit cells scrolling up and down near the list's end.</summary>
    private static double FrameMicros(int count, out double bytesPerFrame)
    {
        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform(1280, 720) });
        var (grid, content) = Build(count);
        var cell = new SceneObject("Cell", rect: true);
        cell.SetActive(false);
        grid.cellRectTrans = cell.RectTransform;
        grid.isInited = true;
        grid.RefreshByCountSync(count);
        grid.ScrollToIndex(count - 60);
        var home = content.AnchoredPosition;
        for (var f = 0; f < 300; f++) Step(host, content, home, f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < Frames; f++) Step(host, content, home, f);
        sw.Stop();
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        return sw.Elapsed.TotalMicroseconds / Frames;
    }

    /// <summary>Moves the content 37 units a frame through four lines and back, then runs the frame.</summary>
    private static void Step(GameHost host, RectTransform content, Vector2 home, int frame)
    {
        var phase = frame % 24;
        var offset = phase < 12 ? phase * 37f : (24 - phase) * 37f;
        content.AnchoredPosition = home + new Vector2(0, offset - 200);
        host.RunFrame();
    }

    private static (RecyclableGridLayoutGroup Grid, RectTransform Content) Build(int count)
    {
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("List", rect: true);
        list.Transform.SetParent(canvas.Transform, false);
        list.RectTransform!.SizeDelta = new Vector2(600, 400);
        var viewport = new SceneObject("Viewport", rect: true);
        viewport.Transform.SetParent(list.Transform, false);
        viewport.RectTransform!.AnchorMin = Vector2.Zero;
        viewport.RectTransform.AnchorMax = Vector2.One;
        viewport.RectTransform.SizeDelta = Vector2.Zero;
        var content = new SceneObject("Content", rect: true);
        content.Transform.SetParent(viewport.Transform, false);
        var view = list.AddComponent<ScrollRect>();
        view.Viewport = viewport.RectTransform;
        view.Content = content.RectTransform;
        view.Horizontal = false;
        view.MovementType = MovementType.Unrestricted;
        var grid = content.AddComponent<RecyclableGridLayoutGroup>();
        grid.spacing = new Vector2(10, 10);
        return (grid, content.RectTransform!);
    }
}
