/*
 * Builds a sprite's vertices in local space with the pivot at the origin, so BuildGeometry never
 * reads localToWorld. The property setters go through Set, which marks the geometry dirty on a
 * real change. BuildGeometry then emits nothing, nine slices, one stretched quad, or an unsliced
 * quad cached on the sprite for renderers with the same tint and flips.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Draws a sprite in the world, tinted, optionally mirrored, at its own size or nine-sliced to a size.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private SpriteDrawMode drawMode;
    private Vector2 size = Vector2.One;
    /// <summary>
    /// Same order as Quad gives for 0, 1, 2, 3. This one array serves every shared quad, so it must
    /// not be written to.
    /// </summary>
    private static readonly uint[] QuadIndices = [0, 1, 2, 2, 3, 0];
    private bool spriteWasAlive;

    [Authored]
    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    [Authored]
    public Color Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>Mirrors the picture about its pivot, left to right.</summary>
    [Authored]
    public bool FlipX
    {
        get => flipX;
        set => Set(ref flipX, value);
    }

    [Authored]
    public bool FlipY
    {
        get => flipY;
        set => Set(ref flipY, value);
    }

    [Authored]
    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set => Set(ref drawMode, value);
    }

    /// <summary>Drawn size in local units when sliced.</summary>
    [Authored]
    public Vector2 Size
    {
        get => size;
        set => Set(ref size, value);
    }

    protected override Texture? MainTexture => sprite?.Texture;

    /// <summary>
    /// A sprite can be destroyed without the setter running, for example with its atlas, so its
    /// liveness is compared with that of the last build.
    /// </summary>
    protected override bool SourceChanged() => spriteWasAlive != EngineObject.Alive(sprite);

    public SpriteRenderer()
        : base(localGeometry: true)
    {
    }

    /// <summary>The quad, or the nine slices, around the pivot in local space.</summary>
    protected override void BuildGeometry(in Matrix4x4 localToWorld)
    {
        spriteWasAlive = EngineObject.Alive(sprite);
        if (!spriteWasAlive)
        {
            BeginGeometry(0, 0, out _);
            return;
        }
        var s = sprite!;
        var uv = s.UvRect;
        var rgba = color.ToPremultipliedRgba8();
        var texel = new Vector2(1f / s.Texture.Width, 1f / s.Texture.Height);
        if (drawMode == SpriteDrawMode.Sliced && s.HasBorder)
        {
            Span<float> xs = stackalloc float[4];
            Span<float> ys = stackalloc float[4];
            Span<float> us = stackalloc float[4];
            Span<float> vs = stackalloc float[4];
            var b = s.Border;
            // Border pixels become local units through PixelsPerUnit and texture coordinates
            // through the texel size: 10 pixels at 100 per unit in a texture 200 wide give 0.1
            // units and 0.05 in u.
            Slice(xs, us, size.X, s.Pivot.X, b.X / s.PixelsPerUnit, b.Z / s.PixelsPerUnit, uv.XMin, uv.XMax, b.X * texel.X, b.Z * texel.X);
            Slice(ys, vs, size.Y, s.Pivot.Y, b.Y / s.PixelsPerUnit, b.W / s.PixelsPerUnit, uv.YMin, uv.YMax, b.Y * texel.Y, b.W * texel.Y);
            var sliced = BeginGeometry(16, 54, out var slicedIdx);
            for (var j = 0; j < 4; j++)
                for (var i = 0; i < 4; i++)
                    sliced[j * 4 + i] = Corner(xs[i], ys[j], new Vector2(us[i], vs[j]), rgba);
            var k = 0;
            for (var j = 0; j < 3; j++)
                for (var i = 0; i < 3; i++)
                {
                    // Vertices are stored in rows of four, so the cell j = 1, i = 2 starts at 6
                    // and joins 6, 7, 11 and 10.
                    var a = (uint)(j * 4 + i);
                    Quad(slicedIdx.Slice(k, 6), a, a + 1, a + 5, a + 4);
                    k += 6;
                }
            return;
        }
        if (drawMode == SpriteDrawMode.Sliced)
        {
            var verts = BeginGeometry(4, 6, out var idx);
            WriteQuad(verts, s, size, uv, rgba);
            Quad(idx, 0, 1, 2, 3);
            return;
        }
        // The sprite caches a single quad, so a renderer with another tint or flip replaces it.
        // The new array leaves a quad already handed out unchanged.
        if (s.SharedQuad is not { } shared || shared.Color != rgba || shared.FlipX != flipX || shared.FlipY != flipY)
        {
            var quad = new Vertex[4];
            WriteQuad(quad, s, s.Size, uv, rgba);
            shared = (quad, rgba, flipX, flipY);
            s.SharedQuad = shared;
        }
        ShareGeometry(shared.Quad, QuadIndices);
    }

    private void WriteQuad(Span<Vertex> verts, Sprite s, Vector2 sz, RectF uv, uint rgba)
    {
        // The pivot is a fraction of the size: pivot (0.5, 0) with size (2, 4) spans (-1, 0) to
        // (1, 4).
        var min = -s.Pivot * sz;
        var max = min + sz;
        verts[0] = Corner(min.X, min.Y, new Vector2(uv.XMin, uv.YMin), rgba);
        verts[1] = Corner(max.X, min.Y, new Vector2(uv.XMax, uv.YMin), rgba);
        verts[2] = Corner(max.X, max.Y, new Vector2(uv.XMax, uv.YMax), rgba);
        verts[3] = Corner(min.X, max.Y, new Vector2(uv.XMin, uv.YMax), rgba);
    }

    /// <summary>
    /// Negating the position while uv stays the same mirrors about the pivot, which is the origin.
    /// </summary>
    private Vertex Corner(float x, float y, Vector2 uv, uint rgba) => new(new Vector3(flipX ? -x : x, flipY ? -y : y, 0), uv, rgba);

    private static void Quad(Span<uint> idx, uint a, uint b, uint c, uint d)
    {
        idx[0] = a;
        idx[1] = b;
        idx[2] = c;
        idx[3] = c;
        idx[4] = d;
        idx[5] = a;
    }

    /// <summary>Four cuts along one axis; borders wider than the size shrink in proportion.</summary>
    private static void Slice(Span<float> pos, Span<float> tex, float length, float pivot, float lo, float hi, float t0, float t1, float tlo, float thi)
    {
        // Length 2, pivot 0.5, lo 0.5 and hi 0.25 cut at -1, -0.5, 0.75 and 1. With length 0.5 and
        // both borders 0.5, k is 0.5 and the inner cuts meet at 0. The texture cuts keep the full
        // border.
        var total = lo + hi;
        if (total > MathF.Abs(length) && total > 0)
        {
            var k = MathF.Abs(length) / total;
            lo *= k;
            hi *= k;
        }
        var p0 = -pivot * length;
        var p1 = p0 + length;
        pos[0] = p0;
        pos[1] = p0 + lo;
        pos[2] = p1 - hi;
        pos[3] = p1;
        tex[0] = t0;
        tex[1] = t0 + tlo;
        tex[2] = t1 - thi;
        tex[3] = t1;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetGeometryDirty();
    }
}
