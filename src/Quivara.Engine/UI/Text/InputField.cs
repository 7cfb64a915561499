namespace Quivara.Engine;

/// <summary>
/// An editable text box over a <see cref="Text"/> component. It gains focus when pressed or selected (or through
/// <see cref="ActivateInputField"/>), then takes typed text, input-method composition (shown at the caret,
/// underlined), editing and selection keys, and copy, cut and paste through the platform's clipboard. A single
/// line scrolls sideways to keep the caret in view; multi-line fields wrap.
/// </summary>
public partial class InputField : Selectable, IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private readonly TextLayout caretLayout = new();
    private string text = "";
    private Text? textComponent;
    private Graphic? placeholder;
    private InputCaret? caret;
    private int characterLimit;
    private InputContentType contentType;
    private InputLineType lineType;
    private string originalText = "";
    private string composition = "";
    private int caretPos;
    private int anchorPos;
    private int drawStart;
    private float blinkStart;
    private bool caretShown;
    private KeyCode repeatKey;
    private float repeatAt;

    /// <summary>The value. Setting it keeps only what <see cref="ContentType"/> and <see cref="CharacterLimit"/> allow.</summary>
    [Authored]
    public string Text
    {
        get => text;
        set => SetText(Filter(value ?? ""), true);
    }

    /// <summary>The label that shows the value.</summary>
    [Authored]
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (ReferenceEquals(textComponent, value)) return;
            if (caret is not null) Destroy(caret.SceneObject);
            caret = null;
            textComponent = value;
            if (IsActiveAndEnabled) EnsureCaret();
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    [Authored]
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    [Authored]
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(Filter(text), true);
        }
    }

    [Authored]
    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            SetText(Filter(text), true);
            UpdateDisplay();
        }
    }

    [Authored]
    public InputLineType LineType
    {
        get => lineType;
        set
        {
            lineType = value;
            SetText(Filter(text), true);
            UpdateDisplay();
        }
    }

    public bool MultiLine => lineType != InputLineType.SingleLine;

    [Authored]
    public char AsteriskChar { get; set; } = '*';

    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    [Authored]
    public float CaretBlinkRate { get; set; } = 0.85f;

    [Authored]
    public float CaretWidth { get; set; } = 1;

    [Authored]
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    [Authored]
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    [Authored]
    public bool ReadOnly { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Where typing goes, between characters of the value; setting it also clears the selection.</summary>
    public int CaretPosition
    {
        get => caretPos;
        set
        {
            caretPos = anchorPos = Math.Clamp(value, 0, text.Length);
            CaretMoved();
        }
    }

    /// <summary>The fixed end of the selection; the caret is the moving end.</summary>
    public int SelectionAnchorPosition => anchorPos;

    public int SelectionFocusPosition => caretPos;

    /// <summary>The selected part of the value.</summary>
    public string SelectedText => text.Substring(Math.Min(caretPos, anchorPos), Math.Abs(caretPos - anchorPos));

    /// <summary>Text the input method is composing, not yet part of the value.</summary>
    public string CompositionString => composition;

    /// <summary>Whether the caret is drawn now (it blinks while focused).</summary>
    public bool CaretVisible => IsFocused && caretShown && caretPos == anchorPos;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>Gives the field focus: typing goes to it, the platform's text input starts.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable() || textComponent is null) return;
        IsFocused = true;
        originalText = text;
        composition = "";
        caretPos = anchorPos = text.Length;
        if (EventSystem.Current is { } es && !ReferenceEquals(es.SelectedObject, SceneObject)) Select();
        GameHost.Current.Platform.SetTextInput(true, ScreenArea());
        CaretMoved();
    }

    /// <summary>Ends editing: the platform's text input stops and <see cref="OnEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        composition = "";
        anchorPos = caretPos;
        GameHost.Current.Platform.SetTextInput(false, default);
        UpdateDisplay();
        OnEndEdit.Invoke(text);
    }

    public void SelectAll()
    {
        anchorPos = 0;
        caretPos = text.Length;
        CaretMoved();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsFocused) return;
        caretPos = IndexAt(eventData.Position, eventData.PressEventCamera);
        if (!GameHost.Current.Input.GetKey(KeyCode.LeftShift) && !GameHost.Current.Input.GetKey(KeyCode.RightShift)) anchorPos = caretPos;
        CaretMoved();
    }

    /// <summary>A double click selects everything.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsFocused && eventData.Button == PointerButton.Left && eventData.ClickCount == 2) SelectAll();
    }

    /// <summary>Selecting by dragging starts at once, without the usual threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFocused || eventData.Button != PointerButton.Left) return;
        caretPos = IndexAt(eventData.Position, eventData.PressEventCamera);
        CaretMoved();
    }

    public void OnEndDrag(PointerEventData eventData) { }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsureCaret();
        if (caret is not null) caret.Enabled = true;
        UpdateDisplay();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        if (caret is { Exists: true }) caret.Enabled = false;
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        if (caret is { Exists: true }) Destroy(caret.SceneObject);
        caret = null;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var host = GameHost.Current;
        var now = host.Time.UnscaledTime;
        ProcessInput(host.Input, now);
        var shown = CaretBlinkRate <= 0 || ((now - blinkStart) * CaretBlinkRate) % 1 < 0.5f;
        if (shown != caretShown)
        {
            caretShown = shown;
            caret?.SetVerticesDirty();
        }
    }

    /// <summary>Replaces the value; positions stay inside it.</summary>
    private void SetText(string value, bool notify)
    {
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        text = value;
        caretPos = Math.Clamp(caretPos, 0, text.Length);
        anchorPos = Math.Clamp(anchorPos, 0, text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void CaretMoved()
    {
        blinkStart = GameHost.TryCurrent?.Time.UnscaledTime ?? 0;
        caretShown = true;
        UpdateDisplay();
    }

    private void EnsureCaret()
    {
        if (caret is { Exists: true } || textComponent is null || textComponent.Transform.Parent is not { } parent) return;
        var o = new SceneObject("Caret", rect: true);
        o.Transform.SetParent(parent, false);
        o.Transform.SetSiblingIndex(textComponent.Transform.GetSiblingIndex());
        caret = o.AddComponent<InputCaret>();
        caret.Field = this;
        caret.RaycastTarget = false;
    }
}
