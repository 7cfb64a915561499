namespace Quivara.Engine;

/// <summary>What a director does at the end of its timeline.</summary>
public enum TimelineWrap
{
    /// <summary>Stops, raising <see cref="Director.Stopped"/>.</summary>
    None = 0,

    /// <summary>Stays on the last frame, still playing.</summary>
    Hold = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,
}
