using System.Reflection;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The value-changed event of a widget on an object (a slider, a scrollbar), reached by its shape: an
/// <c>OnValueChanged</c> event object with <c>AddListener(Action&lt;float&gt;)</c> and <c>RemoveAllListeners()</c>.
/// The binder hooks it without depending on one widget class.
/// </summary>
internal sealed class ValueEvents
{
    private readonly object target;
    private readonly MethodInfo add;
    private readonly MethodInfo removeAll;

    private ValueEvents(object target, MethodInfo add, MethodInfo removeAll)
    {
        this.target = target;
        this.add = add;
        this.removeAll = removeAll;
    }

    /// <summary>The event of the object's widget whose type is named <paramref name="widget"/>, or null.</summary>
    public static ValueEvents? Find(SceneObject go, string widget)
    {
        foreach (var c in go.Components)
        {
            if (!c.Exists || !IsKind(c.GetType(), widget)) continue;
            if (c.GetType().GetProperty("OnValueChanged")?.GetValue(c) is not { } e) continue;
            var t = e.GetType();
            var add = t.GetMethod("AddListener", [typeof(Action<float>)]);
            var removeAll = t.GetMethod("RemoveAllListeners", Type.EmptyTypes);
            if (add is not null && removeAll is not null) return new ValueEvents(e, add, removeAll);
        }
        return null;
    }

    public void Add(Action<float> listener) => add.Invoke(target, [listener]);

    public void RemoveAll() => removeAll.Invoke(target, null);

    private static bool IsKind(Type t, string widget)
    {
        for (var x = t; x is not null; x = x.BaseType)
            if (x.Name == widget) return true;
        return false;
    }
}
