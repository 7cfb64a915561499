namespace Quivara.Engine;

/// <summary>Queues layout roots for the layout stage, or lays one out at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Marks the layout that <paramref name="rect"/> takes part in for a rebuild in this frame's layout stage.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiRegistry.Instance.Layout.Mark(rect);

    /// <summary>Lays out the subtree of <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => UiRegistry.Instance.Layout.Rebuild(rect);
}
