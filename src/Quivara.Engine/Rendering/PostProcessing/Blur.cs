using System.Numerics;

namespace Quivara.Engine;

/// <summary>A soft blur of the whole picture: across into a half-size texture, then down into the target.</summary>
public sealed class Blur(Shader shader, string name = "Blur") : PostEffect(name, shader)
{
    private Material? across;
    private Material? down;

    /// <summary>How far the blur reaches, in pixels of the full picture.</summary>
    public float Radius { get; set; } = 4;

    internal override void Render(PostChain chain, RenderTexture source, in PostTarget target)
    {
        var half = chain.Temporary(source.Width / 2, source.Height / 2);
        var m = PassMaterial(ref across);
        m.SetVector("_Direction", new Vector4(1, 0, 0, 0));
        m.SetVector("_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, 0, 0));
        m.SetFloat("_Radius", Radius);
        chain.Pass(source, PostTarget.Of(half), m);
        m = PassMaterial(ref down);
        m.SetVector("_Direction", new Vector4(0, 1, 0, 0));
        m.SetVector("_TexelSize", new Vector4(1f / half.Width, 1f / half.Height, 0, 0));
        // The half-size texture's texels are twice as large.
        m.SetFloat("_Radius", Radius * 0.5f);
        chain.Pass(half, target, m);
    }
}
