/*
 * Collects rectangles in the order they were first marked until Run hands them to Rebuild.
 */
namespace Quivara.Engine;

/// <summary>The layout roots waiting for the layout stage, each once.</summary>
internal sealed class LayoutQueue
{
    private readonly List<RectTransform> pending = new();
    private readonly HashSet<RectTransform> queued = new();

    public void Mark(RectTransform rect)
    {
        if (queued.Add(rect)) pending.Add(rect);
    }

    public void Run()
    {
        for (var i = 0; i < pending.Count; i++) Rebuild(pending[i]);
        // List and set are emptied together; an entry left in the set would make Mark ignore that
        // rectangle.
        pending.Clear();
        queued.Clear();
    }

    public void Rebuild(RectTransform rect) { }
}
