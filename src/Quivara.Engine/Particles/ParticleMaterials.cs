namespace Quivara.Engine;

/// <summary>The host's shared particle materials and the soft round dot drawn when an emitter has no texture.</summary>
internal static class ParticleMaterials
{
    private static readonly HostLocal<Material> WorldAdditive = new(() => new Material(BuiltinShaders.WorldSpriteMaterial) { Name = "Particles Additive", Blend = BlendMode.Additive });
    private static readonly HostLocal<Material> UiAdditive = new(() => new Material(BuiltinShaders.SpriteMaterial) { Name = "UI Particles Additive", Blend = BlendMode.Additive });
    private static readonly HostLocal<Texture2D> DotLocal = new(MakeDot);

    public static Texture2D Dot => DotLocal.Value;

    /// <summary>The world material for a blend: null is the renderer's default, which blends by alpha.</summary>
    public static Material? World(BlendMode blend) => blend == BlendMode.Additive ? WorldAdditive.Value : null;

    public static Material? Ui(BlendMode blend) => blend == BlendMode.Additive ? UiAdditive.Value : null;

    private static Texture2D MakeDot()
    {
        const int Size = 32;
        var t = new Texture2D(Size, Size) { Name = "Particle Dot" };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f) / Size * 2 - 1;
                var dy = (y + 0.5f) / Size * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1 - d, 0, 1);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }
}
