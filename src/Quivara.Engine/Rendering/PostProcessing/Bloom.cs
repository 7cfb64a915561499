using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A glow around what is brighter than <see cref="Threshold"/>: the bright parts are taken at half size, blurred
/// both ways and added back. Four passes, three of them on a quarter of the pixels. The shader holds the three
/// steps, each compiled apart with <c>PASS</c> defined as its number, since software rasterizers pay for every
/// branch of a shader that picks its step at run time.
/// </summary>
public sealed class Bloom(Shader shader, string name = "Bloom") : PostEffect(name, shader)
{
    private Shader[]? steps;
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
        var m = extract ??= new Material(Step(0)) { Name = Name, Blend = BlendMode.Opaque };
        m.SetFloat("_Threshold", Threshold);
        m.SetFloat("_Knee", MathF.Max(Knee, 1e-3f));
        m.SetVector("_TexelSize", new Vector4(1f / source.Width, 1f / source.Height, 0, 0));
        chain.Pass(source, PostTarget.Of(half), m);
        Blur(across ??= new Material(Step(1)) { Name = Name, Blend = BlendMode.Opaque }, half, other, Vector2.UnitX, chain);
        Blur(down ??= new Material(Step(1)) { Name = Name, Blend = BlendMode.Opaque }, other, half, Vector2.UnitY, chain);
        m = combine ??= new Material(Step(2)) { Name = Name, Blend = BlendMode.Opaque };
        m.SetFloat("_Intensity", Intensity);
        m.SetColor("_Tint", Tint);
        m.SetTexture("_BloomTex", half);
        chain.Pass(source, target, m);
    }

    private Shader Step(int pass)
    {
        steps ??= [Variant(0), Variant(1), Variant(2)];
        return steps[pass];
    }

    private Shader Variant(int pass) => new(
        FormattableString.Invariant($"{Shader.Name} (pass {pass})"),
        Define(Shader.VertexSource, pass),
        Define(Shader.FragmentSource, pass));

    /// <summary>The source with <c>PASS</c> defined right after its version line, which must come first.</summary>
    private static string Define(string source, int pass)
    {
        var v = source.IndexOf("#version", StringComparison.Ordinal);
        var end = v < 0 ? 0 : source.IndexOf('\n', v) + 1;
        return string.Concat(source.AsSpan(0, end), FormattableString.Invariant($"#define PASS {pass}\n"), source.AsSpan(end));
    }

    private void Blur(Material m, RenderTexture from, RenderTexture to, Vector2 direction, PostChain chain)
    {
        m.SetVector("_Direction", new Vector4(direction * Spread, 0, 0));
        m.SetVector("_TexelSize", new Vector4(1f / from.Width, 1f / from.Height, 0, 0));
        chain.Pass(from, PostTarget.Of(to), m);
    }
}
