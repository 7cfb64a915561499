namespace Quivara.Engine;

/// <summary>
/// Turns the frame's mouse, touches and keys into UI events: finds what lies under each pointer through the enabled
/// raycasters and sends enter, exit, down, up, click, drag, drop and scroll events to it, and keeps the selected
/// object. Several may exist; one is current and runs, in the pointer stage of each frame.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private static readonly HostLocal<Registry> Systems = new(() =>
    {
        var r = new Registry();
        GameHost.Current.AddSystem(FrameStage.Pointer, r);
        return r;
    });

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastResult> raycastResults = new();
    private BaseEventData? baseEventData;
    private bool selecting;

    /// <summary>The event system that runs; the first one enabled unless set otherwise.</summary>
    public static EventSystem? Current
    {
        get => Systems.Peek?.Current;
        set
        {
            var r = Systems.Value;
            if (value is null || r.List.Contains(value)) r.Current = value;
        }
    }

    /// <summary>Pixels a pointer must travel from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a new press on the same object adds to its click count.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>Whether the submit and cancel keys reach the selected object.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Selected when this event system is first enabled.</summary>
    public SceneObject? FirstSelectedObject { get; set; }

    public SceneObject? SelectedObject { get; private set; }

    /// <summary>True inside a selection change; selecting again from a select or deselect handler is refused.</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>Changes the selected object, sending deselect to the old one and select to the new one.</summary>
    public void SetSelectedGameObject(SceneObject? selected, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            GameHost.Current.Log.Error($"cannot select {selected?.Name ?? "nothing"} while a selection is changing", SceneObject);
            return;
        }
        if (selected is { Exists: false }) selected = null;
        if (ReferenceEquals(selected, SelectedObject)) return;
        selecting = true;
        try
        {
            var data = eventData ?? BaseData();
            ExecuteEvents.Execute(SelectedObject, data, ExecuteEvents.DeselectHandler);
            SelectedObject = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Whether the pointer is over a UI or world object that a raycaster found.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out var data))
        {
            // Scripts reading the touch list see the mouse as finger 0.
            if (pointerId != InputState.MouseFinger || !pointers.TryGetValue(PointerEventData.MouseLeftId, out data)) return false;
        }
        return data.PointerEnter is { Exists: true };
    }

    /// <summary>Whether any pointer (the mouse or a finger) is over an object.</summary>
    public bool IsPointerOverGameObject()
    {
        foreach (var data in pointers.Values)
            if (data.PointerEnter is { Exists: true }) return true;
        return false;
    }

    /// <summary>The data of a pointer seen this frame or still held, if any.</summary>
    public bool TryGetPointerData(int pointerId, out PointerEventData data) => pointers.TryGetValue(pointerId, out data!);

    /// <summary>Asks every enabled raycaster and sorts the answers front-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var all = BaseRaycaster.All;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsActiveAndEnabled) r.Raycast(eventData, results);
        }
        results.Sort(RaycastComparer.Instance);
    }

    protected internal override void OnEnable()
    {
        var r = Systems.Value;
        r.List.Add(this);
        r.Current ??= this;
    }

    protected internal override void Start()
    {
        if (FirstSelectedObject is not null && ReferenceEquals(Current, this)) SetSelectedGameObject(FirstSelectedObject);
    }

    protected internal override void OnDisable()
    {
        var r = Systems.Value;
        r.List.Remove(this);
        if (ReferenceEquals(r.Current, this)) r.Current = r.List.Count > 0 ? r.List[0] : null;
        ReleaseAllPointers();
    }

    private BaseEventData BaseData()
    {
        baseEventData ??= new BaseEventData(this);
        baseEventData.Reset();
        return baseEventData;
    }

    /// <summary>The event systems of the host and the one that runs.</summary>
    private sealed class Registry : IFrameSystem
    {
        public List<EventSystem> List { get; } = new();

        public EventSystem? Current { get; set; }

        public void Run(GameHost host)
        {
            var es = Current;
            if (es is not null && es.IsActiveAndEnabled) es.Tick(host.Input, host.Time.UnscaledTime);
        }
    }
}
