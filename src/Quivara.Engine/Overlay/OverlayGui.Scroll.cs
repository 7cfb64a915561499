/*
 * Wraps controls in a begin and end pair that clips and shifts them. BeginScroll turns wheel and
 * bar input into a clamped offset, draws the background and bar, then pushes a group whose origin
 * is moved back by that offset; EndScrollView pops it. The caller owns the scroll position and
 * passes the returned one back next frame. The system keeps the measured height and the grab
 * offset by id.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Scroll views: clipped content moved by the wheel or by dragging the bar at the right.</summary>
public static partial class OverlayGui
{
    /// <summary>A scroll view over content of a given size (<paramref name="viewRect"/>'s size); gives the new scroll position.</summary>
    public static Vector2 BeginScrollView(RectF position, Vector2 scrollPosition, RectF viewRect) =>
        BeginScroll(position, scrollPosition, viewRect.Size, true);

    /// <summary>A scroll view whose content height is what the controls inside reached last frame.</summary>
    public static Vector2 BeginScrollView(RectF position, Vector2 scrollPosition) =>
        BeginScroll(position, scrollPosition, Vector2.Zero, false);

    /// <summary>A measured scroll view under the previous control; a height of 0 fills the rest of the group.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, float height = 0)
    {
        var s = S;
        if (!s.Drawing) return scrollPosition;
        ref var g = ref s.Top;
        // A group that is already full leaves zero or less here; the view then gets four control
        // heights, 88 points with the default skin.
        if (height <= 0) height = g.Height - g.CursorY;
        if (height <= 0) height = s.Skin.ControlHeight * 4;
        return BeginScroll(s.NextRect(0, height), scrollPosition, Vector2.Zero, false);
    }

    public static void EndScrollView()
    {
        var s = S;
        if (!s.Drawing) return;
        if (s.Depth <= 1 || s.Top.Kind != OverlayGroupKind.Scroll)
        {
            GameHost.Current.Log.Error("overlay: EndScrollView without BeginScrollView");
            return;
        }
        var g = s.Pop();
        if (g.FixedContent) return;
        var state = s.GetScroll(g.Id);
        // NextRect adds spacing after each control, so the last gap comes off: two 22-point
        // controls with spacing 2 leave the cursor at 48 and give 46. Extent covers controls
        // placed by rectangle.
        state.ContentHeight = MathF.Max(g.CursorY - s.Skin.Spacing, g.Extent);
        s.SetScroll(g.Id, state);
    }

    private static Vector2 BeginScroll(RectF position, Vector2 scroll, Vector2 contentSize, bool fixedContent)
    {
        var s = S;
        if (!s.Drawing) return scroll;
        ref var parent = ref s.Top;
        // The id depends on how many views the parent opened before this one, so saved state stays
        // with its view only while that order holds.
        var id = HashCode.Combine(parent.Id, 0x5343524c, parent.Children++);
        s.NoteExtent(position);
        var state = s.GetScroll(id);
        var screen = s.ToScreen(position);
        var barWidth = s.Skin.ScrollbarWidth;
        var content = fixedContent ? contentSize : new Vector2(position.Width - barWidth, state.ContentHeight);
        var maxY = MathF.Max(0, content.Y - position.Height);
        var bar = maxY > 0;
        var viewWidth = position.Width - (bar ? barWidth : 0);
        var maxX = MathF.Max(0, content.X - viewWidth);

        if (s.Wheel != 0 && s.PointerOver(screen)) scroll.Y -= s.Wheel * s.Skin.WheelStep;
        var track = new RectF(screen.XMax - barWidth, screen.Y, barWidth, screen.Height);
        // A 100-point view over 400 points of content gets a 25-point thumb; 16 is the minimum
        // unless the track is shorter.
        var thumbHeight = bar ? MathF.Min(track.Height, MathF.Max(16, track.Height * position.Height / content.Y)) : 0;
        if (bar)
        {
            var barId = HashCode.Combine(id, 0x424152);
            if (s.Down && !s.PressClaimed && s.PointerOver(track))
            {
                var thumbTop = track.Y + (track.Height - thumbHeight) * Math.Clamp(scroll.Y / maxY, 0, 1);
                // A press on the thumb keeps its offset so the thumb does not jump; elsewhere on
                // the track, the thumb centres on the pointer.
                state.Grab = s.Pointer.Y >= thumbTop && s.Pointer.Y < thumbTop + thumbHeight ? s.Pointer.Y - thumbTop : thumbHeight / 2;
                s.ActiveControl = barId;
                s.PressClaimed = true;
            }
            // Run clears ActiveControl only after the release frame, so a drag continues when the
            // pointer leaves the track.
            if (s.ActiveControl == barId && (s.Held || s.Up))
                scroll.Y = (s.Pointer.Y - state.Grab - track.Y) / MathF.Max(1, track.Height - thumbHeight) * maxY;
        }
        scroll = new Vector2(Math.Clamp(scroll.X, 0, maxX), Math.Clamp(scroll.Y, 0, maxY));
        s.SetScroll(id, state);

        var style = s.Skin.ScrollView;
        s.FillRect(screen, style.Background * s.BackgroundColor * s.Tint);
        if (bar)
        {
            s.FillRect(track, s.Skin.ScrollTrack * s.Tint);
            var thumbTop = track.Y + (track.Height - thumbHeight) * (scroll.Y / maxY);
            s.FillRect(new RectF(track.X, thumbTop, track.Width, thumbHeight), s.Skin.ScrollThumb * s.Tint);
        }
        var view = new RectF(screen.X, screen.Y, viewWidth, screen.Height);
        // Pushed after the bar is drawn, so the narrower clip applies to the content alone and
        // keeps it off the bar.
        s.Push(new OverlayGroup
        {
            Kind = OverlayGroupKind.Scroll,
            Id = id,
            Origin = screen.Position - scroll,
            Clip = view.Intersect(parent.Clip),
            Width = viewWidth,
            Height = float.PositiveInfinity,
            FixedContent = fixedContent,
        });
        return scroll;
    }
}
