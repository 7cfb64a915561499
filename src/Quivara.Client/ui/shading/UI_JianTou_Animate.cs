using System.Numerics;
using Quivara.Engine;

/// <summary>
/// Copies an arrow's sweep light, its colour and the light texture's tiling and offset, into the material of the
/// image on its object every frame; the template's animation moves the offset.
/// </summary>
public sealed class UI_JianTou_Animate : Behaviour
{
    public Material? m_mat;

    [Authored] public Color SaoGuang_Color = Color.White;

    /// <summary>Tiling in x and y, then offset in x and y.</summary>
    [Authored] public Vector4 Tex_SaoGuang_ST = new(1, 1, 0, 0);

    private Image? image;

    // After the animation stage, so that the values a clip wrote this frame are drawn this frame.
    protected override void LateUpdate()
    {
        image ??= GetComponent<Image>();
        m_mat = image?.Material;
        if (m_mat is null) return;
        m_mat.SetVector("_Tex_SaoGuang_ST", Tex_SaoGuang_ST);
        m_mat.SetColor("_SaoGuang_Color", SaoGuang_Color);
    }
}
