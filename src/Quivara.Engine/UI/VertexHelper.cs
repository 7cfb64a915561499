using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The vertex and index buffers a graphic fills when its mesh is rebuilt. One helper is reused for every
/// rebuild, so filling it allocates nothing once it has grown.
/// </summary>
public sealed class VertexHelper
{
    private Vertex[] vertices = new Vertex[64];
    private uint[] indices = new uint[96];

    public int CurrentVertCount { get; private set; }

    public int CurrentIndexCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, CurrentVertCount);

    public ReadOnlySpan<uint> Indices => indices.AsSpan(0, CurrentIndexCount);

    public void Clear()
    {
        CurrentVertCount = 0;
        CurrentIndexCount = 0;
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv, Vector2 uv1 = default) =>
        AddVert(new Vertex(position, uv, color.ToPremultipliedRgba8(), uv1));

    public void AddVert(in Vertex v)
    {
        if (CurrentVertCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[CurrentVertCount++] = v;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (CurrentIndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[CurrentIndexCount++] = (uint)a;
        indices[CurrentIndexCount++] = (uint)b;
        indices[CurrentIndexCount++] = (uint)c;
    }

    /// <summary>Adds a quad from four corners given counter-clockwise from the lower left.</summary>
    public void AddQuad(in Vertex v0, in Vertex v1, in Vertex v2, in Vertex v3)
    {
        var i = CurrentVertCount;
        AddVert(v0);
        AddVert(v1);
        AddVert(v2);
        AddVert(v3);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public Vertex GetVertex(int index) => vertices[index];

    public void SetVertex(int index, in Vertex v) => vertices[index] = v;

    /// <summary>Mutable access for mesh effects that rewrite vertices in place.</summary>
    public Span<Vertex> VertexSpan => vertices.AsSpan(0, CurrentVertCount);
}

/// <summary>A component that rewrites its graphic's mesh after it is built: outlines, shadows, gradients.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
