using System.Collections.Concurrent;
using System.Reflection;

namespace Quivara.Engine;

/// <summary>
/// Wakes, enables, starts, disables and destroys components in the order the host promises, and keeps the
/// lists of components whose per-frame steps are overridden, so that the loop never calls an empty method.
/// </summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, Steps> StepsByType = new();

    [Flags]
    internal enum Steps
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        Start = 8,
        App = 16,
    }

    internal static Steps Of(Type t) => StepsByType.GetOrAdd(t, static type =>
    {
        var s = Steps.None;
        if (Overrides(type, nameof(Component.Update))) s |= Steps.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) s |= Steps.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) s |= Steps.FixedUpdate;
        if (Overrides(type, nameof(Component.Start))) s |= Steps.Start;
        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus))
            || Overrides(type, nameof(Component.OnApplicationQuit))) s |= Steps.App;
        return s;
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    public static void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        GameHost.Current.Loop.Register(c);
        Safe(c, c.Awake);
        if (c.IsDestroyed) return;
        if (c is Behaviour { EnabledFlag: false }) return;
        Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.IsEnabledNow || c.IsDestroyed) return;
        c.IsEnabledNow = true;
        Safe(c, c.OnEnable);
        if (!c.Started) GameHost.Current.Loop.QueueStart(c);
    }

    public static void Disable(Component c)
    {
        if (!c.IsEnabledNow) return;
        c.IsEnabledNow = false;
        if (c is Behaviour b) GameHost.Current.Tasks.StopAll(b);
        Safe(c, c.OnDisable);
    }

    public static void EnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled) Enable(b);
        else Disable(b);
    }

    /// <summary>Walks a subtree whose active-in-hierarchy state flipped.</summary>
    public static void ActivationChanged(SceneObject o, bool active)
    {
        var list = new List<Component>(o.Components);
        foreach (var c in list)
        {
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.Awoken) Wake(c);
                else if (c is not Behaviour { EnabledFlag: false }) Enable(c);
            }
            else if (c.Awoken) Disable(c);
        }
        foreach (var child in o.Transform.Children.ToArray())
            if (child.SceneObject.ActiveSelf) ActivationChanged(child.SceneObject, active);
    }

    /// <summary>
    /// Wakes every component of a newly built subtree that is on an active object, parents before children; an
    /// object that an earlier wake deactivated is skipped with its subtree.
    /// </summary>
    public static void WakeSubtree(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        foreach (var c in o.Components.ToArray())
        {
            if (!o.ActiveInHierarchy) return;
            if (!c.Awoken && !c.IsDestroyed) Wake(c);
        }
        foreach (var child in o.Transform.Children.ToArray()) WakeSubtree(child.SceneObject);
    }

    public static void Destroy(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive && c.Awoken) Disable(c);
        if (c is Behaviour b) GameHost.Current.Tasks.StopAll(b, includeInvokes: true);
        if (c.Awoken) Safe(c, c.OnDestroy);
        c.IsDestroyed = true;
        GameHost.Current.Loop.Unregister(c);
    }

    /// <summary>Runs one callback; an exception is logged with its object and the frame goes on.</summary>
    public static void Safe(Component c, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            GameHost.Current.Log.Exception(e, c.IsDestroyed ? null : c.SceneObject);
        }
    }
}
