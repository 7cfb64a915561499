namespace Quivara.Engine;

/// <summary>
/// The code behind one node of a track's graph: a clip's behaviour or a track's mixer. The director calls it on
/// the main thread while it plays; every step does nothing unless overridden.
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>Once, when the director builds the graph (at play, or when a moment is shown while stopped).</summary>
    public virtual void OnGraphStart(Playable playable)
    {
    }

    /// <summary>When the director stops and the graph is taken down.</summary>
    public virtual void OnGraphStop(Playable playable)
    {
    }

    /// <summary>When the director's time enters the clip, or playback resumes inside it.</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameInfo info)
    {
    }

    /// <summary>When the time leaves the clip, or playback pauses or stops inside it.</summary>
    public virtual void OnBehaviourPause(Playable playable, FrameInfo info)
    {
    }

    /// <summary>Before <see cref="ProcessFrame"/> in each frame the node is processed.</summary>
    public virtual void PrepareFrame(Playable playable, FrameInfo info)
    {
    }

    /// <summary>
    /// Each frame the node is processed: a clip while the time is inside it, a mixer every frame. <paramref name="playerData"/>
    /// is what the track is bound to: the component of the track's binding type on the bound object (null when
    /// there is none), or the object itself for a track that names no type.
    /// </summary>
    public virtual void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
    }
}
