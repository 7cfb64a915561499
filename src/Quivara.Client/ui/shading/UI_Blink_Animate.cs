using Quivara.Engine;

/// <summary>
/// Copies the oval glow's values, which the template's animation moves, into the material of the image on its
/// object every frame.
/// </summary>
public sealed class UI_Blink_Animate : Behaviour
{
    public Material? m_mat;

    [Authored] public float ovalFeathering;
    [Authored] public float CenterAlpha;
    [Authored] public float XRadius;
    [Authored] public float YRadius;

    private Image? image;

    // After the animation stage, so that the values a clip wrote this frame are drawn this frame.
    protected override void LateUpdate()
    {
        image ??= GetComponent<Image>();
        m_mat = image?.Material;
        if (m_mat is null) return;
        m_mat.SetFloat("_XRadius", XRadius);
        m_mat.SetFloat("_YRadius", YRadius);
        m_mat.SetFloat("_ovalFeathering", ovalFeathering);
        m_mat.SetFloat("_CenterAlpha", CenterAlpha);
    }
}
