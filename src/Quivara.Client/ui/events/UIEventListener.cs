using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The pointer-event hub of one UI element: turns the pointer events of its object into single-slot callbacks,
/// each called with the element's object. Only the primary button counts.
/// </summary>
[LuaExport]
public sealed class UIEventListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IEndDragHandler
{
    /// <summary>A hub callback: the element's object.</summary>
    public delegate void VoidDelegate(SceneObject go);

    public const float PressTime = 0.3f;

    [LuaExport] public VoidDelegate? onClick;
    [LuaExport] public VoidDelegate? onDoubleClick;
    [LuaExport] public VoidDelegate? onDown;
    [LuaExport] public VoidDelegate? onUp;
    [LuaExport] public VoidDelegate? onPress;
    [LuaExport] public VoidDelegate? onEnter;
    [LuaExport] public VoidDelegate? onExit;
    [LuaExport] public VoidDelegate? onBeginDrag;
    [LuaExport] public VoidDelegate? onEndDrag;

    private float presstime;
    private bool ispress;

    /// <summary>The hub on the object, added when it has none.</summary>
    [LuaExport]
    public static UIEventListener Get(SceneObject go) => go.GetOrAddComponent<UIEventListener>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) onClick?.Invoke(SceneObject);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        presstime = 0;
        ispress = true;
        onDown?.Invoke(SceneObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        ispress = false;
        presstime = 0;
        onUp?.Invoke(SceneObject);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) onEnter?.Invoke(SceneObject);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) onExit?.Invoke(SceneObject);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) onBeginDrag?.Invoke(SceneObject);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) onEndDrag?.Invoke(SceneObject);
    }

    protected override void Update()
    {
        if (!ispress) return;
        presstime += GameHost.Current.Time.UnscaledDeltaTime;
        if (presstime <= PressTime) return;
        onPress?.Invoke(SceneObject);
        ispress = false;
        presstime = 0;
    }
}
