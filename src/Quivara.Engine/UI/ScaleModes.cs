namespace Quivara.Engine;

/// <summary>How a canvas scaler chooses its factor.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>A factor that fits a reference resolution into the screen.</summary>
    ScaleWithScreenSize = 1,
}

/// <summary>How the reference resolution is fitted.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), in log space.</summary>
    MatchWidthOrHeight = 0,
}
