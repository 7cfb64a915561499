using Quivara.Engine;

namespace Corvane;

/// <summary>One clip of a <see cref="TimelineTextTrack"/>: the text to type and how long it stays whole before the clip ends.</summary>
public sealed class TimelineTextTrackClip : PlayableClip
{
    public string m_showString = "";

    /// <summary>Seconds before the clip's end at which the whole text is shown.</summary>
    public float m_stayTime;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var playable = Playable.Create<TimelineTextPlayable>(graph);
        var behaviour = playable.GetBehaviour<TimelineTextPlayable>()!;
        behaviour.m_ShowString = m_showString;
        behaviour.m_StayTime = m_stayTime;
        return playable;
    }
}
