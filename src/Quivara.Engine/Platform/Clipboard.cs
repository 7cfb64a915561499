namespace Quivara.Engine;

/// <summary>The system clipboard's text.</summary>
public static class Clipboard
{
    public static string Text
    {
        get => GameHost.Current.Platform.ClipboardText ?? "";
        set => GameHost.Current.Platform.ClipboardText = value ?? "";
    }
}
