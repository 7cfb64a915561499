namespace Quivara.Engine;

/// <summary>
/// A track kind of another layer: timelines name it by its type name (<c>type: MyTrack</c>) and its clips carry
/// a <see cref="PlayableClip"/> of <see cref="ClipType"/> whose fields the file sets. The director builds one
/// graph per track when it plays: a node for each clip and the track's mixer over them.
/// </summary>
public abstract class PlayableTrack
{
    /// <summary>The one kind of clip this track takes.</summary>
    public abstract Type ClipType { get; }

    /// <summary>The component that the track's bound object must have; null passes the object itself.</summary>
    public virtual Type? BindingType => null;

    /// <summary>The track's name in its timeline, set when the timeline is built.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The mixer over the track's clips; by default a node with no behaviour.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) => Playable.Create(graph, null, inputCount);
}
