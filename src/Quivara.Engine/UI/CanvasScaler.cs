using System.Numerics;

namespace Quivara.Engine;

/// <summary>Sets its root canvas's scale factor from the screen size each frame it is needed.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Authored]
    public UiScaleMode UiScaleMode { get; set; } = UiScaleMode.ConstantPixelSize;

    [Authored]
    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    [Authored]
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    [Authored]
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor in constant-pixel-size mode.</summary>
    [Authored]
    public float ScaleFactor { get; set; } = 1;

    /// <summary>Sprite pixels that make one canvas unit.</summary>
    [Authored]
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>The factor for a screen (or camera view) of <paramref name="pixels"/>.</summary>
    public float FactorFor(Vector2 pixels)
    {
        if (UiScaleMode == UiScaleMode.ConstantPixelSize) return ScaleFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || pixels.X <= 0 || pixels.Y <= 0) return 1;
        var w = MathF.Log2(pixels.X / reference.X);
        var h = MathF.Log2(pixels.Y / reference.Y);
        return MathF.Pow(2, MathUtil.Lerp(w, h, MatchWidthOrHeight));
    }

    /// <summary>Applies the factor to the canvas on this object; the canvas calls it before placing itself.</summary>
    internal void Apply(Canvas canvas, Vector2 pixels)
    {
        canvas.ScaleFactor = FactorFor(pixels);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }
}
