using Quivara.Engine;

namespace Corvane;

/// <summary>The mixer of a <see cref="TimelineTextTrack"/>: hands its bound text to every clip when the graph starts; it blends nothing.</summary>
public sealed class TimelineTextMixerBehaviour : PlayableBehaviour
{
    public Text? m_Text;

    public override void OnGraphStart(Playable playable)
    {
        for (var i = 0; i < playable.InputCount; i++)
            if (playable.GetInput(i)?.GetBehaviour<TimelineTextPlayable>() is { } clip) clip.m_Text = m_Text;
    }
}
