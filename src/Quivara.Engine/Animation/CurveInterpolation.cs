namespace Quivara.Engine;

/// <summary>How the slopes of keys written as bare (time, value) pairs are chosen.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear = 0,

    /// <summary>Each key's slope runs from its left neighbour to its right one.</summary>
    Smooth = 1,

    /// <summary>Flat at every key: eases in and out of each.</summary>
    Flat = 2,

    /// <summary>Holds each value until the next key.</summary>
    Step = 3,
}
