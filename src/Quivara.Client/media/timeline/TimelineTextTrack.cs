using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A timeline track that types texts out into the UI text it is bound to, one clip after another
/// (<c>type: TimelineTextTrack</c> in a timeline file, with <c>m_showString</c> and <c>m_stayTime</c> in each
/// clip's values).
/// </summary>
public sealed class TimelineTextTrack : PlayableTrack
{
    public override Type ClipType => typeof(TimelineTextTrackClip);

    public override Type? BindingType => typeof(Text);

    /// <summary>The mixer, holding the text that the director binds to this track.</summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount)
    {
        var playable = Playable.Create<TimelineTextMixerBehaviour>(graph, inputCount);
        var director = owner.GetComponent<Director>();
        playable.GetBehaviour<TimelineTextMixerBehaviour>()!.m_Text = director?.GetBoundObject(Name) as Text;
        return playable;
    }
}
