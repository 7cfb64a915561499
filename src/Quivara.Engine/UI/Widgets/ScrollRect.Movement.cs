/*
 * Keeps a scroll view's content in place from frame to frame, working throughout in the viewport's
 * local units. LateUpdate measures first, then springs or glides the content while no drag is
 * under way, or derives a speed from the drag, and last tells scrollbars and listeners if anything
 * changed. CalculateOffset and the normalised position read the rectangles stored by UpdateBounds,
 * so those must be refreshed beforehand. MoveContent turns a wanted distance into an anchored
 * position and refreshes them again.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Bounds, edge offsets, elastic return, inertia and the normalised position.</summary>
public sealed partial class ScrollRect
{
    /// <summary>
    /// Viewport units per second. It is measured during a drag, spent by inertia afterwards, and
    /// also serves as the spring's running speed.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// True while this class writes to its scrollbars. Their change listeners check it; otherwise
    /// each write would come back as a scroll request and could move the content and cancel its
    /// velocity.
    /// </summary>
    private bool updatingScrollbars;
    private RectF viewBounds;
    private RectF contentBounds;
    private RectF prevViewBounds;
    private RectF prevContentBounds;
    private Vector2 prevPosition;
    /// <summary>
    /// False forces a report on the next LateUpdate, even if nothing moved; enabling the view or
    /// linking a scrollbar clears it.
    /// </summary>
    private bool hasPrevious;

    /// <summary>Below this many viewport units an elastic return snaps home, so that it ends instead of creeping.</summary>
    private const float SnapDistance = 0.01f;

    private const float RestTolerance = 1e-3f;

    protected internal override void LateUpdate()
    {
        if (Content is null || ViewRect is null) return;
        UpdateBounds();
        var dt = GameHost.Current.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = ContentPosition();
            var start = position;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = velocity.Get(axis);
                var p = position.Get(axis);
                var off = offset.Get(axis);
                // Each axis chooses for itself: content past its top edge springs back vertically
                // while it may still glide horizontally.
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    var target = p + off;
                    p = MathF.Abs(off) < SnapDistance ? target : MathUtil.SmoothDamp(p, target, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate. At 0.135, half a second keeps about 0.37 of the speed, and two such
                    // steps keep 0.135.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay does not reach zero by itself, so a speed below one unit
                    // per second is cut to let the movement end.
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                velocity = velocity.With(axis, v);
                position = position.With(axis, p);
            }
            // Tests the whole planned move and takes back the excess. With the left edge 5 units
            // short of the viewport's, a move of 8 gives a clamp of -3, so the content moves 5 and
            // that axis loses its speed.
            if (MovementType == MovementType.Clamped)
            {
                var clamp = CalculateOffset(position - start);
                position += clamp;
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            MoveContent(position - start);
        }
        // Blends towards the speed measured since the last report instead of adopting it, which
        // evens out jerky input. A frame of 0.02 s moves the velocity a fifth of the way. Holding
        // the pointer still measures zero, so the throw fades before release.
        if (dragging && Inertia && dt > 0)
        {
            var now = ContentPosition();
            var current = (now - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, current, MathUtil.Clamp01(dt * 10));
        }
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || ContentPosition() != prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            RememberPrevious();
        }
    }

    /// <summary>The content's place in viewport units (its pivot in the viewport's space).</summary>
    private Vector2 ContentPosition()
    {
        var p = Vector3.Transform(Vector3.Zero, Content!.LocalToWorld * ViewRect!.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Moves the content by a distance in viewport units along the enabled axes.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero || Content is null) return;
        var toParent = ViewRect!.LocalToWorld * (Content.Parent?.WorldToLocal ?? Matrix4x4.Identity);
        // The delta is a distance, not a point, so it is transformed as a normal, which leaves out
        // the matrices' translation.
        var d = Vector3.TransformNormal(new Vector3(delta, 0), toParent);
        Content.AnchoredPosition += new Vector2(d.X, d.Y);
        UpdateBounds();
    }

    /// <summary>
    /// Measures both rectangles in the viewport's space. Content is measured by its four
    /// transformed corners, so scaled or rotated content yields the upright box around it.
    /// </summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        if (view is null) return;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }
        var m = Content.LocalToWorld * view.WorldToLocal;
        var r = Content.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i is 0 or 1 ? r.XMin : r.XMax, i is 0 or 3 ? r.YMin : r.YMax, 0);
            var p = Vector3.Transform(corner, m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the viewport acts as if it filled it, resting on the side its pivot names.
        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        // The missing size is added on the side away from the pivot. For a viewport of 0..100 and
        // content at 0..60 with pivot 0, the excess is 40, the centre goes from 30 to 50 and the
        // bounds become 0..100; the left edge stays put.
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }
        contentBounds = new RectF(center - size * 0.5f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.Min;
        var max = contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > viewBounds.XMin) offset.X = viewBounds.XMin - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            // The top edge wins when both are off, so that lists rest at their start.
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.YMin) offset.Y = viewBounds.YMin - min.Y;
        }
        // Rounding through the transforms leaves specks; an edge that close counts as reached, so movement ends.
        if (MathF.Abs(offset.X) < RestTolerance) offset.X = 0;
        if (MathF.Abs(offset.Y) < RestTolerance) offset.Y = 0;
        return offset;
    }

    /// <summary>
    /// Divides the part hidden before the viewport's lower edge by all that is hidden. Viewport
    /// 0..100 and content -50..250 give 50 / 200 = 0.25. Content pulled past an edge gives a result
    /// outside 0..1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        if (Content is null || ViewRect is null) return 0;
        UpdateBounds();
        var hidden = contentBounds.Size.Get(axis) - viewBounds.Size.Get(axis);
        var gap = viewBounds.Min.Get(axis) - contentBounds.Min.Get(axis);
        // With nothing to scroll the division would be by zero or nearly so, so the answer is one
        // of the two ends.
        if (hidden <= 1e-4f) return gap > 0 ? 1 : 0;
        return gap / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalizedPosition: 0.25 with 200 units hidden puts the content's lower
    /// edge 50 below the viewport's. The value is not clamped, and NaN or infinity is ignored.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null || ViewRect is null || !float.IsFinite(value)) return;
        UpdateBounds();
        var hidden = contentBounds.Size.Get(axis) - viewBounds.Size.Get(axis);
        var wantedMin = viewBounds.Min.Get(axis) - value * hidden;
        var move = wantedMin - contentBounds.Min.Get(axis);
        // A request this close to the present place returns early, which also leaves the velocity
        // as it is.
        if (MathF.Abs(move) <= 0.01f) return;
        var allowed = axis == 0 ? Horizontal : Vertical;
        if (!allowed) return;
        MoveContent(Vector2.Zero.With(axis, move));
        // Left-over speed would carry the content away from the place just asked for.
        velocity = velocity.With(axis, 0);
    }

    /// <summary>
    /// A handle's length is the visible part of the content, less any overshoot: a viewport of 100
    /// over content of 400 gives 0.25, but 0.2 when pulled 20 past the edge.
    /// </summary>
    private void UpdateScrollbars(Vector2 offset)
    {
        updatingScrollbars = true;
        try
        {
            if (horizontalScrollbar is not null)
            {
                horizontalScrollbar.Size = contentBounds.Width > 0
                    ? MathUtil.Clamp01((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width)
                    : 1;
                horizontalScrollbar.Value = HorizontalNormalizedPosition;
            }
            if (verticalScrollbar is not null)
            {
                verticalScrollbar.Size = contentBounds.Height > 0
                    ? MathUtil.Clamp01((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height)
                    : 1;
                verticalScrollbar.Value = VerticalNormalizedPosition;
            }
        }
        finally
        {
            // Reset even when a scrollbar listener throws, or later scrollbar input would be
            // ignored.
            updatingScrollbars = false;
        }
    }

    /// <summary>
    /// Runs after the listeners, so a position they set through this class counts as already
    /// reported and does not raise the event again.
    /// </summary>
    private void RememberPrevious()
    {
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        prevPosition = ContentPosition();
        hasPrevious = true;
    }
}
