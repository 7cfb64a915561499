namespace Quivara.Engine;

/// <summary>Where a <see cref="CuePlayer"/> stands.</summary>
public enum CuePlayerStatus
{
    Stop = 0,
    Prep = 1,
    Playing = 2,

    /// <summary>Everything it started has ended by itself.</summary>
    PlayEnd = 3,
    Error = 4,
}
