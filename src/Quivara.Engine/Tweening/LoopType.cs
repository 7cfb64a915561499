namespace Quivara.Engine;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Starts again from the beginning.</summary>
    Restart = 0,

    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo = 1,

    /// <summary>Starts again from where it ended, so each cycle adds the same change (value tweens only).</summary>
    Incremental = 2,
}
