/*
 * Times a hand-written OpenGL loop that moves, uploads and draws textured quads, as the figure
 * EngineBench divides its scene time by. FrameMs creates its own buffers, texture and shader
 * program on the platform's context, runs the warm-up and the timed frames, then deletes them all,
 * since the caller goes on using the same platform. Start positions, movement and window size
 * repeat those of EngineBench.SceneFrames and must change together with them, or the ratio
 * compares different work.
 */
using System.Diagnostics;
using System.Numerics;
using Quivara.Desktop;
using Silk.NET.OpenGL;

namespace Quivara.Benchmarks;

/// <summary>
/// The floor for sprite drawing: the same number of textured, moving quads written straight into one buffer and
/// drawn with one call, with no scene graph, sorting or batching.
/// </summary>
internal static unsafe class BareLoop
{
    /// <summary>Frames run before timing, so that both loops are measured with their code fully compiled.</summary>
    public const int WarmUp = 300;

    /// <summary>
    /// Maps pixels to clip space with the origin at the lower left: x = 640 of 1280 gives 0, and
    /// 1280 gives 1.
    /// </summary>
    private const string Vert = """
        #version 330 core
        layout(location = 0) in vec2 aPos;
        layout(location = 1) in vec2 aUv;
        uniform vec2 uScreen;
        out vec2 vUv;
        void main() { vUv = aUv; gl_Position = vec4(aPos / uScreen * 2.0 - 1.0, 0.0, 1.0); }
        """;

    private const string Frag = """
        #version 330 core
        in vec2 vUv;
        uniform sampler2D uTex;
        out vec4 color;
        void main() { color = texture(uTex, vUv); }
        """;

    /// <summary>
    /// Returns the mean milliseconds of the timed frames only; frames must be above zero, as it is
    /// the divisor.
    /// </summary>
    public static double FrameMs(DesktopPlatform platform, int count, int frames)
    {
        var gl = platform.Device.Gl;
        var program = Program(gl);
        var vao = gl.GenVertexArray();
        var vbo = gl.GenBuffer();
        var ibo = gl.GenBuffer();
        gl.BindVertexArray(vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, ibo);
        // Two triangles share each quad's four vertices: quad 2 starts at vertex 8 and gets 8, 9,
        // 10, 10, 11, 8.
        var indices = new uint[count * 6];
        for (uint i = 0; i < count; i++)
        {
            var b = i * 4;
            var q = indices.AsSpan((int)i * 6, 6);
            q[0] = b; q[1] = b + 1; q[2] = b + 2; q[3] = b + 2; q[4] = b + 3; q[5] = b;
        }
        fixed (uint* p = indices) gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * 4), p, BufferUsageARB.StaticDraw);
        gl.EnableVertexAttribArray(0);
        // A vertex is 16 bytes, the position at byte 0 and the texture coordinates at byte 8. The
        // call records the buffer bound at that moment, so vbo must already be bound.
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 16, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, 16, (void*)8);
        var tex = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, tex);
        var pixels = new byte[32 * 32 * 4];
        Array.Fill(pixels, (byte)200);
        fixed (byte* p = pixels) gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 32, 32, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        // The default minifying filter expects mipmaps; with only level 0 uploaded, the texture
        // would be incomplete without this.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
        gl.UseProgram(program);
        gl.Uniform2(gl.GetUniformLocation(program, "uScreen"), 1280f, 720f);
        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.Viewport(0, 0, 1280, 720);

        // The same seed and the same order of draws as in SceneFrames, so both loops start from
        // the same positions.
        var rng = new Random(7);
        var pos = new Vector2[count];
        for (var i = 0; i < count; i++) pos[i] = new Vector2(rng.Next(1280), rng.Next(720));
        var verts = new float[count * 16];
        double total = 0;
        for (var f = 0; f < frames + WarmUp; f++)
        {
            var sw = Stopwatch.StartNew();
            var t = f * 0.05f;
            for (var i = 0; i < count; i++)
            {
                pos[i] += new Vector2(MathF.Sin(t + i) * 0.5f, MathF.Cos(t + i) * 0.5f);
                // The position is the quad's centre: a centre at x = 100 spans 84 to 116.
                var (x, y) = (pos[i].X - 16, pos[i].Y - 16);
                var v = verts.AsSpan(i * 16, 16);
                v[0] = x; v[1] = y; v[2] = 0; v[3] = 0;
                v[4] = x + 32; v[5] = y; v[6] = 1; v[7] = 0;
                v[8] = x + 32; v[9] = y + 32; v[10] = 1; v[11] = 1;
                v[12] = x; v[13] = y + 32; v[14] = 0; v[15] = 1;
            }
            gl.ClearColor(0.1f, 0.1f, 0.12f, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            fixed (float* p = verts) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(verts.Length * 4), p, BufferUsageARB.StreamDraw);
            gl.DrawElements(PrimitiveType.Triangles, (uint)indices.Length, DrawElementsType.UnsignedInt, (void*)0);
            platform.Present();
            // Waits for the GPU, so that the time covers the drawing itself and not just the
            // queuing of commands.
            gl.Finish();
            if (f >= WarmUp) total += sw.Elapsed.TotalMilliseconds;
        }
        gl.DeleteBuffer(vbo);
        gl.DeleteBuffer(ibo);
        gl.DeleteVertexArray(vao);
        gl.DeleteTexture(tex);
        gl.DeleteProgram(program);
        return total / frames;
    }

    /// <summary>
    /// Deleting the shaders after linking only marks them; they go when the program they are
    /// attached to is deleted.
    /// </summary>
    private static uint Program(GL gl)
    {
        var vs = gl.CreateShader(ShaderType.VertexShader);
        gl.ShaderSource(vs, Vert);
        gl.CompileShader(vs);
        var fs = gl.CreateShader(ShaderType.FragmentShader);
        gl.ShaderSource(fs, Frag);
        gl.CompileShader(fs);
        var p = gl.CreateProgram();
        gl.AttachShader(p, vs);
        gl.AttachShader(p, fs);
        gl.LinkProgram(p);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        return p;
    }
}
