using Quivara.Engine;
using Silk.NET.OpenGL;

namespace Quivara.Desktop;

/// <summary>
/// The engine's drawing device on OpenGL 3.3 core. Textures are premultiplied RGBA8 with rows bottom-up, as GL
/// stores them; render targets have a framebuffer each. A submit streams the whole draw list into one vertex
/// and one index buffer that only ever grow, then draws each command with its material, blend and scissor.
/// The context must be current on the calling thread.
/// </summary>
public sealed unsafe partial class GlDevice : IGraphicsDevice, IDisposable
{
    private readonly GL gl;
    private readonly Dictionary<int, GlTexture> textures = new();
    private readonly Dictionary<int, GlProgram> programs = new();
    private readonly uint whiteTexture;
    private readonly GlProgram defaultProgram;
    private bool disposed;

    public GlDevice(GL gl)
    {
        ArgumentNullException.ThrowIfNull(gl);
        this.gl = gl;
        Version = gl.GetStringS(StringName.Version) ?? "";
        Renderer = gl.GetStringS(StringName.Renderer) ?? "";
        CreateBuffers();
        ReadOnlySpan<byte> white = [255, 255, 255, 255];
        whiteTexture = (uint)CreateTexture(1, 1, white, TextureFilter.Point, TextureWrap.Clamp, false);
        defaultProgram = programs[CreateShader("Sprite", BuiltinShaders.CommonVertex, BuiltinShaders.SpriteFragment)];
    }

    /// <summary>The driver's version string.</summary>
    public string Version { get; }

    /// <summary>The driver's renderer name, for the log.</summary>
    public string Renderer { get; }

    public int LastDrawCalls { get; private set; }

    /// <summary>How long the last draw list took to hand to the driver: the part of a frame that is the driver's.</summary>
    public TimeSpan LastSubmitTime { get; private set; }

    /// <summary>How many textures the device holds now; a leak shows as a count that keeps growing.</summary>
    public int LiveTextureCount => textures.Count;

    /// <summary>The underlying GL API, for code that draws outside the engine (benchmarks, tools).</summary>
    public GL Gl => gl;

    public void ReadPixels(int texture, int x, int y, int width, int height, Span<byte> into)
    {
        if (width <= 0 || height <= 0) return;
        if (into.Length < width * height * 4) throw new ArgumentException("buffer too small for the pixels asked for", nameof(into));
        uint framebuffer = 0;
        if (texture != 0)
        {
            if (!textures.TryGetValue(texture, out var t) || t.Framebuffer == 0)
                throw new ArgumentException($"texture {texture} is not a render target", nameof(texture));
            framebuffer = t.Framebuffer;
        }
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* p = into) gl.ReadPixels(x, y, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, boundFramebuffer);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var t in textures.Values)
        {
            if (t.Framebuffer != 0) gl.DeleteFramebuffer(t.Framebuffer);
            gl.DeleteTexture(t.Name);
        }
        textures.Clear();
        foreach (var p in programs.Values) gl.DeleteProgram(p.Name);
        programs.Clear();
        DeleteBuffers();
    }
}
