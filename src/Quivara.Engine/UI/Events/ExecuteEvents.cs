namespace Quivara.Engine;

/// <summary>Calls one kind of handler on a UI event's data.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

/// <summary>
/// Delivers events to the handlers on scene objects. A handler counts when its component is enabled on an active
/// object; an exception in one handler is logged with its object and the others still run.
/// </summary>
public static class ExecuteEvents
{
    private static readonly HostLocal<Stack<List<IEventSystemHandler>>> Scratch = new(() => new Stack<List<IEventSystemHandler>>());

    public static EventFunction<IPointerEnterHandler> PointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter(Pointer(d));
    public static EventFunction<IPointerExitHandler> PointerExitHandler { get; } = static (h, d) => h.OnPointerExit(Pointer(d));
    public static EventFunction<IPointerDownHandler> PointerDownHandler { get; } = static (h, d) => h.OnPointerDown(Pointer(d));
    public static EventFunction<IPointerUpHandler> PointerUpHandler { get; } = static (h, d) => h.OnPointerUp(Pointer(d));
    public static EventFunction<IPointerClickHandler> PointerClickHandler { get; } = static (h, d) => h.OnPointerClick(Pointer(d));
    public static EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler { get; } = static (h, d) => h.OnInitializePotentialDrag(Pointer(d));
    public static EventFunction<IBeginDragHandler> BeginDragHandler { get; } = static (h, d) => h.OnBeginDrag(Pointer(d));
    public static EventFunction<IDragHandler> DragHandler { get; } = static (h, d) => h.OnDrag(Pointer(d));
    public static EventFunction<IEndDragHandler> EndDragHandler { get; } = static (h, d) => h.OnEndDrag(Pointer(d));
    public static EventFunction<IDropHandler> DropHandler { get; } = static (h, d) => h.OnDrop(Pointer(d));
    public static EventFunction<IScrollHandler> ScrollHandler { get; } = static (h, d) => h.OnScroll(Pointer(d));
    public static EventFunction<ISelectHandler> SelectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> DeselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler { get; } = static (h, d) => h.OnUpdateSelected(d);
    public static EventFunction<ISubmitHandler> SubmitHandler { get; } = static (h, d) => h.OnSubmit(d);
    public static EventFunction<ICancelHandler> CancelHandler { get; } = static (h, d) => h.OnCancel(d);

    /// <summary>Calls every valid <typeparamref name="T"/> handler on the target; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (target is null || !target.Exists) return false;
        var stack = Scratch.Value;
        var list = stack.Count > 0 ? stack.Pop() : new List<IEventSystemHandler>();
        try
        {
            Collect<T>(target, list);
            // Handlers are gathered first, so one that adds or removes components does not upset the walk.
            for (var i = 0; i < list.Count; i++)
            {
                var h = (T)list[i];
                try
                {
                    function(h, eventData);
                }
                catch (Exception e)
                {
                    GameHost.Current.Log.Exception(e, target.Exists ? target : null);
                }
            }
            return list.Count > 0;
        }
        finally
        {
            list.Clear();
            stack.Push(list);
        }
    }

    /// <summary>Executes on the first object from <paramref name="root"/> upwards that has a handler; returns it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is null) return null;
        Execute(target, eventData, function);
        return target;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a valid handler of the kind, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || !root.Exists) return null;
        for (var t = root.Transform; t is not null; t = t.Parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject? target) where T : class, IEventSystemHandler
    {
        if (target is null || !target.Exists) return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsValid(components[i])) return true;
        return false;
    }

    private static void Collect<T>(SceneObject target, List<IEventSystemHandler> into) where T : class, IEventSystemHandler
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T h && IsValid(components[i])) into.Add(h);
    }

    private static bool IsValid(Component c) =>
        c.Exists && (c is Behaviour b ? b.IsActiveAndEnabled : c.SceneObject.ActiveInHierarchy);

    private static PointerEventData Pointer(BaseEventData d) =>
        d as PointerEventData ?? throw new ArgumentException("a pointer event needs pointer event data", nameof(d));
}
