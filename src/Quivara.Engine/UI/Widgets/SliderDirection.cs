/*
 * Splits a direction into an axis index and a reversed flag, so Slider's one anchor and drag
 * calculation serves all four directions.
 */
namespace Quivara.Engine;

/// <summary>Which way a slider or scrollbar grows from its minimum to its maximum.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

internal static class SliderDirections
{
    public static int Axis(this SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// When true, Slider mirrors the normalized value: 0.25 puts the handle's anchors at 0.75.
    /// </summary>
    public static bool Reversed(this SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public static float Get(this System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Changes only a copy, so callers must assign the result back.
    /// </summary>
    public static System.Numerics.Vector2 With(this System.Numerics.Vector2 v, int axis, float value) =>
        axis == 0 ? v with { X = value } : v with { Y = value };
}
