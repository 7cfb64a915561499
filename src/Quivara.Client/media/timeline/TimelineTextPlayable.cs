using System.Text;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// Types one clip's text into its UI text: empty at the clip's start, whole at its duration less the stay time,
/// and whole until its end. Characters count in UTF-16 units; the count rounds half to even. A clip whose stay
/// time is as long as the clip shows its whole text from the start.
/// </summary>
public sealed class TimelineTextPlayable : PlayableBehaviour
{
    private readonly StringBuilder m_sb = new();

    public Text? m_Text;

    public string m_ShowString = "";

    public float m_StayTime;

    private char[] m_showStringCharArray = [];

    public override void OnGraphStart(Playable playable) => m_showStringCharArray = (m_ShowString ?? "").ToCharArray();

    public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
    {
        if (!EngineObject.Alive(m_Text)) m_Text = playerData as Text;
        if (m_Text is null) return;
        var length = m_showStringCharArray.Length;
        // A stay as long as the clip leaves no time to type: the whole text shows at once.
        var span = playable.Duration - m_StayTime;
        var ratio = span <= 0 ? 1f : (float)(playable.Time / span);
        var n = (int)MathF.Round(ratio * length, MidpointRounding.ToEven);
        var count = Math.Min(length, n);
        m_sb.Clear();
        if (count > 0) m_sb.Append(m_showStringCharArray, 0, count);
        m_Text.Value = m_sb.ToString();
    }
}
