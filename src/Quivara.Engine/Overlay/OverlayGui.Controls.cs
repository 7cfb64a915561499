namespace Quivara.Engine;

/// <summary>Buttons and toolbars: a click is a press and a release over the same control.</summary>
public static partial class OverlayGui
{
    /// <summary>True in the frame the button is clicked with the mouse or the first touch.</summary>
    public static bool Button(RectF rect, string text, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing) return false;
        style ??= s.Skin.Button;
        s.NoteExtent(rect);
        var screen = s.ToScreen(rect);
        var clicked = s.Press(s.ControlId(rect, text), screen, out var pressed);
        s.FillRect(screen, (pressed ? style.ActiveBackground : style.Background) * s.BackgroundColor * s.Tint);
        s.DrawText(screen, text, style, TextColor(style));
        return clicked;
    }

    /// <summary>A button under the previous control; a width or height of 0 takes the group's width or the skin's control height.</summary>
    public static bool Button(string text, float width = 0, float height = 0)
    {
        var s = S;
        if (!s.Drawing) return false;
        return Button(s.NextRect(width, height > 0 ? height : s.Skin.ControlHeight), text);
    }

    /// <summary>A row of buttons of which one is selected; gives the clicked one, or <paramref name="selected"/>.</summary>
    public static int Toolbar(RectF rect, int selected, IReadOnlyList<string> items, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing || items.Count == 0) return selected;
        style ??= s.Skin.Button;
        s.NoteExtent(rect);
        var result = selected;
        var w = rect.Width / items.Count;
        for (var i = 0; i < items.Count; i++)
        {
            var r = new RectF(rect.X + i * w, rect.Y, w, rect.Height);
            var screen = s.ToScreen(r);
            if (s.Press(s.ControlId(rect, items[i], i + 1), screen, out var pressed)) result = i;
            var on = pressed || i == selected;
            s.FillRect(screen, (on ? style.ActiveBackground : style.Background) * s.BackgroundColor * s.Tint);
            s.DrawText(screen, items[i], style, TextColor(style));
        }
        return result;
    }

    /// <summary>A toolbar under the previous control, across the group's width.</summary>
    public static int Toolbar(int selected, IReadOnlyList<string> items, float height = 0)
    {
        var s = S;
        if (!s.Drawing) return selected;
        return Toolbar(s.NextRect(0, height > 0 ? height : s.Skin.ControlHeight), selected, items);
    }
}
