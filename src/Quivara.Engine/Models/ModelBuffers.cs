/*
 * Gathers the triangles of one posed model into vertex, index and run arrays that are reused from
 * one Build to the next. Build poses the model if needed, has ModelMesh.Write append the drawables
 * back to front, and starts a new run where masking switches on or off. A host then reads
 * Vertices, or walks RunAt from 0 up to RunCount and takes each run's slices; all of them show the
 * latest Build only.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A posed model's triangles, kept between frames and cut into runs of unmasked and masked drawables in drawing
/// order, since the two kinds draw with different materials.
/// </summary>
internal sealed class ModelBuffers
{
    private Vertex[] vertices = new Vertex[64];
    private uint[] indices = new uint[96];
    private Run[] runs = new Run[8];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int RunCount { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, VertexCount);

    public void Build(Model model, in Matrix4x4 toTarget, float scale, Color tint)
    {
        if (model.Dirty) model.Pose();
        var data = model.Data;
        int nv = 0, ni = 0;
        foreach (var d in data.Drawables)
        {
            var (v, i) = ModelMesh.Capacity(d);
            nv += v;
            ni += i;
        }
        // The arrays only grow. The capacities summed above are upper bounds, so the spans handed
        // to Write cannot run short.
        if (vertices.Length < nv) vertices = new Vertex[nv];
        if (indices.Length < ni) indices = new uint[ni];
        if (runs.Length < data.Drawables.Length) runs = new Run[data.Drawables.Length];
        VertexCount = IndexCount = RunCount = 0;
        foreach (var di in data.DrawOrder)
        {
            var masked = data.Drawables[di].Mask >= 0;
            var (wv, wi) = ModelMesh.Write(model, di, vertices.AsSpan(VertexCount), indices.AsSpan(IndexCount), toTarget, scale, tint, 0);
            // A faded-out or fully clipped drawable writes nothing, so it neither opens nor splits
            // a run.
            if (wi == 0) continue;
            if (RunCount == 0 || runs[RunCount - 1].Masked != masked)
                runs[RunCount++] = new Run { FirstVertex = VertexCount, FirstIndex = IndexCount, Masked = masked };
            ref var r = ref runs[RunCount - 1];
            // Indices count from the run's first vertex.
            var offset = (uint)(VertexCount - r.FirstVertex);
            // Write numbered this drawable from 0. With 4 vertices already in the run, a quad's 0
            // 1 3 3 2 0 becomes 4 5 7 7 6 4.
            for (var k = 0; k < wi; k++) indices[IndexCount + k] += offset;
            VertexCount += wv;
            IndexCount += wi;
            r.VertexCount += wv;
            r.IndexCount += wi;
        }
    }

    public Run RunAt(int i) => runs[i];

    public ReadOnlySpan<Vertex> RunVertices(in Run r) => vertices.AsSpan(r.FirstVertex, r.VertexCount);

    public ReadOnlySpan<uint> RunIndices(in Run r) => indices.AsSpan(r.FirstIndex, r.IndexCount);

    /// <summary>A stretch of drawing order that shares one material.</summary>
    public struct Run
    {
        public int FirstVertex;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;
        public bool Masked;
    }
}
