/*
 * Keeps the open flag and the overlay registration in step: Open registers the object as a drawer,
 * the overlay then draws it through OnOverlayGui, and Close, also reached from the Stay button,
 * unregisters it.
 */
using Quivara.Engine;

namespace Quivara.Sdk;

/// <summary>The desktop's exit-confirm dialog, drawn by the engine's overlay: Quit ends the game, Stay closes it.</summary>
internal sealed class ExitDialog : IOverlayDrawer
{
    public const string Question = "Quit Quivara?";

    private static readonly RectF Size = new(0, 0, 360, 150);

    public bool IsOpen { get; private set; }

    public void Open()
    {
        // A second Open while the dialog is up must not register the drawer twice.
        if (IsOpen) return;
        IsOpen = true;
        OverlayGui.Register(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        OverlayGui.Unregister(this);
    }

    /// <summary>What the Quit button does.</summary>
    public static void Quit() => Application.Quit();

    void IOverlayDrawer.OnOverlayGui()
    {
        var screen = OverlayGui.ScreenSize;
        var box = new RectF((screen.X - Size.Width) / 2, (screen.Y - Size.Height) / 2, Size.Width, Size.Height);
        OverlayGui.Box(new RectF(0, 0, screen.X, screen.Y));
        OverlayGui.Box(box);
        OverlayGui.Label(new RectF(box.X + 20, box.Y + 20, box.Width - 40, 40), Question);
        // Across the 360 wide box: 20 margin, 150 Quit, 20 gap, 150 Stay, 20 margin.
        if (OverlayGui.Button(new RectF(box.X + 20, box.Y + 90, 150, 40), "Quit")) Quit();
        if (OverlayGui.Button(new RectF(box.X + 190, box.Y + 90, 150, 40), "Stay")) Close();
    }
}
