/*
 * Turns a value and a size into the anchors of a handle, and pointer input back into a value.
 * Drags, paging and outside assignments all end in Set, which limits and snaps the value, lays out
 * the handle and raises the event only on a real change. A press beside the handle is kept in a
 * field and paged from Update until release, a drag, disabling or arrival of the handle ends it.
 * Direction selects the axis and whether the value grows against it.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A handle that slides inside its parent (the sliding area): its length is <see cref="Size"/> of the area and its
/// place is <see cref="Value"/>. Dragging the handle moves it; pressing the area beside the handle pages towards
/// the pointer, once per frame while held, until the handle reaches it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Stored in 0..1. Inside the Value getter this name means the field, but inside a setter it
    /// means the incoming value.
    /// </summary>
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private SliderDirection direction;
    private RectTransform? handleRect;
    /// <summary>
    /// The grab point measured from the handle's centre; zero when the press missed the handle, so
    /// a drag then centres the handle on the pointer.
    /// </summary>
    private Vector2 offset;
    /// <summary>
    /// The press being paged for, or null when no paging is under way.
    /// </summary>
    private PointerEventData? paging;
    /// <summary>
    /// The frame of the press. That press pages at once, so Update skips the same frame to avoid a
    /// second page.
    /// </summary>
    private int pagedFrame;

    public UIEvent<float> OnValueChanged { get; } = new();

    [Authored]
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    [Authored]
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>In 0..1: where the handle is along the area.</summary>
    [Authored]
    public float Value
    {
        get
        {
            var v = MathUtil.Clamp01(value);
            // Rounds to the nearest resting place: with 5 steps, 0.3 * 4 = 1.2 rounds to 1 and
            // gives 0.25. One step would divide by zero, hence the test.
            return numberOfSteps > 1 ? MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1) : v;
        }
        set => Set(value, true);
    }

    /// <summary>In 0..1: the handle's length as a part of the area.</summary>
    [Authored]
    public float Size
    {
        get => size;
        set
        {
            var s = MathUtil.Clamp01(value);
            if (s == size) return;
            size = s;
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1 for a continuous value; otherwise the count of places the handle can rest at.</summary>
    [Authored]
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>
    /// Takes the grab point from where the press landed, not from where the pointer is by now, so
    /// the handle does not jump when the drag starts.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || handleRect is null) return;
        paging = null;
        offset = Vector2.Zero;
        var cam = eventData.PressEventCamera;
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.PressPosition, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.PressPosition, cam, out var local))
            offset = local - handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || handleRect?.Parent is not RectTransform area) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var axis = direction.Axis();
        var r = area.Rect;
        var length = r.Size.Get(axis);
        // The distance the handle can travel. In an area 200 long with size 0.2 the handle takes
        // 40 and leaves 160; a lower edge at 80 then means 0.5. A handle that fills the area has
        // no travel, and dividing by it is avoided.
        var room = length * (1 - size);
        if (room <= 0) return;
        // Where the handle's lower edge would be, with the grab point kept under the pointer.
        var lower = (local - offset - r.Position).Get(axis) - length * size * 0.5f;
        var t = MathUtil.Clamp01(lower / room);
        Set(direction.Reversed() ? 1 - t : t, true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData) || handleRect is null) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, eventData.PressEventCamera))
        {
            paging = eventData;
            pagedFrame = GameHost.Current.Time.FrameCount;
            Page();
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Another pointer's release leaves the paging alone.
        if (ReferenceEquals(paging, eventData)) paging = null;
    }

    protected internal override void Update()
    {
        base.Update();
        if (paging is not null && pagedFrame != GameHost.Current.Time.FrameCount) Page();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Snaps the stored value to the steps without raising the event.
        Set(value, false);
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        paging = null;
        base.OnDisable();
    }

    private bool MayDrag(PointerEventData eventData) => IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    /// <summary>One page towards the pointer; stops once the handle is under it.</summary>
    private void Page()
    {
        var data = paging;
        // A drag that has begun takes over from paging.
        if (data is null || handleRect is null || data.IsDragging) { paging = null; return; }
        var cam = data.PressEventCamera;
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRect, data.Position, cam)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, data.Position, cam, out var local))
        {
            paging = null;
            return;
        }
        var axis = direction.Axis();
        var towardsUp = local.Get(axis) > handleRect.Rect.Center.Get(axis);
        // A page is one step or, for a continuous value, the handle's own size: size 0.2 takes 0.5
        // to 0.7. In a reversed direction the value grows towards lower coordinates, so the sign
        // flips.
        var step = (numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : size) * (direction.Reversed() ? -1 : 1);
        Set(value + (towardsUp ? step : -step), true);
    }

    /// <summary>
    /// The one place that writes the value. NaN and infinity are dropped before they can reach the
    /// anchors, and the old value is read first so that listeners hear only of a difference.
    /// </summary>
    private void Set(float input, bool notify)
    {
        if (!float.IsFinite(input)) return;
        var before = Value;
        value = MathUtil.Clamp01(input);
        if (numberOfSteps > 1) value = MathF.Round(value * (numberOfSteps - 1)) / (numberOfSteps - 1);
        UpdateVisuals();
        if (notify && Value != before) OnValueChanged.Invoke(Value);
    }

    private void UpdateVisuals()
    {
        if (handleRect is null) return;
        var axis = direction.Axis();
        // Anchors are fractions of the parent, so the start runs from 0 to 1 - size. Value 0.25
        // with size 0.2 spans 0.2..0.4, or 0.6..0.8 when reversed. Only the sliding axis is
        // written; the other keeps its anchors.
        var start = Value * (1 - size);
        if (direction.Reversed()) start = 1 - start - size;
        handleRect.AnchorMin = handleRect.AnchorMin.With(axis, start);
        handleRect.AnchorMax = handleRect.AnchorMax.With(axis, start + size);
    }
}
