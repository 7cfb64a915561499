using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Immediate-mode drawing for developer overlays, called from <see cref="IOverlayDrawer.OnOverlayGui"/> during
/// the overlay pass, which lies over everything else. Coordinates are points from the screen's top-left corner,
/// y down, as developer tools usually have them (unlike the engine's screen pixels, which start at the lower
/// left); a point is <see cref="Scale"/> pixels. Rectangles are relative to the enclosing window or scroll view.
/// Calls made outside the overlay pass do nothing.
/// </summary>
public static partial class OverlayGui
{
    private static OverlaySystem S => OverlaySystem.Instance;

    public static OverlaySkin Skin => S.Skin;

    /// <summary>Pixels per point; 1 by default.</summary>
    public static float Scale
    {
        get => S.Scale;
        set => S.Scale = value;
    }

    /// <summary>Tints text and backgrounds alike.</summary>
    public static Color Color
    {
        get => S.Tint;
        set => S.Tint = value;
    }

    /// <summary>Tints text.</summary>
    public static Color ContentColor
    {
        get => S.ContentColor;
        set => S.ContentColor = value;
    }

    /// <summary>Tints backgrounds of boxes, buttons and windows.</summary>
    public static Color BackgroundColor
    {
        get => S.BackgroundColor;
        set => S.BackgroundColor = value;
    }

    /// <summary>The screen's size in points.</summary>
    public static Vector2 ScreenSize => S.Drawing ? S.ScreenPoints : GameHost.Current.Platform.ScreenSize.ToVector2() / MathF.Max(S.Scale, 1e-3f);

    /// <summary>The pointer (mouse, or the first real touch) in points from the top left.</summary>
    public static Vector2 PointerPosition => S.Pointer;

    /// <summary>Starts calling a drawer in every overlay pass, after those registered before it.</summary>
    public static void Register(IOverlayDrawer drawer)
    {
        _ = RenderSystem.Instance;
        S.Register(drawer);
    }

    public static void Unregister(IOverlayDrawer drawer) => OverlaySystem.Current?.Unregister(drawer);

    public static void Label(RectF rect, string text, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing) return;
        style ??= s.Skin.Label;
        s.NoteExtent(rect);
        var screen = s.ToScreen(rect);
        s.FillRect(screen, style.Background * s.BackgroundColor * s.Tint);
        s.DrawText(screen, text, style, TextColor(style));
    }

    /// <summary>A label under the previous control, as tall as its (wrapped) text.</summary>
    public static void Label(string text, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing) return;
        style ??= s.Skin.Label;
        var height = s.Measure(text, style, s.Top.Width).Y + 2 * style.Padding;
        var r = s.NextRect(0, height);
        var screen = s.ToScreen(r);
        s.FillRect(screen, style.Background * s.BackgroundColor * s.Tint);
        s.DrawText(screen, text, style, TextColor(style));
    }

    /// <summary>A background panel with optional text.</summary>
    public static void Box(RectF rect, string? text = null, OverlayStyle? style = null)
    {
        var s = S;
        if (!s.Drawing) return;
        style ??= s.Skin.Box;
        s.NoteExtent(rect);
        var screen = s.ToScreen(rect);
        s.FillRect(screen, style.Background * s.BackgroundColor * s.Tint);
        if (text is not null) s.DrawText(screen, text, style, TextColor(style));
    }

    private static Color TextColor(OverlayStyle style) => style.TextColor * S.ContentColor * S.Tint;
}
