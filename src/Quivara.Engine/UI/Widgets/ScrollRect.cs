using System.Numerics;

namespace Quivara.Engine;

/// <summary>What happens when a scroll view's content is pulled past its edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past the edge with growing resistance and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}

/// <summary>
/// A scroll view: a content rectangle moved inside a viewport by dragging, the wheel or linked scrollbars, with
/// inertia after a drag and an elastic or hard stop at the edges. Movement is measured in the viewport's own
/// units, so it follows the pointer at any canvas scale.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private readonly Action<float> horizontalChanged;
    private readonly Action<float> verticalChanged;

    public ScrollRect()
    {
        horizontalChanged = v => { if (!updatingScrollbars) SetNormalizedPosition(v, 0); };
        verticalChanged = v => { if (!updatingScrollbars) SetNormalizedPosition(v, 1); };
    }

    /// <summary>The rectangle that moves.</summary>
    [Authored]
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    [Authored]
    public RectTransform? Viewport { get; set; }

    [Authored]
    public bool Horizontal { get; set; } = true;

    [Authored]
    public bool Vertical { get; set; } = true;

    [Authored]
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back inside after an elastic pull.</summary>
    [Authored]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    [Authored]
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the speed kept after one second of inertia.</summary>
    [Authored]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units moved per unit of wheel movement.</summary>
    [Authored]
    public float ScrollSensitivity { get; set; } = 1;

    /// <summary>Speed of the content in viewport units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => dragging;

    /// <summary>Raised with the normalised position whenever the content or the sizes change.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    [Authored]
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => Link(ref horizontalScrollbar, value, horizontalChanged);
    }

    [Authored]
    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => Link(ref verticalScrollbar, value, verticalChanged);
    }

    /// <summary>The viewport in use.</summary>
    public RectTransform? ViewRect => Viewport ?? RectTransform;

    /// <summary>0 when the content's left edge is at the viewport's, 1 when its right edge is.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 when the content's bottom edge is at the viewport's, 1 when its top edge is.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>Stops inertia and elastic movement where the content is now.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        horizontalScrollbar?.OnValueChanged.AddListener(horizontalChanged);
        verticalScrollbar?.OnValueChanged.AddListener(verticalChanged);
        hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        horizontalScrollbar?.OnValueChanged.RemoveListener(horizontalChanged);
        verticalScrollbar?.OnValueChanged.RemoveListener(verticalChanged);
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (ReferenceEquals(field, value)) return;
        if (IsActiveAndEnabled) field?.OnValueChanged.RemoveListener(listener);
        field = value;
        if (IsActiveAndEnabled) field?.OnValueChanged.AddListener(listener);
        hasPrevious = false;
    }
}
