/*
 * Turns the filter's mesh into world-space vertices: positions are transformed here, so the built
 * geometry holds for one matrix only. SourceChanged compares the current mesh and its version with
 * the pair that BuildGeometry last recorded, which is why BuildGeometry stores both before
 * anything else, even when there is no mesh.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, textured by its material's <c>_MainTex</c>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private Mesh? builtMesh;
    private int builtMeshVersion;

    protected override Texture? MainTexture => SharedMaterial?.GetTexture("_MainTex");

    protected override bool SourceChanged()
    {
        var mesh = CurrentMesh();
        return !ReferenceEquals(mesh, builtMesh) || (mesh is not null && mesh.Version != builtMeshVersion);
    }

    protected override void BuildGeometry(in Matrix4x4 localToWorld)
    {
        var mesh = CurrentMesh();
        builtMesh = mesh;
        builtMeshVersion = mesh?.Version ?? 0;
        if (mesh is null)
        {
            BeginGeometry(0, 0, out _);
            return;
        }
        var pos = mesh.PositionSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        var tri = mesh.TriangleSpan;
        // Triangles were checked against the vertex count when set; vertices removed since then drop them all.
        if (tri.Length > 0 && MaxIndex(tri) >= pos.Length) tri = default;
        var verts = BeginGeometry(pos.Length, tri.Length, out var idx);
        var white = Color.White.ToPremultipliedRgba8();
        for (var i = 0; i < pos.Length; i++)
        {
            // Texture coordinates and colours may be shorter than the positions; the gaps become
            // (0, 0) and white.
            verts[i] = new Vertex(Vector3.Transform(pos[i], localToWorld), i < uv.Length ? uv[i] : default,
                i < col.Length ? col[i].ToPremultipliedRgba8() : white);
        }
        for (var i = 0; i < tri.Length; i++) idx[i] = (uint)tri[i];
    }

    private Mesh? CurrentMesh()
    {
        // The found filter is kept; the lookup repeats only while there is none or after it was
        // destroyed.
        if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
        return filter?.Mesh is { Exists: true } m ? m : null;
    }

    /// <summary>
    /// Highest index, or 0 for an empty list. Indices up to 3 fit four vertices; cut to three, 3
    /// &gt;= 3 drops the list.
    /// </summary>
    private static int MaxIndex(ReadOnlySpan<int> tri)
    {
        var max = 0;
        foreach (var i in tri) max = Math.Max(max, i);
        return max;
    }
}
