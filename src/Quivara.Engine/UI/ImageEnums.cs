namespace Quivara.Engine;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: the border keeps its size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Like sliced, with the middle and edges repeated instead of stretched.</summary>
    Tiled = 2,

    /// <summary>Only a part shown, by <see cref="FillMethod"/> and amount.</summary>
    Filled = 3,
}

/// <summary>How a filled image grows with its amount.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A quarter turn about a corner.</summary>
    Radial90 = 2,

    /// <summary>A half turn about the middle of an edge.</summary>
    Radial180 = 3,

    /// <summary>A full turn about the centre.</summary>
    Radial360 = 4,
}

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal
{
    Left = 0,
    Right = 1,
}

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical
{
    Bottom = 0,
    Top = 1,
}

/// <summary>The corner a quarter-turn fill turns about.</summary>
public enum Origin90
{
    BottomLeft = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomRight = 3,
}

/// <summary>The edge whose middle a half-turn fill turns about.</summary>
public enum Origin180
{
    Bottom = 0,
    Left = 1,
    Top = 2,
    Right = 3,
}

/// <summary>The direction from the centre where a full-turn fill starts.</summary>
public enum Origin360
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
