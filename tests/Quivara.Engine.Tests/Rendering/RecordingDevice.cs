/*
 * Lets tests inspect what the engine sends to the graphics device. Submit notes the draw count,
 * may store a copy as a Submitted, and may then rasterize: each pass finds its Surface, clears its
 * viewport and sends its commands through Draw to Triangle, which blends pixel by pixel. Surfaces
 * are kept by number, with 0 for the screen, and stay readable after the submit. Rows run from the
 * bottom up, and a pixel is four bytes with red in the lowest.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

/// <summary>
/// A graphics device for tests: it records what each submit held and, unless told not to, fills its targets with
/// a plain software rasterizer (nearest sampling, premultiplied blending, scissor and clear), so that tests can
/// read back pixels. Shaders are not run: every draw is texture times vertex colour.
/// </summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    private readonly Dictionary<int, Surface> textures = new();
    private readonly Dictionary<int, string> shaders = new();
    /// <summary>
    /// Null until a rasterized pass first targets the screen; until then its pixels read as zero.
    /// </summary>
    private Surface? screen;
    /// <summary>
    /// Textures and shaders draw from one counter, so no number means both. It starts at 1 because
    /// 0 stands for the screen.
    /// </summary>
    private int next = 1;

    /// <summary>Keeps a copy of each submit in <see cref="Submits"/>.</summary>
    public bool Record { get; set; } = true;

    /// <summary>Draws into the targets; off for tests that only count.</summary>
    public bool Rasterize { get; set; } = true;

    /// <summary>
    /// Grows with each recorded submit and is not trimmed here, so long runs should turn Record
    /// off.
    /// </summary>
    public List<Submitted> Submits { get; } = new();

    public int LastDrawCalls { get; private set; }

    public int LiveTextures => textures.Count;

    /// <summary>
    /// Throws when nothing was recorded, and returns an older submit while Record is off.
    /// </summary>
    public Submitted Last => Submits[^1];

    /// <summary>
    /// Without pixels the texture starts as transparent black. Filter and wrap are not kept:
    /// sampling is nearest and clamps at the edges.
    /// </summary>
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> pixels, TextureFilter filter, TextureWrap wrap, bool renderTarget)
    {
        var s = new Surface(width, height) { RenderTarget = renderTarget };
        if (!pixels.IsEmpty) pixels.CopyTo(s.Pixels);
        textures[next] = s;
        return next++;
    }

    public void UpdateTexture(int texture, int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var s = textures[texture];
        // Source rows are packed tightly, while target rows are as wide as the texture: at x = 1,
        // y = 2 in a texture 8 wide, writing starts at byte (2 * 8 + 1) * 4 = 68.
        for (var r = 0; r < height; r++)
            pixels.Slice(r * width * 4, width * 4).CopyTo(s.Pixels.AsSpan(((y + r) * s.Width + x) * 4));
    }

    public void DeleteTexture(int texture) => textures.Remove(texture);

    public int CreateShader(string name, string vertexSource, string fragmentSource)
    {
        // Gives tests a way to provoke a compile failure: a fragment source that holds #error
        // throws, and no number is used up.
        if (fragmentSource.Contains("#error", StringComparison.Ordinal)) throw new ShaderException("0:1: error");
        shaders[next] = name;
        return next++;
    }

    public void DeleteShader(int shader) => shaders.Remove(shader);

    public bool HasTexture(int texture) => textures.ContainsKey(texture);

    public void Submit(DrawList list)
    {
        LastDrawCalls = list.CommandCount;
        if (Record) Submits.Add(new Submitted(list));
        if (!Rasterize) return;
        var commands = list.Commands;
        foreach (var pass in list.Passes)
        {
            var target = TargetOf(pass);
            // Clears the pass's viewport only, so pixels elsewhere in the target survive.
            if (pass.Clear is { } c) target.Fill(pass.Viewport, c.ToPremultipliedRgba8());
            for (var k = pass.FirstCommand; k < pass.FirstCommand + pass.CommandCount; k++)
                Draw(target, pass, commands[k], list);
        }
    }

    public void ReadPixels(int texture, int x, int y, int width, int height, Span<byte> into)
    {
        // A texture that does not exist reads as zeros, whereas TexturePixel throws for it.
        var s = texture == 0 ? screen : textures.GetValueOrDefault(texture);
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
            {
                var p = s?.Get(x + c, y + r) ?? 0;
                var i = (r * width + c) * 4;
                into[i] = (byte)p;
                into[i + 1] = (byte)(p >> 8);
                into[i + 2] = (byte)(p >> 16);
                into[i + 3] = (byte)(p >> 24);
            }
    }

    /// <summary>The screen's pixel at (x, y) from the lower left, as premultiplied RGBA8.</summary>
    public uint ScreenPixel(int x, int y) => screen?.Get(x, y) ?? 0;

    public uint TexturePixel(int texture, int x, int y) => textures[texture].Get(x, y);

    /// <summary>
    /// A change of screen size replaces the surface, so the old picture is lost and the new one
    /// starts at zero.
    /// </summary>
    private Surface TargetOf(in DrawPass pass)
    {
        if (pass.Target != 0) return textures[pass.Target];
        if (screen is null || screen.Width != pass.Width || screen.Height != pass.Height) screen = new Surface(pass.Width, pass.Height);
        return screen;
    }

    private void Draw(Surface target, in DrawPass pass, in DrawCommand cmd, DrawList list)
    {
        var tex = textures.GetValueOrDefault(cmd.Texture);
        var verts = list.Vertices;
        var idx = list.Indices;
        var clip = new RectF(0, 0, target.Width, target.Height).Intersect(pass.Viewport);
        // A scissor of zero width means none was set, not that everything is cut away.
        if (cmd.Scissor.Width > 0) clip = clip.Intersect(cmd.Scissor);
        // Indices left over after the last full triangle are skipped: 7 indices draw two
        // triangles.
        for (var t = cmd.FirstIndex; t + 2 < cmd.FirstIndex + cmd.IndexCount; t += 3)
            Triangle(target, pass, clip, verts[(int)idx[t]], verts[(int)idx[t + 1]], verts[(int)idx[t + 2]], tex, cmd.Blend);
    }

    private static void Triangle(Surface target, in DrawPass pass, RectF clip, in Vertex a, in Vertex b, in Vertex c, Surface? tex, BlendMode blend)
    {
        // A triangle with any corner at or behind the camera plane is dropped whole, not cut.
        if (!ToPixel(pass, a.Position, out var pa) || !ToPixel(pass, b.Position, out var pb) || !ToPixel(pass, c.Position, out var pc)) return;
        // Twice the signed area. Its sign depends on the winding, and dividing by it below makes
        // the inside weights positive for both windings, so nothing is culled.
        var area = Cross(pb - pa, pc - pa);
        if (MathF.Abs(area) < 1e-9f) return;
        // Limits the loops to the part of the triangle's bounding box inside the clip; if they do
        // not overlap, the loops do not run.
        var min = Vector2.Max(Vector2.Min(pa, Vector2.Min(pb, pc)), clip.Min);
        var max = Vector2.Min(Vector2.Max(pa, Vector2.Max(pb, pc)), clip.Max);
        for (var y = (int)MathF.Floor(min.Y); y < (int)MathF.Ceiling(max.Y); y++)
            for (var x = (int)MathF.Floor(min.X); x < (int)MathF.Ceiling(max.X); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!clip.Contains(p)) continue;
                // Each weight is the share of the triangle opposite a corner. For (0, 0), (4, 0),
                // (0, 4) the area is 16, and at (0.5, 0.5) the weights are 12 / 16 = 0.75, 2 / 16
                // = 0.125 and the remaining 0.125.
                var w0 = Cross(pb - p, pc - p) / area;
                var w1 = Cross(pc - p, pa - p) / area;
                var w2 = 1 - w0 - w1;
                // The small slack keeps pixel centres that lie on an edge but round to just
                // outside it.
                if (w0 < -1e-5f || w1 < -1e-5f || w2 < -1e-5f) continue;
                var uv = a.Uv * w0 + b.Uv * w1 + c.Uv * w2;
                var col = Unpack(a.Color) * w0 + Unpack(b.Color) * w1 + Unpack(c.Color) * w2;
                // No texture counts as white, which leaves the vertex colour. A coordinate of 1
                // gives an index one past the end, which Get clamps to the last texel.
                var texel = tex is null ? Vector4.One : Unpack(tex.Get((int)MathF.Floor(uv.X * tex.Width), (int)MathF.Floor(uv.Y * tex.Height)));
                var src = texel * col;
                var dst = Unpack(target.Get(x, y));
                // Source colours are already multiplied by alpha, so the default case scales only
                // the target: (0.5, 0.5, 0.5, 0.5) over opaque red gives (1, 0.5, 0.5, 1).
                var o = blend switch
                {
                    BlendMode.Opaque => src,
                    BlendMode.Additive => src + dst,
                    BlendMode.Multiply => src * dst,
                    _ => src + dst * (1 - src.W),
                };
                target.Set(x, y, Pack(o));
            }
    }

    /// <summary>
    /// Maps -1 to 1 onto the viewport, so (0, 0) in a 64 by 48 viewport at the origin becomes (32,
    /// 24). Depth is dropped, which leaves the order of the draws to decide what lies on top.
    /// </summary>
    private static bool ToPixel(in DrawPass pass, Vector3 pos, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(pos, 1), pass.ViewProjection);
        pixel = default;
        if (clip.W <= 1e-6f) return false;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var v = pass.Viewport;
        pixel = new Vector2(v.X + (ndc.X + 1) * 0.5f * v.Width, v.Y + (ndc.Y + 1) * 0.5f * v.Height);
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector4 Unpack(uint p) => new Vector4(p & 0xFF, (p >> 8) & 0xFF, (p >> 16) & 0xFF, p >> 24) / 255f;

    private static uint Pack(Vector4 v)
    {
        // Clamps first, so an additive sum of 1.5 becomes 255 and does not spill into the next
        // channel.
        static uint B(float f) => (uint)MathF.Round(Math.Clamp(f, 0, 1) * 255);
        return B(v.X) | (B(v.Y) << 8) | (B(v.Z) << 16) | (B(v.W) << 24);
    }

    private sealed class Surface(int width, int height)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public bool RenderTarget { get; init; }

        public byte[] Pixels { get; } = new byte[width * height * 4];

        /// <summary>
        /// Coordinates outside are moved to the nearest edge pixel; Set has no such guard and
        /// relies on its callers to stay inside.
        /// </summary>
        public uint Get(int x, int y)
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
            return BitConverter.ToUInt32(Pixels, (y * Width + x) * 4);
        }

        public void Set(int x, int y, uint p) => BitConverter.TryWriteBytes(Pixels.AsSpan((y * Width + x) * 4), p);

        public void Fill(RectF r, uint p)
        {
            // The upper bounds are exclusive, so a rect from 0 to 8 fills rows 0 to 7.
            for (var y = Math.Max(0, (int)r.YMin); y < Math.Min(Height, (int)r.YMax); y++)
                for (var x = Math.Max(0, (int)r.XMin); x < Math.Min(Width, (int)r.XMax); x++)
                    Set(x, y, p);
        }
    }

    /// <summary>A copy of one submit: its passes and its commands.</summary>
    public sealed class Submitted
    {
        /// <summary>
        /// Copies into arrays of its own, so the record holds even if the list is changed after the
        /// submit.
        /// </summary>
        public Submitted(DrawList list)
        {
            Passes = list.Passes.ToArray();
            Commands = list.Commands.ToArray();
            Vertices = list.Vertices.ToArray();
            Indices = list.Indices.ToArray();
        }

        public DrawPass[] Passes { get; }

        public DrawCommand[] Commands { get; }

        public Vertex[] Vertices { get; }

        public uint[] Indices { get; }

        public ReadOnlySpan<DrawCommand> CommandsOf(int pass) => Commands.AsSpan(Passes[pass].FirstCommand, Passes[pass].CommandCount);

        /// <summary>Vertices reached by a command's indices, in index order.</summary>
        public Vertex[] VerticesOf(in DrawCommand c) => Indices.AsSpan(c.FirstIndex, c.IndexCount).ToArray().Select(i => Vertices[i]).ToArray();
    }
}
