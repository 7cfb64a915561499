namespace Quivara.Engine;

/// <summary>Exposure, contrast, saturation and a colour filter over the whole picture. One pass.</summary>
public sealed class ColorGrading(Shader shader, string name = "ColorGrading") : PostEffect(name, shader)
{
    private Material? material;

    public float Exposure { get; set; } = 1;

    public float Contrast { get; set; } = 1;

    /// <summary>0 is black and white, 1 the colours as they are.</summary>
    public float Saturation { get; set; } = 1;

    public Color Filter { get; set; } = Color.White;

    internal override void Render(PostChain chain, RenderTexture source, in PostTarget target)
    {
        var m = PassMaterial(ref material);
        m.SetFloat("_Exposure", Exposure);
        m.SetFloat("_Contrast", Contrast);
        m.SetFloat("_Saturation", Saturation);
        m.SetColor("_Filter", Filter);
        chain.Pass(source, target, m);
    }
}
