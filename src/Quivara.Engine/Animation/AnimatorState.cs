namespace Quivara.Engine;

/// <summary>
/// A named state of a controller: the clip it plays, at what speed, whether it loops (null: as the clip says), and
/// the state that follows when a state that does not loop reaches its end (null: it holds its last frame).
/// </summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1, bool? Loop = null, string? Next = null)
{
    public bool Loops => Loop ?? Clip?.Loop ?? false;
}
