namespace Quivara.Engine;

/// <summary>What mesh text does with lines below its rectangle.</summary>
public enum TextOverflowMode
{
    Overflow = 0,

    /// <summary>Lines that do not fit whole are not drawn.</summary>
    Truncate = 1,
}
