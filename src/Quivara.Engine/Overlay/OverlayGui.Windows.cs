using System.Numerics;

namespace Quivara.Engine;

/// <summary>Windows: a panel with a title whose content is drawn by a callback, draggable by a strip of it.</summary>
public static partial class OverlayGui
{
    /// <summary>
    /// Draws a window and calls <paramref name="content"/> with its id; rectangles inside are relative to the
    /// window's top-left corner. Gives the window's rectangle after this frame's drag: keep it and pass it back.
    /// </summary>
    public static RectF Window(int id, RectF rect, Action<int> content, string? title = null, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing) return rect;
        style ??= s.Skin.Window;
        if (s.DraggedWindow == id && (s.Held || s.Down)) rect = rect with { Position = s.Pointer - s.DragOffset - s.Top.Origin };
        s.NoteExtent(rect);
        var screen = s.ToScreen(rect);
        s.FillRect(screen, style.Background * s.BackgroundColor * s.Tint);
        var pad = style.Padding;
        if (title is not null)
            s.DrawText(new RectF(screen.X, screen.Y, screen.Width, s.Skin.TitleHeight), title, style, TextColor(style));
        var top = title is null ? pad : s.Skin.TitleHeight;
        var level = s.Depth;
        s.Push(new OverlayGroup
        {
            Kind = OverlayGroupKind.Window,
            Id = HashCode.Combine(s.Top.Id, 0x57494e44, id),
            Origin = screen.Position,
            Clip = screen.Intersect(s.Top.Clip),
            Left = pad,
            CursorY = top,
            Width = rect.Width - 2 * pad,
            Height = rect.Height - pad,
            WindowId = id,
            Frame = screen,
        });
        try
        {
            content(id);
        }
        catch (Exception e)
        {
            GameHost.Current.Log.Exception(e);
        }
        while (s.Depth > level) s.Pop();
        return rect;
    }

    /// <summary>Makes a strip of the enclosing window (relative to its top-left corner) drag the window.</summary>
    public static void DragWindow(RectF strip)
    {
        var s = S;
        if (!s.Drawing) return;
        var w = s.WindowDepth();
        if (w < 0) return;
        ref var win = ref s.At(w);
        var screen = new RectF(strip.Position + win.Frame.Position, strip.Size).Intersect(win.Frame);
        if (!s.Down || s.PressClaimed || !screen.Contains(s.Pointer) || !win.Clip.Contains(s.Pointer)) return;
        s.DraggedWindow = win.WindowId;
        s.DragOffset = s.Pointer - win.Frame.Position;
        s.PressClaimed = true;
    }

    /// <summary>Makes the whole enclosing window drag it.</summary>
    public static void DragWindow() => DragWindow(new RectF(Vector2.Zero, new Vector2(1e6f, 1e6f)));
}
