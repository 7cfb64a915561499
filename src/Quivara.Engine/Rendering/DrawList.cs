using System.Numerics;
using System.Runtime.InteropServices;

namespace Quivara.Engine;

/// <summary>One vertex as the device receives it: 32 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct Vertex
{
    public Vector3 Position;
    public Vector2 Uv;

    /// <summary>Premultiplied RGBA8, R in the lowest byte.</summary>
    public uint Color;

    /// <summary>A second coordinate: mask texture coordinates, or effect data.</summary>
    public Vector2 Uv1;

    public Vertex(Vector3 position, Vector2 uv, uint color, Vector2 uv1 = default)
    {
        Position = position;
        Uv = uv;
        Color = color;
        Uv1 = uv1;
    }
}

/// <summary>How a draw is blended; colours are premultiplied.</summary>
public enum BlendMode
{
    Alpha = 0,
    Additive = 1,
    Multiply = 2,
    Opaque = 3,
}

/// <summary>One draw call: a range of indices with a material and its textures.</summary>
public struct DrawCommand
{
    public Material Material;

    /// <summary>Device texture bound to unit 0 (<c>_MainTex</c>).</summary>
    public int Texture;

    /// <summary>Device texture bound to unit 1 (<c>_MaskTex</c>), or 0.</summary>
    public int MaskTexture;

    public int FirstIndex;
    public int IndexCount;
    public BlendMode Blend;

    /// <summary>Scissor rectangle in target pixels; width 0 means none.</summary>
    public RectF Scissor;

    /// <summary>Every vertex drawn is opaque white, so the material's <see cref="Shader.Untinted"/> may stand in.</summary>
    public bool Untinted;
}

/// <summary>A render target with its view and the commands drawn into it.</summary>
public struct DrawPass
{
    /// <summary>Device texture of a render target, or 0 for the screen.</summary>
    public int Target;
    public int Width;
    public int Height;

    /// <summary>Viewport in target pixels.</summary>
    public RectF Viewport;

    /// <summary>Clears the viewport first when set.</summary>
    public Color? Clear;
    public Matrix4x4 ViewProjection;
    public int FirstCommand;
    public int CommandCount;
}

/// <summary>
/// A frame's drawing as plain arrays that are reused from frame to frame, so that building it allocates nothing
/// once the buffers have grown.
/// </summary>
public sealed class DrawList
{
    private Vertex[] vertices = new Vertex[4096];
    private uint[] indices = new uint[6144];
    private DrawCommand[] commands = new DrawCommand[256];
    private DrawPass[] passes = new DrawPass[8];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int CommandCount { get; private set; }

    public int PassCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<uint> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<DrawPass> Passes => passes.AsSpan(0, PassCount);

    public void Clear()
    {
        VertexCount = IndexCount = CommandCount = PassCount = 0;
        Array.Clear(commands); // drop material references
    }

    public void BeginPass(in DrawPass pass)
    {
        Grow(ref passes, PassCount + 1);
        passes[PassCount] = pass;
        passes[PassCount].FirstCommand = CommandCount;
        passes[PassCount].CommandCount = 0;
        PassCount++;
    }

    /// <summary>
    /// Appends geometry with its state. When the previous command of the pass has the same state and no
    /// scissor change, the geometry joins it: that is the batching.
    /// </summary>
    public void Add(ReadOnlySpan<Vertex> verts, ReadOnlySpan<uint> idx, Material material, int texture, int maskTexture, BlendMode blend, RectF scissor,
        bool untinted = false) =>
        Add(verts, idx, 0, material, texture, maskTexture, blend, scissor, untinted);

    /// <summary>
    /// As <see cref="Add(ReadOnlySpan{Vertex}, ReadOnlySpan{uint}, Material, int, int, BlendMode, RectF, bool)"/>, for
    /// indices that count from vertex <paramref name="indexOrigin"/> of the producer's buffer rather than from the
    /// first vertex given, so that many pieces cut from one buffer can be appended at once.
    /// </summary>
    public void Add(ReadOnlySpan<Vertex> verts, ReadOnlySpan<uint> idx, uint indexOrigin, Material material, int texture, int maskTexture, BlendMode blend, RectF scissor,
        bool untinted = false)
    {
        if (PassCount == 0) throw new InvalidOperationException("no pass begun");
        var baseVertex = (uint)VertexCount;
        Grow(ref vertices, VertexCount + verts.Length);
        verts.CopyTo(vertices.AsSpan(VertexCount));
        VertexCount += verts.Length;
        Grow(ref indices, IndexCount + idx.Length);
        IndexCopy.Offset(idx, indices.AsSpan(IndexCount, idx.Length), unchecked(baseVertex - indexOrigin));
        AddCommand(idx.Length, material, texture, maskTexture, blend, scissor, untinted);
    }

    /// <summary>
    /// Takes a producer's whole buffers as the first geometry of this list by exchanging arrays instead of copying
    /// them; the producer gets this list's former arrays to fill next. Indices count from the producer's first vertex.
    /// </summary>
    internal void AddExchanging(ref Vertex[] verts, int vertexTotal, ref uint[] idx, int indexTotal, Material material, int texture,
        int maskTexture, BlendMode blend, RectF scissor, bool untinted)
    {
        if (PassCount == 0) throw new InvalidOperationException("no pass begun");
        if (VertexCount != 0 || IndexCount != 0) throw new InvalidOperationException("the list already holds geometry");
        (vertices, verts) = (verts, vertices);
        (indices, idx) = (idx, indices);
        VertexCount = vertexTotal;
        AddCommand(indexTotal, material, texture, maskTexture, blend, scissor, untinted);
    }

    /// <summary>
    /// Draws the next <paramref name="indexTotal"/> indices with the given state. When the previous command of the
    /// pass has the same state and no scissor change, they join it: that is the batching. Tinted geometry joining
    /// untinted geometry makes the whole command tinted, so that colours never split a batch.
    /// </summary>
    private void AddCommand(int indexTotal, Material material, int texture, int maskTexture, BlendMode blend, RectF scissor, bool untinted)
    {
        ref var pass = ref passes[PassCount - 1];
        if (pass.CommandCount > 0)
        {
            ref var last = ref commands[CommandCount - 1];
            if (ReferenceEquals(last.Material, material) && last.Texture == texture && last.MaskTexture == maskTexture
                && last.Blend == blend && last.Scissor == scissor && last.FirstIndex + last.IndexCount == IndexCount)
            {
                last.IndexCount += indexTotal;
                last.Untinted &= untinted;
                IndexCount += indexTotal;
                return;
            }
        }
        Grow(ref commands, CommandCount + 1);
        commands[CommandCount++] = new DrawCommand
        {
            Material = material,
            Texture = texture,
            MaskTexture = maskTexture,
            FirstIndex = IndexCount,
            IndexCount = indexTotal,
            Blend = blend,
            Scissor = scissor,
            Untinted = untinted,
        };
        pass.CommandCount++;
        IndexCount += indexTotal;
    }

    /// <summary>Reserves space for a quad-heavy producer that writes vertices in place.</summary>
    public Span<Vertex> ReserveVertices(int count, out int baseVertex)
    {
        Grow(ref vertices, VertexCount + count);
        baseVertex = VertexCount;
        VertexCount += count;
        return vertices.AsSpan(baseVertex, count);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
