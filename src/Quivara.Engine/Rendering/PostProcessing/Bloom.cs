using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A glow around what is brighter than <see cref="Threshold"/>: the bright parts are taken at half size, blurred
/// both ways and added back. Four passes, three of them on a quarter of the pixels.
/// </summary>
public sealed class Bloom(Shader shader, string name = "Bloom") : PostEffect(name, shader)
{
    private Material? extract;
    private Material? across;
    private Material? down;
    private Material? combine;

    /// <summary>Brightness (largest channel, 0..1) above which pixels glow.</summary>
    public float Threshold { get; set; } = 0.8f;

    /// <summary>Width of the soft start below the threshold.</summary>
    public float Knee { get; set; } = 0.2f;

    public float Intensity { get; set; } = 1;

    /// <summary>Texels of the half-size picture between the blur's taps.</summary>
    public float Spread { get; set; } = 1.5f;

    public Color Tint { get; set; } = Color.White;

    internal override void Render(PostChain chain, RenderTexture source, in PostTarget target)
    {
        var half = chain.Temporary(source.Width / 2, source.Height / 2);
        var other = chain.Temporary(half.Width, half.Height);
        var m = PassMaterial(ref extract);
        m.SetFloat("_Pass", 0);
        m.SetFloat("_Threshold", Threshold);
        m.SetFloat("_Knee", MathF.Max(Knee, 1e-3f));
        m.SetVector("_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, 0, 0));
        chain.Pass(source, PostTarget.Of(half), m);
        Blur(PassMaterial(ref across), half, other, Vector2.UnitX, chain);
        Blur(PassMaterial(ref down), other, half, Vector2.UnitY, chain);
        m = PassMaterial(ref combine);
        m.SetFloat("_Pass", 2);
        m.SetFloat("_Intensity", Intensity);
        m.SetColor("_Tint", Tint);
        m.SetTexture("_BloomTex", half);
        chain.Pass(source, target, m);
    }

    private void Blur(Material m, RenderTexture from, RenderTexture to, Vector2 direction, PostChain chain)
    {
        m.SetFloat("_Pass", 1);
        m.SetVector("_Direction", new Vector4(direction * Spread, 0, 0));
        m.SetVector("_TexelSize", new Vector4(1f / from.Width, 1f / from.Height, 0, 0));
        chain.Pass(from, PostTarget.Of(to), m);
    }
}
