namespace Quivara.Engine;

/// <summary>
/// The layout roots waiting for the layout stage, each once. A rebuild walks the root's subtree four times:
/// widths asked bottom-up, widths set top-down, then the same for heights, so that heights can depend on widths
/// (wrapped text, grids).
/// </summary>
internal sealed class LayoutQueue
{
    private readonly List<RectTransform> pending = new();
    private readonly HashSet<RectTransform> queued = new();
    private readonly List<RectTransform> order = new();
    private readonly List<Component> scratch = new();
    private bool rebuilding;

    /// <summary>Layout roots rebuilt so far; a measure of work, not of time.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Queues the outermost layout that <paramref name="rect"/> is part of.</summary>
    public void Mark(RectTransform rect)
    {
        // Changes made by layout itself do not queue more layout: the pass already covers them.
        if (rebuilding || rect.IsDestroyed) return;
        var root = rect;
        while (root.Parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent)) root = parent;
        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(rect))
        {
            // A leaf that nobody lays out: its parent may still size itself to it.
            if (rect.Parent is RectTransform p && HasEnabled<ILayoutController>(p)) root = p;
            else return;
        }
        if (queued.Add(root)) pending.Add(root);
    }

    public void Run()
    {
        var groups = UiRegistry.Instance.LayoutGroups;
        for (var i = 0; i < groups.Count; i++) groups[i].CheckChildren();
        if (pending.Count == 0) return;
        for (var i = 0; i < pending.Count; i++)
        {
            var root = pending[i];
            if (root.IsDestroyed || !root.SceneObject.ActiveInHierarchy) continue;
            // A root under another queued root is laid out by that one.
            if (IsUnderOtherPending(root)) continue;
            Rebuild(root);
        }
        pending.Clear();
        queued.Clear();
    }

    private bool IsUnderOtherPending(RectTransform root)
    {
        for (var t = root.Parent; t is not null; t = t.Parent)
            if (t is RectTransform rt && queued.Contains(rt)) return true;
        return false;
    }

    public void Rebuild(RectTransform root)
    {
        if (rebuilding) return;
        rebuilding = true;
        try
        {
            RebuildCount++;
            order.Clear();
            Gather(root);
            for (var i = order.Count - 1; i >= 0; i--) ForEach<ILayoutElement>(order[i], static e => e.CalculateLayoutInputHorizontal());
            for (var i = 0; i < order.Count; i++) Control(order[i], Axis.Horizontal);
            for (var i = order.Count - 1; i >= 0; i--) ForEach<ILayoutElement>(order[i], static e => e.CalculateLayoutInputVertical());
            for (var i = 0; i < order.Count; i++) Control(order[i], Axis.Vertical);
        }
        finally
        {
            order.Clear();
            rebuilding = false;
        }
    }

    /// <summary>The subtree in pre-order, active objects only; reversing it visits children before parents.</summary>
    private void Gather(RectTransform rt)
    {
        if (!rt.SceneObject.ActiveInHierarchy) return;
        order.Add(rt);
        foreach (var c in rt.Children.Each())
            if (c is RectTransform child) Gather(child);
    }

    /// <summary>Self-controllers size the rectangle before groups place its children.</summary>
    private void Control(RectTransform rt, Axis axis)
    {
        scratch.Clear();
        rt.SceneObject.GetComponents(scratch);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var c in scratch)
            {
                if (c is not ILayoutController lc || c is Behaviour { IsActiveAndEnabled: false }) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                Lifecycle.Safe(c, axis == Axis.Horizontal ? lc.SetLayoutHorizontal : lc.SetLayoutVertical);
            }
        }
        scratch.Clear();
    }

    private void ForEach<T>(RectTransform rt, Action<T> call) where T : class
    {
        scratch.Clear();
        rt.SceneObject.GetComponents(scratch);
        foreach (var c in scratch)
        {
            if (c is not T e || c is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                call(e);
            }
            catch (Exception ex)
            {
                GameHost.Current.Log.Exception(ex, rt.SceneObject);
            }
        }
        scratch.Clear();
    }

    private static bool HasEnabled<T>(RectTransform rt) where T : class
    {
        foreach (var c in rt.SceneObject.Components.Each())
            if (c is T && c is not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }
}
