using System.Collections;
using Quivara.Engine;

namespace Corvane;

/// <summary>A screen flash: its sprite alternates two colours a given number of times, then turns transparent and hides.</summary>
public class BattleCameraFlashMono : Behaviour
{
    private const float FlashStep = 0.04f;

    private TaskHandle? flash;

    public Color m_FromColor { get; private set; }

    public Color m_ToColor { get; private set; }

    public SpriteRenderer? m_FlashMask { get; private set; }

    protected override void Awake() => m_FlashMask = SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>Flashes <paramref name="times"/> times from one colour to the other, 0.04 s each; a running flash stops first.</summary>
    public void StartFlash(Color from, Color to, int times)
    {
        StopTask(flash);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        m_FromColor = from;
        m_ToColor = to;
        flash = StartTask(Flash(times));
    }

    private IEnumerator Flash(int times)
    {
        for (var i = 0; i < times; i++)
        {
            SetColor(m_FromColor);
            yield return new WaitForSeconds(FlashStep);
            SetColor(m_ToColor);
            yield return new WaitForSeconds(FlashStep);
        }
        SetColor(new Color(0, 0, 0, 0));
        flash = null;
        SceneObject.SetActive(false);
    }

    private void SetColor(Color c)
    {
        if (m_FlashMask is not null) m_FlashMask.Color = c;
    }
}
