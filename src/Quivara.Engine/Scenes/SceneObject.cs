/*
 * Ties a list of components to one place in the scene tree and answers lookups over both. The tree
 * itself is kept by the transforms: searches go down through Transform.Children and up through
 * Transform.Parent, and skip components already destroyed. The constructor needs a current
 * GameHost, because each new object starts as a root of the active scene. Waking, activation
 * changes and component destruction are handed to Lifecycle, while this class decides when they
 * apply and in what order.
 */
namespace Quivara.Engine;

/// <summary>
/// A node of the scene graph: a name, a layer, a tag, an active flag, one transform and a list of components.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Makes an object in the active scene, with a plain transform or a rectangle transform.</summary>
    public SceneObject(string name = "SceneObject", bool rect = false)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        // The transform is attached and listed before anything else, so it holds slot 0 of the
        // component list; DestroyNow, which walks that list backwards, therefore reaches it last.
        Transform.Attach(this);
        components.Add(Transform);
        Scene = GameHost.Current.Scenes.ActiveScene;
        Scene.AddRoot(this);
    }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Recurses up to the root, where the missing parent counts as active; one inactive ancestor
    /// makes the whole branch below it inactive.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // The effective state is read before and after the flag changes, so that Lifecycle hears
        // only of real transitions. Under an inactive parent both reads are false: the flag is
        // stored and nothing is notified.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActivationChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// the cast or the activator throws.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Adds a component built elsewhere (by a template reader); it wakes inside this call.</summary>
    public Component AddComponent(Component c, bool wake = true)
    {
        // An object has exactly one transform, so adding another never appends. Unless it upgrades
        // a plain transform to a rectangle, the argument is dropped and the existing transform is
        // returned, which means callers must use the return value.
        if (c is Quivara.Engine.Transform t)
        {
            // A rectangle transform replaces the plain one, keeping place and children.
            if (t is not Quivara.Engine.RectTransform || Transform is Quivara.Engine.RectTransform) return Transform;
            var old = Transform;
            t.CopyFrom(old);
            // Reusing the old slot keeps the component order unchanged.
            components[components.IndexOf(old)] = t;
            Transform = t;
            t.Attach(this);
            return t;
        }
        // Attached and listed before waking, so code that runs during the wake can already find
        // the component through its object.
        c.Attach(this);
        components.Add(c);
        if (wake && ActiveInHierarchy) Lifecycle.Wake(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends without clearing the list; GetComponentsInChildren relies on this to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Depth first, with this object before its children and the first match winning.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// The search starts at this object itself and ignores active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Calls the named public or private method on every component that has one.</summary>
    public void SendMessage(string method, object? argument = null) => Messaging.Send(this, method, argument);

    internal override void DestroyNow()
    {
        // Children first, so that their destroy steps still see a live parent.
        for (var i = Transform.Children.Count - 1; i >= 0; i--)
            Transform.Children[i].SceneObject.DestroyNow();
        // Read while the parent link still exists, and once for all components, so each is told
        // the same state even if an earlier destroy step changes it.
        var wasActive = ActiveInHierarchy;
        for (var i = components.Count - 1; i >= 0; i--)
            Lifecycle.Destroy(components[i], wasActive);
        Transform.DetachFromParentForDestroy();
        // Does nothing for an object that is not a root, since removing an absent list item is
        // harmless.
        Scene.RemoveRoot(this);
        IsDestroyed = true;
    }
}
