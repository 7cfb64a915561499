using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by dragging or by a press
/// anywhere along the track. The fill and the handle are placed through their anchors inside their parents, so
/// the slider fits any size; a filled image as the fill shows the value through its fill amount instead.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private bool wholeNumbers;
    private float value;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private Vector2 offset;

    public UIEvent<float> OnValueChanged { get; } = new();

    [Authored]
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    [Authored]
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    [Authored]
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    [Authored]
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }

    [Authored]
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    [Authored]
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    [Authored]
    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(minValue - maxValue) < 1e-6f ? 0 : MathUtil.InverseLerp(minValue, maxValue, Value);
        set => Value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        offset = Vector2.Zero;
        var cam = eventData.PressEventCamera;
        // Pressing the handle keeps it where it was grabbed; pressing the track moves it under the pointer.
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, cam, out var local))
            offset = local - handleRect.Rect.Center;
        else UpdateDrag(eventData, cam);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData, eventData.PressEventCamera);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(value, false);
        UpdateVisuals();
    }

    private bool MayDrag(PointerEventData eventData) => IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    /// <summary>The rectangle whose extent maps to the range: the handle's parent, else the fill's.</summary>
    private RectTransform? Track => handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform;

    private void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        var track = Track;
        if (track is null) return;
        var axis = direction.Axis();
        var r = track.Rect;
        var length = r.Size.Get(axis);
        if (length <= 0 || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, cam, out var local)) return;
        var along = (local - r.Position - offset).Get(axis);
        var t = MathUtil.Clamp01(along / length);
        NormalizedValue = direction.Reversed() ? 1 - t : t;
    }

    private void Set(float input, bool notify)
    {
        if (!float.IsFinite(input)) return;
        var v = Math.Clamp(input, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = direction.Axis();
        var reversed = direction.Reversed();
        if (fillRect is not null)
        {
            if (fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } filled) filled.FillAmount = n;
            else
            {
                fillRect.AnchorMin = fillRect.AnchorMin.With(axis, reversed ? 1 - n : 0);
                fillRect.AnchorMax = fillRect.AnchorMax.With(axis, reversed ? 1 : n);
            }
        }
        if (handleRect is not null)
        {
            var at = reversed ? 1 - n : n;
            handleRect.AnchorMin = handleRect.AnchorMin.With(axis, at);
            handleRect.AnchorMax = handleRect.AnchorMax.With(axis, at);
        }
    }
}
