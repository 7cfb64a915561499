namespace Quivara.Engine;

/// <summary>
/// One full-screen effect of a <see cref="PostProcessProfile"/>: a name that scripts switch it by, an active flag,
/// and the passes it draws from the picture so far into the next target. Its shader comes from the content.
/// </summary>
public abstract class PostEffect
{
    protected PostEffect(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    public bool Active { get; set; } = true;

    public Shader Shader { get; }

    /// <summary>Draws the effect of <paramref name="source"/> into <paramref name="target"/> through the chain's passes.</summary>
    internal abstract void Render(PostChain chain, RenderTexture source, in PostTarget target);

    /// <summary>A material of this effect's shader for one of its passes, made on first use.</summary>
    protected Material PassMaterial(ref Material? slot, BlendMode blend = BlendMode.Opaque) =>
        slot ??= new Material(Shader) { Name = Name, Blend = blend };
}
