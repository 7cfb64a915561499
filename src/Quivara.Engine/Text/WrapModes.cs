namespace Quivara.Engine;

/// <summary>What a line longer than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto the next line: after spaces, or between CJK characters.</summary>
    Wrap = 0,

    /// <summary>Runs past the rectangle; only explicit line breaks start new lines.</summary>
    Overflow = 1,
}

/// <summary>What lines below the bottom of their rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are not drawn.</summary>
    Truncate = 0,

    Overflow = 1,
}
