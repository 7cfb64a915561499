using System.Numerics;

namespace Quivara.Engine;

/// <summary>Dragging and the wheel.</summary>
public sealed partial class ScrollRect
{
    private Vector2 pointerStart;
    private Vector2 contentStart;

    /// <summary>A press stops the content where it is.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!CanDrag(eventData)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect!, eventData.Position, eventData.PressEventCamera, out pointerStart)) return;
        UpdateBounds();
        contentStart = ContentPosition();
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !CanDrag(eventData)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect!, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        var current = ContentPosition();
        var position = contentStart + (local - pointerStart);
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Pulled past an edge, the content follows the pointer less and less.
            if (offset.X != 0) position.X -= Stretch(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= Stretch(offset.Y, viewBounds.Height);
        }
        MoveContent(position - current);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || ViewRect is null) return;
        UpdateBounds();
        // Wheel up shows what lies above, so the content moves down; a wheel turned across the only axis still scrolls it.
        var wheel = eventData.ScrollDelta;
        var delta = -wheel;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(wheel.X) > MathF.Abs(wheel.Y)) delta.Y = wheel.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(wheel.Y) > MathF.Abs(wheel.X)) delta.X = wheel.Y;
            delta.Y = 0;
        }
        delta *= ScrollSensitivity;
        if (MovementType == MovementType.Clamped) delta += CalculateOffset(delta);
        MoveContent(delta);
    }

    private bool CanDrag(PointerEventData eventData) =>
        eventData.Button == PointerButton.Left && IsActiveAndEnabled && Content is not null && ViewRect is not null;

    /// <summary>
    /// How far past the edge the content goes for a pull of <paramref name="pull"/> past it: half the pull at first,
    /// never more than the viewport's size.
    /// </summary>
    private static float Stretch(float pull, float viewSize)
    {
        if (viewSize <= 0) return 0;
        var a = MathF.Abs(pull);
        return MathF.Sign(pull) * viewSize * a / (a + 2 * viewSize);
    }
}
