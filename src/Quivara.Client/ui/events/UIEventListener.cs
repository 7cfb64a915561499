using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The pointer-event hub of one UI element: turns the pointer events of its object into single-slot callbacks,
/// each called with the element's object. Only the primary button counts. A callback made from a Lua function is
/// released when it is replaced and when the hub is destroyed.
/// </summary>
[LuaExport]
public sealed partial class UIEventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IEndDragHandler, ISelectHandler, IUpdateSelectedHandler
{
    /// <summary>A hub callback: the element's object.</summary>
    public delegate void VoidDelegate(SceneObject go);

    /// <summary>Seconds a press must last to count as a long press.</summary>
    public const float PressTime = 0.3f;

    /// <summary>Milliseconds within which a second click counts as a double click.</summary>
    public const double DoubleClickMs = 350;

    private static readonly HostLocal<Shared> Flags = new(() => new Shared());

    private float presstime;
    private bool ispress;
    private DateTime lastclicktime = DateTime.MinValue;
    private int clickcount;
    private Empty4Raycast? empty4Raycast;

    /// <summary>The hub on the object, added when it has none.</summary>
    [LuaExport]
    public static UIEventListener Get(SceneObject go) => go.GetOrAddComponent<UIEventListener>();

    /// <summary>Set while a pointer is down on any hub, so that the character stage leaves the finger alone.</summary>
    [LuaExport(ReadOnly = true)]
    public static bool IsPointerEnter => Flags.Value.PointerEnter;

    /// <summary>Set by scripts while the finger drags the character stage.</summary>
    [LuaExport]
    public static bool IsOnDrag_L2d
    {
        get => Flags.Value.OnDragL2d;
        set => Flags.Value.OnDragL2d = value;
    }

    /// <summary>Whether a press is being timed for the long press; writing restarts the timing.</summary>
    [LuaExport]
    public bool IsPress
    {
        get => ispress;
        set
        {
            ispress = value;
            presstime = 0;
        }
    }

    /// <summary>The press-feedback graphic on the same object, looked up until one is found.</summary>
    [LuaExport]
    public Empty4Raycast? E4R
    {
        get
        {
            if (empty4Raycast is null || !empty4Raycast.Exists) empty4Raycast = GetComponent<Empty4Raycast>();
            return empty4Raycast;
        }
    }

    [LuaExport]
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Primary(eventData)) return;
        var now = GameHost.Current.Time.Clock.GetLocalNow().DateTime;
        clickcount = (now - lastclicktime).TotalMilliseconds < DoubleClickMs ? clickcount + 1 : 1;
        lastclicktime = now;
        if (clickcount == 2 && onDoubleClick is { } twice) twice(SceneObject);
        else onClick?.Invoke(SceneObject);
    }

    [LuaExport]
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Primary(eventData)) return;
        presstime = 0;
        ispress = true;
        Flags.Value.PointerEnter = true;
        onDown?.Invoke(SceneObject);
        E4R?.OnPointerDown();
    }

    [LuaExport]
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Primary(eventData)) return;
        ispress = false;
        presstime = 0;
        Flags.Value.PointerEnter = false;
        onUp?.Invoke(SceneObject);
        E4R?.OnPointerUp();
    }

    [LuaExport]
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!Primary(eventData)) return;
        onEnter?.Invoke(SceneObject);
        E4R?.OnPointerEnter();
    }

    [LuaExport]
    public void OnPointerExit(PointerEventData eventData)
    {
        if (!Primary(eventData)) return;
        onExit?.Invoke(SceneObject);
        E4R?.OnPointerExit();
    }

    [LuaExport]
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Primary(eventData)) onBeginDrag?.Invoke(SceneObject);
    }

    [LuaExport]
    public void OnEndDrag(PointerEventData eventData)
    {
        if (Primary(eventData)) onEndDrag?.Invoke(SceneObject);
    }

    [LuaExport]
    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(SceneObject);

    [LuaExport]
    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(SceneObject);

    protected override void Update()
    {
        if (!ispress) return;
        presstime += GameHost.Current.Time.UnscaledDeltaTime;
        if (presstime <= PressTime) return;
        onPress?.Invoke(SceneObject);
        ispress = false;
        presstime = 0;
    }

    protected override void OnEnable() => IsPress = false;

    // The shared press flag is left as it is: only an up, on any hub, clears it.
    protected override void OnDisable() => IsPress = false;

    protected override void OnDestroy() => ReleaseCallbacks();

    // Scripts may raise the entry points with no event at all; that counts as the primary pointer.
    private static bool Primary(PointerEventData? e) => e is null || e.Button == PointerButton.Left;

    private sealed class Shared
    {
        public bool PointerEnter;
        public bool OnDragL2d;
    }
}
