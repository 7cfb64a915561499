namespace Quivara.Engine;

/// <summary>What a timeline track does to the object bound to it.</summary>
public enum TrackKind
{
    /// <summary>The object is active while a clip covers the time, inactive elsewhere.</summary>
    Activation = 0,

    /// <summary>Clips of curves (or an animator state's clip) written into the object's fields, mixed where they overlap.</summary>
    Animation = 1,

    /// <summary>Methods called by name on the object's components when the time passes a signal.</summary>
    Signal = 2,

    /// <summary>The object's position, rotation or scale moved from one value to another over each clip.</summary>
    Transform = 3,

    /// <summary>A track of another layer (<see cref="PlayableTrack"/>): its clips' behaviours and its mixer do the work.</summary>
    Playable = 4,
}
