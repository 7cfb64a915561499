using Quivara.Engine;

/// <summary>
/// Gives the graphic on its object a material of its own with a shader from the content, and optionally one
/// extra texture, so that a template can put a shader on an image. Put it before the components that read the
/// graphic's material when they wake.
/// </summary>
public sealed class UIShaderMaterial : Behaviour
{
    [Authored] public Shader? Shader;

    /// <summary>The shader's sampler that <see cref="Texture"/> is bound to, such as "_Tex_SaoGuang".</summary>
    [Authored] public string TextureProperty = "";

    [Authored] public Texture2D? Texture;

    [Authored] public BlendMode Blend = BlendMode.Alpha;

    /// <summary>The material made when the component woke.</summary>
    public Material? Material { get; private set; }

    protected override void Awake()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is null || Shader is null)
        {
            LogUtil.LogWarning($"{SceneObject.Name} needs a graphic and a shader for its material", SceneObject);
            return;
        }
        Material = new Material(Shader) { Blend = Blend };
        if (TextureProperty.Length > 0 && Texture is not null) Material.SetTexture(TextureProperty, Texture);
        graphic.Material = Material;
    }

    protected override void OnDestroy()
    {
        if (Material is not null) EngineObject.Destroy(Material);
    }
}
