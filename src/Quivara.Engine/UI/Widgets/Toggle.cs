namespace Quivara.Engine;

/// <summary>How a toggle's check mark appears and disappears.</summary>
public enum ToggleTransition
{
    None = 0,
    Fade = 1,
}

/// <summary>
/// A selectable that flips between on and off when clicked. In a <see cref="ToggleGroup"/> turning one on turns the
/// others off. Its check mark graphic is shown while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, faded in while on.</summary>
    [Authored]
    public Graphic? Graphic { get; set; }

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    [Authored]
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    [Authored]
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            if (IsActiveAndEnabled) group?.UnregisterToggle(this);
            group = value;
            if (IsActiveAndEnabled && group is not null)
            {
                group.RegisterToggle(this);
                if (isOn) group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        var inGroup = group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled;
        // The last toggle on in a group that needs one stays on.
        if (!value && inGroup && !group!.AllowSwitchOff && !group.AnyOtherTogglesOn(this)) return;
        isOn = value;
        if (isOn && inGroup) group!.NotifyToggleOn(this, notify);
        ShowMark(ToggleTransition == ToggleTransition.None);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.RegisterToggle(this);
            if (isOn) group.NotifyToggleOn(this);
        }
        ShowMark(true);
    }

    protected internal override void OnDisable()
    {
        group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void ShowMark(bool instant)
    {
        if (Graphic is not { Exists: true } mark) return;
        GraphicTint.Of(mark).CrossFadeAlpha(isOn ? 1 : 0, instant ? 0 : 0.1f, true);
    }
}
