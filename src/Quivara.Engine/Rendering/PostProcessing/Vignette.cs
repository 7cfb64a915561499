using System.Numerics;

namespace Quivara.Engine;

/// <summary>Shades the picture towards its edges. One pass.</summary>
public sealed class Vignette(Shader shader, string name = "Vignette") : PostEffect(name, shader)
{
    private Material? material;

    /// <summary>0 leaves the picture alone; 1 shades it from the centre out.</summary>
    public float Intensity { get; set; } = 0.45f;

    public float Smoothness { get; set; } = 0.4f;

    /// <summary>1 for a circle on any screen shape, 0 for an ellipse that follows it.</summary>
    public float Roundness { get; set; } = 1;

    public Color Color { get; set; } = Color.Black;

    internal override void Render(PostChain chain, RenderTexture source, in PostTarget target)
    {
        var m = PassMaterial(ref material);
        m.SetFloat("_Intensity", Intensity);
        m.SetFloat("_Smoothness", Smoothness);
        m.SetFloat("_Roundness", Roundness);
        m.SetFloat("_Aspect", source.Height > 0 ? (float)source.Width / source.Height : 1);
        m.SetColor("_Color", Color);
        chain.Pass(source, target, m);
    }
}
