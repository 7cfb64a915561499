namespace Quivara.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>By the shortest way to the target orientation.</summary>
    Fast = 0,

    /// <summary>Through the Euler angles as written, so 360 or more turns all the way round.</summary>
    FastBeyond360 = 1,
}
