using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Triangles over vertices with positions, texture coordinates and colours, in local space. The array properties
/// copy; the span setters reuse the mesh's buffers, for meshes that change every frame.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] triangles = [];
    private int vertexCount;
    private int uvCount;
    private int colorCount;
    private int triangleCount;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Bumped on every change; renderers compare it to skip rebuilding.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertexCount;

    /// <summary>Box around the positions, in local space; set by <see cref="RecalculateBounds"/> and when triangles are set.</summary>
    public Bounds Bounds { get; set; }

    public Vector3[] Vertices
    {
        get => positions.AsSpan(0, vertexCount).ToArray();
        set => SetVertices(value);
    }

    /// <summary>Texture coordinates, one per vertex; missing ones read as (0, 0).</summary>
    public Vector2[] Uv
    {
        get => uvs.AsSpan(0, uvCount).ToArray();
        set => SetUVs(value);
    }

    /// <summary>Vertex colours; missing ones read as white.</summary>
    public Color[] Colors
    {
        get => colors.AsSpan(0, colorCount).ToArray();
        set => SetColors(value);
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles.AsSpan(0, triangleCount).ToArray();
        set => SetTriangles(value);
    }

    internal ReadOnlySpan<Vector3> PositionSpan => positions.AsSpan(0, vertexCount);

    internal ReadOnlySpan<Vector2> UvSpan => uvs.AsSpan(0, uvCount);

    internal ReadOnlySpan<Color> ColorSpan => colors.AsSpan(0, colorCount);

    internal ReadOnlySpan<int> TriangleSpan => triangles.AsSpan(0, triangleCount);

    public void SetVertices(ReadOnlySpan<Vector3> value)
    {
        Copy(ref positions, value);
        vertexCount = value.Length;
        Version++;
    }

    public void SetUVs(ReadOnlySpan<Vector2> value)
    {
        Copy(ref uvs, value);
        uvCount = value.Length;
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> value)
    {
        Copy(ref colors, value);
        colorCount = value.Length;
        Version++;
    }

    /// <summary>
    /// Sets the triangles and recalculates the bounds. A list whose length is not a multiple of three or that names
    /// a vertex the mesh lacks is logged and ignored.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<int> value)
    {
        if (value.Length % 3 != 0)
        {
            GameHost.Current.Log.Error($"mesh {Name}: {value.Length} triangle indices is not a multiple of 3");
            return;
        }
        foreach (var i in value)
        {
            if (i >= 0 && i < vertexCount) continue;
            GameHost.Current.Log.Error($"mesh {Name}: triangle index {i} is outside its {vertexCount} vertices");
            return;
        }
        Copy(ref triangles, value);
        triangleCount = value.Length;
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.Around(PositionSpan);

    public void Clear()
    {
        vertexCount = uvCount = colorCount = triangleCount = 0;
        Bounds = default;
        Version++;
    }

    internal override void DestroyNow() => IsDestroyed = true;

    private static void Copy<T>(ref T[] buffer, ReadOnlySpan<T> value)
    {
        if (buffer.Length < value.Length) buffer = new T[value.Length];
        value.CopyTo(buffer);
    }
}
