namespace Quivara.Engine;

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None = 0,

    /// <summary>Fades a tint on the target graphic.</summary>
    ColorTint = 1,

    /// <summary>Swaps the target image's sprite.</summary>
    SpriteSwap = 2,
}

/// <summary>The state a selectable shows, from the pointer, the selection and whether it can be used.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>The tint of each state, a multiplier for all of them, and how long a change fades.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor,
    float ColorMultiplier, float FadeDuration)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.8f, 0.8f, 0.8f, 0.5f),
        1,
        0.1f);

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>The sprite of each state for a sprite swap; the normal state shows the image's own sprite.</summary>
public record struct SpriteState(Sprite? HighlightedSprite, Sprite? PressedSprite, Sprite? SelectedSprite, Sprite? DisabledSprite)
{
    public readonly Sprite? For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Selected => SelectedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };
}
