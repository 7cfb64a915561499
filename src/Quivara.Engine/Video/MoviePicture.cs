namespace Quivara.Engine;

/// <summary>
/// The picture a movie shows: three plane textures and a material whose shader turns them into colour, so any
/// renderer or raw image given <see cref="Material"/> (and, for a raw image, <see cref="Texture"/>) shows the
/// movie. The planes are remade when the picture size changes; until the first picture it draws black.
/// </summary>
public sealed class MoviePicture : IDisposable
{
    public const string ChromaUName = "_UTex";
    public const string ChromaVName = "_VTex";

    private static readonly HostLocal<Shader> ShaderLocal = new(() => new Shader("MoviePicture", BuiltinShaders.CommonVertex, Fragment));

    private PlaneTexture luma;
    private PlaneTexture chromaU;
    private PlaneTexture chromaV;

    public MoviePicture()
    {
        Material = new Material(ShaderLocal.Value) { Name = "MoviePicture", Blend = BlendMode.Alpha };
        luma = chromaU = chromaV = null!;
        Make(2, 2);
        ReadOnlySpan<byte> black = [16, 16, 16, 16];
        ReadOnlySpan<byte> grey = [128];
        luma.Upload(black);
        chromaU.Upload(grey);
        chromaV.Upload(grey);
    }

    /// <summary>
    /// Converts studio-range luma and chroma to colour with the standard-definition weights; textures hold rows
    /// top down, so the picture is read upside down from the usual texture order.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _UTex;
        uniform sampler2D _VTex;
        out vec4 fragColor;
        void main() {
            vec2 uv = vec2(vUv.x, 1.0 - vUv.y);
            float y = 1.16438 * (texture(_MainTex, uv).r - 0.0627451);
            float u = texture(_UTex, uv).r - 0.501961;
            float v = texture(_VTex, uv).r - 0.501961;
            vec3 rgb = vec3(y + 1.59603 * v, y - 0.391762 * u - 0.812968 * v, y + 2.01723 * u);
            fragColor = vec4(clamp(rgb, 0.0, 1.0), 1.0) * vColor;
        }
        """;

    /// <summary>The material to draw the movie with; its <c>_MainTex</c> is the luma plane.</summary>
    public Material Material { get; }

    /// <summary>The luma plane, the main texture of whatever draws the movie.</summary>
    public Texture Texture => luma;

    public int Width => luma.Width;

    public int Height => luma.Height;

    /// <summary>Makes the planes for a picture size ahead of its first picture, so that showing it costs only the upload.</summary>
    public void Reserve(int width, int height)
    {
        if (width == luma.Width && height == luma.Height) return;
        Make(width, height);
        _ = luma.DeviceTexture;
        _ = chromaU.DeviceTexture;
        _ = chromaV.DeviceTexture;
    }

    /// <summary>Shows a decoded picture.</summary>
    public void Show(MovieFrame frame)
    {
        var info = frame.Info;
        if (info.Width != luma.Width || info.Height != luma.Height) Make(info.Width, info.Height);
        luma.Upload(frame.Luma);
        chromaU.Upload(frame.ChromaU);
        chromaV.Upload(frame.ChromaV);
    }

    private void Make(int width, int height)
    {
        luma?.DestroyNow();
        chromaU?.DestroyNow();
        chromaV?.DestroyNow();
        luma = new PlaneTexture(width, height) { Name = "movie luma" };
        chromaU = new PlaneTexture((width + 1) / 2, (height + 1) / 2) { Name = "movie chroma u" };
        chromaV = new PlaneTexture((width + 1) / 2, (height + 1) / 2) { Name = "movie chroma v" };
        Material.SetTexture("_MainTex", luma);
        Material.SetTexture(ChromaUName, chromaU);
        Material.SetTexture(ChromaVName, chromaV);
    }

    public void Dispose()
    {
        luma.DestroyNow();
        chromaU.DestroyNow();
        chromaV.DestroyNow();
    }
}
