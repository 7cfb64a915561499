namespace Quivara.Engine;

/// <summary>The order in which sources are asked for geometry: depth-first over the scenes' roots.</summary>
public sealed partial class RenderSystem
{
    private readonly Dictionary<SceneObject, int> walkIndex = new();
    private IDrawable[] ordered = new IDrawable[64];
    private long[] orderKeys = new long[64];
    private int orderedCount;
    private bool orderDirty = true;
    private int seenHierarchyVersion;
    private Scene? seenScene;
    private int seenRootCounts;

    /// <summary>
    /// Re-sorts the sources when they or the hierarchy changed: parents before children, earlier siblings before
    /// later ones, so that with equal sorting keys a later sibling draws over an earlier one.
    /// </summary>
    private void RefreshOrder(SceneManager scenes)
    {
        var roots = scenes.ActiveScene.Roots.Count * 65536 + scenes.PersistentScene.Roots.Count;
        if (!orderDirty && seenHierarchyVersion == Transform.HierarchyVersion && ReferenceEquals(seenScene, scenes.ActiveScene)
            && seenRootCounts == roots) return;
        orderDirty = false;
        seenHierarchyVersion = Transform.HierarchyVersion;
        seenScene = scenes.ActiveScene;
        seenRootCounts = roots;

        walkIndex.Clear();
        var n = 0;
        WalkRoots(scenes.ActiveScene.Roots, ref n);
        WalkRoots(scenes.PersistentScene.Roots, ref n);

        var count = sources.Count;
        if (ordered.Length < count)
        {
            ordered = new IDrawable[Math.Max(count, ordered.Length * 2)];
            orderKeys = new long[ordered.Length];
        }
        for (var i = 0; i < count; i++)
        {
            var d = sources[i];
            var place = walkIndex.TryGetValue(d.SceneObject, out var k) ? k : int.MaxValue;
            ordered[i] = d;
            orderKeys[i] = ((long)place << 32) | (uint)i;
        }
        Array.Clear(ordered, count, orderedCount > count ? orderedCount - count : 0);
        orderedCount = count;
        Array.Sort(orderKeys, ordered, 0, count);
    }

    private void WalkRoots(IReadOnlyList<SceneObject> roots, ref int n)
    {
        for (var i = 0; i < roots.Count; i++) Walk(roots[i].Transform, ref n);
    }

    private void Walk(Transform t, ref int n)
    {
        walkIndex[t.SceneObject] = n++;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], ref n);
    }
}
