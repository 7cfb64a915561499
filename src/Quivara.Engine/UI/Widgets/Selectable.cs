namespace Quivara.Engine;

/// <summary>
/// The base of every widget the pointer can use: it follows the pointer and the selection, works out its state
/// (normal, highlighted, pressed, selected, disabled) and shows it on its target graphic by a colour tint or a
/// sprite swap. A canvas group above it that is not interactable disables it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private SelectionState shown = (SelectionState)(-1);
    private Graphic? targetGraphic;

    [Authored]
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.SelectedObject, SceneObjectOrNull)) es.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    [Authored]
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    [Authored]
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (ReferenceEquals(targetGraphic, value)) return;
            targetGraphic = value;
            shown = (SelectionState)(-1);
            if (IsActiveAndEnabled) Refresh(true);
        }
    }

    /// <summary>The target graphic when it is an image, for sprite swaps.</summary>
    public Image? Image => targetGraphic as Image;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => interactable && GroupsAllowInteraction(Transform);

    /// <summary>Whether the canvas groups at and above <paramref name="t"/> allow interaction; walks without allocating.</summary>
    private static bool GroupsAllowInteraction(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        if (EventSystem.Current is { AlreadySelecting: false } es) es.SetSelectedGameObject(SceneObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        if (IsInteractable() && eventData.EventSystem is { } es) es.SetSelectedGameObject(SceneObject, eventData);
        IsPointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        Refresh(false);
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        HasSelection = EventSystem.Current is { } es && ReferenceEquals(es.SelectedObject, SceneObject);
        shown = (SelectionState)(-1);
        Refresh(true);
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = HasSelection = false;
        Show(SelectionState.Normal, true);
        shown = (SelectionState)(-1);
    }

    /// <summary>Canvas groups do not announce changes, so the state is checked each frame; it costs a comparison at rest.</summary>
    protected internal override void Update() => Refresh(false);

    /// <summary>Shows the current state if it is not already shown.</summary>
    protected void Refresh(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == shown) return;
        shown = state;
        Show(state, instant);
    }

    /// <summary>Puts a state on the target graphic; a fade unless <paramref name="instant"/>.</summary>
    protected virtual void Show(SelectionState state, bool instant)
    {
        if (targetGraphic is not { Exists: true } g) return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                var c = Colors.For(state) * Colors.ColorMultiplier;
                // Most widgets rest untinted: the tint component joins only when a colour is first needed.
                var tint = g.SceneObject.GetComponent<GraphicTint>();
                if (tint is null && c == Color.White) break;
                (tint ?? GraphicTint.Of(g)).CrossFadeColor(c, instant ? 0 : Colors.FadeDuration, true, true);
                break;
            case SelectableTransition.SpriteSwap:
                if (g is Image image) image.OverrideSprite = SpriteState.For(state);
                break;
        }
    }

    private SceneObject? SceneObjectOrNull => Awoken ? SceneObject : null;
}
