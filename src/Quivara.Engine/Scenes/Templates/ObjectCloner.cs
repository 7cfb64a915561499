/*
 * Duplicates a scene subtree in two passes. Copy first builds all the objects and their
 * still-empty components, parents before children, and fills two shared collections: map, from
 * each original to its copy, and made, the component pairs in order. Clone then walks made and
 * assigns the authored members through CopyValue, which redirects, rebuilds or shares each value.
 * The passes cannot be merged, because a member may refer to an object further down the tree whose
 * copy would not exist yet.
 */
using System.Collections;

namespace Quivara.Engine;

/// <summary>
/// Copies a live object and its subtree by the same authored members that templates set. References to objects and
/// components inside the copied subtree point at their copies; references outside it, and assets, are shared.
/// Components wake only after the whole copy holds its values, as with templates.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        if (!EngineObject.Alive(original)) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        // Keys compare by identity, so an original whose type defines its own equality cannot be
        // mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var made = new List<(Component From, Component To)>();
        var root = Copy(original, parent, map, made);
        foreach (var (from, to) in made)
        {
            foreach (var m in AuthoredType.Of(from.GetType()).Members)
            {
                // The guard sits around one member: if its getter, copy or setter throws, the copy
                // keeps the value it was created with, the error is logged, and the remaining
                // members are still assigned.
                try
                {
                    m.Set(to, CopyValue(m.Get(from), map));
                }
                catch (Exception e)
                {
                    // Reflection wraps what a member throws, so the inner exception carries the
                    // useful message.
                    var inner = e is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : e;
                    GameHost.Current.Log.Error($"copy of {original.Name}: {from.GetType().Name}.{m.Name}: {inner.Message}", to.SceneObject);
                }
            }
        }
        if (root.ActiveInHierarchy) Lifecycle.WakeSubtree(root);
        return root;
    }

    private static SceneObject Copy(SceneObject o, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> made)
    {
        var rect = o.Transform as RectTransform;
        var c = new SceneObject(o.Name, rect is not null) { Layer = o.Layer, Tag = o.Tag };
        map[o] = c;
        // Transforms are mapped here because the component loop below skips them; the new object
        // already has its own.
        map[o.Transform] = c.Transform;
        if (parent is not null) c.Transform.SetParent(parent, worldPositionStays: false);
        if (!o.ActiveSelf) c.SetActive(false);
        var t = c.Transform;
        if (rect is not null && t is RectTransform r)
        {
            r.AnchorMin = rect.AnchorMin;
            r.AnchorMax = rect.AnchorMax;
            r.Pivot = rect.Pivot;
            r.SizeDelta = rect.SizeDelta;
            r.AnchoredPosition3D = rect.AnchoredPosition3D;
        }
        else
        {
            t.LocalPosition = o.Transform.LocalPosition;
        }
        t.LocalRotation = o.Transform.LocalRotation;
        t.LocalScale = o.Transform.LocalScale;
        foreach (var from in o.Components)
        {
            // Destroyed components get no counterpart. SceneObject.IndexOf relies on this: with a
            // destroyed component at index 1, the original at index 2 is looked up at index 1 of
            // the copy.
            if (from is Transform || from.IsDestroyed) continue;
            if (TemplatePlan.Create(from.GetType(), c) is not { } to) continue;
            if (from is Behaviour fb && to is Behaviour tb) tb.Enabled = fb.Enabled;
            // Waking is held back because the authored members are still unset at this point.
            c.AddComponent(to, wake: false);
            map[from] = to;
            made.Add((from, to));
        }
        foreach (var child in o.Transform.Children) Copy(child.SceneObject, c.Transform, map, made);
        return c;
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null:
                return null;
            case EngineObject e:
                // An engine object missing from map lies outside the subtree or is an asset, so
                // the copy keeps the same reference.
                return map.TryGetValue(e, out var copy) ? copy : e;
            case string:
                return v;
            case Array a:
                var array = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                // Elements are copied one by one, so an array holding an inner child and an
                // outside object becomes a new array holding the child's copy and that same
                // outside object.
                for (var i = 0; i < a.Length; i++) array.SetValue(CopyValue(a.GetValue(i), map), i);
                return array;
        }
        var type = v.GetType();
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var newList = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) newList.Add(CopyValue(item, map));
            return newList;
        }
        // Only nested authored values are rebuilt below; a value of another shape is handed over
        // as it is.
        if (TemplateValueConverter.ShapeOf(type) != ValueShape.Nested) return v;
        var authored = AuthoredType.Of(type);
        if (authored.Members.Count == 0) return v;
        var target = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var m in authored.Members) m.Set(target, CopyValue(m.Get(v), map));
        return target;
    }
}
