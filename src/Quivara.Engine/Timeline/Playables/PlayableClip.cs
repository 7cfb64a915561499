namespace Quivara.Engine;

/// <summary>
/// The data of one clip on a <see cref="PlayableTrack"/>. Its public fields and settable properties of plain
/// types (texts, numbers, booleans, enums) are what a timeline file may set in the clip's <c>values</c>.
/// </summary>
public abstract class PlayableClip
{
    /// <summary>The node that plays this clip in a director's graph.</summary>
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);
}
