namespace Quivara.Engine;

/// <summary>The shaders the engine itself draws with.</summary>
public static class BuiltinShaders
{
    /// <summary>Vertex stage shared by the built-in shaders: position, uv, premultiplied colour, second uv.</summary>
    public const string CommonVertex = """
        #version 330 core
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aUv1;
        uniform mat4 uViewProjection;
        out vec2 vUv;
        out vec4 vColor;
        out vec2 vUv1;
        void main() {
            vUv = aUv;
            vColor = aColor;
            vUv1 = aUv1;
            gl_Position = uViewProjection * vec4(aPos, 1.0);
        }
        """;

    /// <summary>Texture times vertex colour; a mask texture's alpha (unit 1, white when absent) scales the result.</summary>
    public const string SpriteFragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        in vec2 vUv1;
        uniform sampler2D _MainTex;
        uniform sampler2D _MaskTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, vUv) * vColor * texture(_MaskTex, vUv1).a;
        }
        """;

    /// <summary>Texture times vertex colour, with no mask: one texture read fewer, for what is never masked.</summary>
    public const string UnmaskedFragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D _MainTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, vUv) * vColor;
        }
        """;

    /// <summary>The sprite fragment stage for opaque white vertices: the colour would multiply by one.</summary>
    public const string UntintedSpriteFragment = """
        #version 330 core
        in vec2 vUv;
        in vec2 vUv1;
        uniform sampler2D _MainTex;
        uniform sampler2D _MaskTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, vUv) * texture(_MaskTex, vUv1).a;
        }
        """;

    /// <summary>The unmasked fragment stage for opaque white vertices: a plain texture read.</summary>
    public const string UntintedUnmaskedFragment = """
        #version 330 core
        in vec2 vUv;
        uniform sampler2D _MainTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, vUv);
        }
        """;

    private static readonly HostLocal<Shader> SpriteLocal = new(() => new Shader("Sprite", CommonVertex, SpriteFragment)
    {
        Untinted = new Shader("Sprite (untinted)", CommonVertex, UntintedSpriteFragment),
    });
    private static readonly HostLocal<Material> SpriteMaterialLocal = new(() => new Material(Sprite) { Name = "Sprite" });
    private static readonly HostLocal<Shader> WorldSpriteLocal = new(() => new Shader("WorldSprite", CommonVertex, UnmaskedFragment)
    {
        Untinted = new Shader("WorldSprite (untinted)", CommonVertex, UntintedUnmaskedFragment),
    });
    private static readonly HostLocal<Material> WorldSpriteMaterialLocal = new(() => new Material(WorldSprite) { Name = "WorldSprite" });
    private static readonly HostLocal<Material> BlitMaterialLocal = new(() => new Material(WorldSprite) { Name = "Blit", Blend = BlendMode.Opaque });

    public static Shader Sprite => SpriteLocal.Value;

    /// <summary>The shared default material of sprites and UI graphics.</summary>
    public static Material SpriteMaterial => SpriteMaterialLocal.Value;

    public static Shader WorldSprite => WorldSpriteLocal.Value;

    /// <summary>
    /// The default material of world renderers and of unmasked draws given no material. Software rasterizers
    /// pay for every texture read of every fragment, and world sprites cover much of the screen.
    /// </summary>
    public static Material WorldSpriteMaterial => WorldSpriteMaterialLocal.Value;

    /// <summary>The plain copy that blits use when given no material.</summary>
    public static Material BlitMaterial => BlitMaterialLocal.Value;
}
