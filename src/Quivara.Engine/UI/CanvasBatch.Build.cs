/*
 * Turns a canvas's recorded steps into vertex and index buffers cut into runs. Build walks the
 * steps with one running ClipState, which scopes save and restore, and Append takes each graphic
 * into canvas space, drops it if the clips leave nothing, and writes its world-space geometry as a
 * piece of its own. MergePieces then assigns the pieces to runs and copies their geometry so that
 * each run is contiguous. The local array, the plane list and the clipper are shared scratch:
 * Append must fill local before AppendWhole or AppendCut reads it, and the plane list is only
 * meaningful together with the state's PlaneCount.
 */
using System.Numerics;

namespace Quivara.Engine;

internal sealed partial class CanvasBatch
{
    /// <summary>
    /// The current graphic's vertices in canvas space, already faded. It only grows, so entries
    /// past the graphic's vertex count are leftovers from earlier graphics.
    /// </summary>
    private Vertex[] local = new Vertex[64];
    /// <summary>
    /// Null unless the canvas renders through a camera; ToScissor then takes world x and y as
    /// pixels directly.
    /// </summary>
    private Camera? scissorCamera;
    private bool screenSpace;
    private Matrix4x4 canvasToWorld;
    private Matrix4x4 worldToCanvas;

    /// <summary>What the scopes above a graphic do to it: fade, clip, mask.</summary>
    private struct ClipState
    {
        public float Alpha;
        /// <summary>
        /// Tells "no clip at all" apart from an empty Rect, which clips everything away.
        /// </summary>
        public bool HasRect;

        /// <summary>The intersection of upright clip rectangles, in canvas space.</summary>
        public RectF Rect;

        /// <summary>Half-planes of tilted clip rectangles: the first this many of the plane list.</summary>
        public int PlaneCount;

        /// <summary>
        /// The innermost mask's texture, or the one composed from it and the masks around it; null
        /// while no mask applies.
        /// </summary>
        public Texture? MaskTexture;

        /// <summary>Canvas space to the mask texture's coordinates.</summary>
        public Matrix4x4 MaskMap;

        public MaskSlices Slices;
    }

    /// <summary>Rebuilds vertices and runs from the recorded steps.</summary>
    public void Build(Canvas canvas)
    {
        // Cleared before the walk, so a mark set while graphics rebuild their meshes survives to
        // the next NeedsRebuild.
        Dirty = false;
        // Graphics of the previous build lose their place first; those still among the steps get a
        // new one from Register.
        foreach (var g in graphics) g.Depth = -1;
        graphics.Clear();
        vertexCount = indexCount = 0;
        // Clearing the used entries lets go of their materials and textures, which the array would
        // otherwise keep alive.
        Array.Clear(runs, 0, runCount);
        runCount = 0;
        Array.Clear(pieces, 0, pieceCount);
        pieceCount = 0;
        stack.Clear();
        planes.Clear();

        var mode = canvas.EffectiveRenderMode;
        screenSpace = mode != RenderMode.WorldSpace;
        scissorCamera = mode == RenderMode.ScreenSpaceCamera ? canvas.RootCanvas.WorldCamera : null;
        canvasToWorld = canvas.Transform.LocalToWorld;
        worldToCanvas = canvas.Transform.WorldToLocal;

        var state = new ClipState { Alpha = 1 };
        foreach (var step in steps)
        {
            switch (step.Kind)
            {
                case StepKind.Enter:
                    // ClipState is a struct, so this pushes a copy that later changes to the
                    // running state do not touch.
                    stack.Add(state);
                    break;
                case StepKind.Leave:
                    state = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    // The plane list is shared rather than copied with the state, so it is cut
                    // back to the restored count. With 4 planes outside and 4 added by a tilted
                    // mask inside, leaving removes the last 4 of 8.
                    planes.RemoveRange(state.PlaneCount, planes.Count - state.PlaneCount);
                    break;
                case StepKind.Group:
                    var group = (CanvasGroup)step.Component!;
                    // Nested groups at 0.5 and 0.5 give 0.25; if the inner one ignores its parents
                    // the result is 0.5. Clips and masks from above stay in force either way.
                    state.Alpha = group.IgnoreParentGroups ? group.Alpha : state.Alpha * group.Alpha;
                    break;
                case StepKind.RectClip:
                    AddClip(ref state, ((RectMask2D)step.Component!).SceneObject.Transform as RectTransform, null, null);
                    break;
                case StepKind.Mask:
                    var mask = (Mask)step.Component!;
                    AddClip(ref state, mask.SceneObject.Transform as RectTransform, mask.Shape, mask.Composite);
                    break;
                case StepKind.SoftMask:
                    var soft = (SoftMask)step.Component!;
                    AddClip(ref state, soft.SceneObject.Transform as RectTransform, soft.Shape, soft.Composite);
                    break;
                case StepKind.Graphic:
                    Append((Graphic)step.Component!, state);
                    break;
                case StepKind.HiddenGraphic:
                    // No mesh is built or drawn, but the graphic takes its depth so that the ones
                    // after it keep theirs.
                    Register((Graphic)step.Component!);
                    break;
            }
        }
        stack.Clear();
        planes.Clear();
        MergePieces();
    }

    /// <summary>
    /// Lays the graphics' pieces into runs: each joins the latest run of its state unless a run drawn after that
    /// one overlaps it, else it starts a run of its own at the end. Drawing order changes only between graphics
    /// that do not overlap, so the picture stays the same.
    /// </summary>
    private void MergePieces()
    {
        if (pieceRun.Length < pieceCount) pieceRun = new int[Math.Max(pieceCount, pieceRun.Length * 2)];
        for (var i = 0; i < pieceCount; i++)
        {
            ref var piece = ref pieces[i];
            pieceRun[i] = -1;
            // A piece whose triangles were all cut away has no indices; its -1 keeps it out of the
            // copy below too.
            if (piece.IndexCount == 0) continue;
            var target = -1;
            // Searches from the last run backwards. For frame, label, frame, label with the two
            // pairs apart, the second frame passes the label run and joins the first frame's run.
            // State is tested before overlap because a piece may overlap its own run: it is
            // appended after what is already there.
            for (var j = runCount - 1; j >= 0; j--)
            {
                if (runs[j].SameState(piece))
                {
                    target = j;
                    break;
                }
                if (runs[j].Overlaps(piece)) break;
            }
            if (target < 0)
            {
                if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
                target = runCount++;
                // Takes over the piece's state and bounds with zero counts, as the counts are
                // added below for new and old runs alike. The first vertex and index copied here
                // are overwritten once the run sizes are known.
                runs[target] = piece with { VertexCount = 0, IndexCount = 0 };
            }
            else
            {
                ref var run = ref runs[target];
                // The box covers the gaps between its pieces as well, so a later overlap test may
                // refuse a harmless move but will not miss a real overlap.
                run.Min = Vector2.Min(run.Min, piece.Min);
                run.Max = Vector2.Max(run.Max, piece.Max);
            }
            pieceRun[i] = target;
            runs[target].VertexCount += piece.VertexCount;
            runs[target].IndexCount += piece.IndexCount;
        }

        // Each run's share of the buffers, in run order; then the pieces' geometry copied into place.
        int nextVertex = 0, nextIndex = 0;
        for (var r = 0; r < runCount; r++)
        {
            ref var run = ref runs[r];
            run.FirstVertex = nextVertex;
            run.FirstIndex = nextIndex;
            nextVertex += run.VertexCount;
            nextIndex += run.IndexCount;
            // The totals are spent once the offsets are set; from here the counts serve as write
            // positions and climb back to the same totals during the copy.
            run.VertexCount = run.IndexCount = 0;
        }
        // The spare buffers must hold all the piece geometry before the swap, since they become
        // the destination. Their old contents do not matter.
        if (pieceVertices.Length < vertexCount) pieceVertices = new Vertex[vertices.Length];
        if (pieceIndices.Length < indexCount) pieceIndices = new uint[indices.Length];
        (vertices, pieceVertices) = (pieceVertices, vertices);
        (indices, pieceIndices) = (pieceIndices, indices);
        for (var i = 0; i < pieceCount; i++)
        {
            if (pieceRun[i] < 0) continue;
            ref var piece = ref pieces[i];
            ref var run = ref runs[pieceRun[i]];
            Array.Copy(pieceVertices, piece.FirstVertex, vertices, run.FirstVertex + run.VertexCount, piece.VertexCount);
            // Indices count from the start of their piece, and must count from the start of the
            // run. Behind a piece of 4 vertices, index 2 becomes 6.
            var rebase = (uint)run.VertexCount;
            var at = run.FirstIndex + run.IndexCount;
            for (var k = 0; k < piece.IndexCount; k++) indices[at + k] = pieceIndices[piece.FirstIndex + k] + rebase;
            run.VertexCount += piece.VertexCount;
            run.IndexCount += piece.IndexCount;
        }
        vertexCount = nextVertex;
        indexCount = nextIndex;
    }

    /// <summary>
    /// Narrows the state by one rectangle, and with a shape also sets the mask texture. Without a
    /// RectTransform the state stays as it was.
    /// </summary>
    private void AddClip(ref ClipState state, RectTransform? rt, MaskShape? shape, MaskComposite? composite)
    {
        if (rt is null) return;
        var r = rt.Rect;
        var m = rt.LocalToWorld * worldToCanvas;
        if (IsUpright(m))
        {
            // Two opposite corners are enough for an upright rectangle. Taking the minimum and
            // maximum covers mirroring: x from 0 to 100 at scale -1 becomes -100 to 0.
            var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            var rect = RectF.MinMax(Vector2.Min(a.AsVector2(), b.AsVector2()), Vector2.Max(a.AsVector2(), b.AsVector2()));
            state.Rect = state.HasRect ? state.Rect.Intersect(rect) : rect;
            state.HasRect = true;
        }
        else
        {
            // A tilted rectangle cannot be intersected into Rect, so its four edges become
            // half-planes, with the corners taken in order around it.
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m).AsVector2();
            c[1] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m).AsVector2();
            c[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m).AsVector2();
            c[3] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m).AsVector2();
            // A mirrored mask turns the corners clockwise; flip so that the planes face inward.
            var flip = Cross(c[1] - c[0], c[3] - c[0]) < 0;
            for (var i = 0; i < 4; i++)
                planes.Add(flip ? Plane2.LeftOf(c[(i + 1) % 4], c[i]) : Plane2.LeftOf(c[i], c[(i + 1) % 4]));
            // Must equal the list's length after adding, because Leave and the readers of the list
            // slice it by this number.
            state.PlaneCount = planes.Count;
        }
        // An empty rectangle would divide by zero below, and a singular transform has no way back
        // to the mask. In both cases the clip above still holds and any outer mask stays in place.
        if (shape is { } s && s.Texture is not null && r.Width > 0 && r.Height > 0 && Matrix4x4.Invert(m, out var toMask))
        {
            var slices = MaskSlices.For(s, r);
            // Canvas space to the mask's rectangle normalised to 0..1; the slices then map that onto the texture.
            var map = toMask * Matrix4x4.CreateTranslation(-r.XMin, -r.YMin, 0) * Matrix4x4.CreateScale(1 / r.Width, 1 / r.Height, 1);
            // A texture slot holds one mask, so nested masks are composed into a single texture.
            // If Compose returns null, or there is no composite, the inner mask replaces the outer
            // one.
            if (state.MaskTexture is { } outer && composite is not null
                && composite.Compose(s.Texture, slices, map, s.Uv.Size * new Vector2(s.Texture.Width, s.Texture.Height), outer, state.Slices, state.MaskMap) is { } both)
            {
                state.MaskTexture = both;
                state.Slices = MaskSlices.For(new MaskShape(both, new RectF(0, 0, 1, 1)), r);
            }
            else
            {
                state.MaskTexture = s.Texture;
                state.Slices = slices;
            }
            // Set last because Compose needs the outer mask's map. It fits both branches, as the
            // composed texture also spans this mask's rectangle.
            state.MaskMap = map;
        }
    }

    /// <summary>
    /// Positive when b lies counter-clockwise of a, negative when clockwise.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Whether a transform keeps rectangles upright in the canvas plane (no rotation about z, no tilt).</summary>
    private static bool IsUpright(in Matrix4x4 m)
    {
        const float eps = 1e-4f;
        // The tolerance scales with each axis, so tiny and huge scales are judged alike. A quarter
        // turn has M11 = 0 and M12 = 1, which fails the test, so it is clipped by planes.
        var sx = MathF.Abs(m.M11) + MathF.Abs(m.M12);
        var sy = MathF.Abs(m.M21) + MathF.Abs(m.M22);
        return MathF.Abs(m.M12) <= eps * sx && MathF.Abs(m.M21) <= eps * sy && MathF.Abs(m.M13) <= eps * sx && MathF.Abs(m.M23) <= eps * sy;
    }

    /// <summary>Gives a graphic its place in the drawing order, which is also the order pointer hits are sorted by.</summary>
    private void Register(Graphic g)
    {
        // NeedsRebuild compares this with the transform's current version to notice that the
        // graphic moved.
        g.BatchedTransformVersion = g.Transform.Version;
        g.Depth = graphics.Count;
        graphics.Add(g);
    }

    /// <summary>
    /// Rebuild comes first because the mesh counts are read from its result. Register comes before
    /// the early returns, so a graphic that is faded out, culled or clipped away still has its
    /// depth.
    /// </summary>
    private void Append(Graphic g, in ClipState state)
    {
        g.Rebuild();
        Register(g);
        var n = g.MeshVertexCount;
        if (n == 0 || g.MeshIndexCount == 0 || state.Alpha <= 0 || g.Cull) return;
        var maskable = g is MaskableGraphic { Maskable: true };

        if (local.Length < n) local = new Vertex[Math.Max(n, local.Length * 2)];
        var m = g.Transform.LocalToWorld * worldToCanvas;
        var src = g.MeshVertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            var v = src[i];
            v.Position = Vector3.Transform(v.Position, m);
            v.Color = MeshClipper.Fade(v.Color, state.Alpha);
            local[i] = v;
            min = Vector2.Min(min, v.Position.AsVector2());
            max = Vector2.Max(max, v.Position.AsVector2());
        }

        var scissor = default(RectF);
        var cut = false;
        Texture? maskTexture = null;
        // A graphic that is not maskable skips rectangles, planes and masks alike, but the group
        // alpha above has already faded it.
        if (maskable)
        {
            // A view straight into the list's storage, valid only while no planes are added or
            // removed.
            var planeSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(planes)[..state.PlaneCount];
            if (state.HasRect)
            {
                var r = state.Rect;
                // Touching edges count as outside: with a clip from 0 to 100, a graphic from 100
                // to 150 is dropped.
                if (r.Width <= 0 || r.Height <= 0 || max.X <= r.XMin || min.X >= r.XMax || max.Y <= r.YMin || min.Y >= r.YMax) return;
                var inside = min.X >= r.XMin && max.X <= r.XMax && min.Y >= r.YMin && max.Y <= r.YMax;
                // On screen with no tilted clips the scissor does the cutting and the triangles
                // stay whole. It is set even for graphics fully inside, so neighbours under one
                // clip keep equal state and can share a run. Otherwise only graphics that cross
                // the edge are cut.
                if (screenSpace && planeSpan.Length == 0) scissor = ToScissor(r);
                else cut = !inside;
            }
            foreach (var p in planeSpan)
            {
                var allOut = true;
                var allIn = true;
                for (var i = 0; i < n; i++)
                {
                    var d = p.Distance(local[i].Position);
                    allOut &= d < 0;
                    allIn &= d >= 0;
                }
                // All vertices beyond a single plane means nothing is visible. A graphic outside
                // only by several planes together passes here and loses its triangles in the
                // cutting.
                if (allOut) return;
                cut |= !allIn;
            }
            if (state.MaskTexture is not null)
            {
                maskTexture = state.MaskTexture;
                // Slice lines of a nine-slice mask bend the mapping, so geometry is cut along them too.
                cut |= state.Slices.Active;
            }
        }

        ref var run = ref PieceFor(g.MaterialForRendering, g.MainTexture, maskTexture, scissor, min, max);
        if (cut) AppendCut(ref run, g, state, maskTexture is not null);
        else AppendWhole(ref run, g, state, maskTexture is not null);
    }

    private void AppendWhole(ref Run run, Graphic g, in ClipState state, bool masked)
    {
        var n = g.MeshVertexCount;
        // A vertex count within the piece, not a position in the shared buffer, so that
        // MergePieces can move the piece.
        var baseIndex = (uint)run.VertexCount;
        EnsureVertices(n);
        for (var i = 0; i < n; i++)
        {
            var v = local[i];
            // The mask map expects canvas space, so this must run before the position is taken to
            // world space.
            if (masked) v.Uv1 = state.Slices.Map(Vector3.Transform(v.Position, state.MaskMap).AsVector2());
            v.Position = Vector3.Transform(v.Position, canvasToWorld);
            vertices[vertexCount++] = v;
        }
        var idx = g.MeshIndices;
        EnsureIndices(idx.Length);
        for (var i = 0; i < idx.Length; i++) indices[indexCount++] = idx[i] + baseIndex;
        run.VertexCount += n;
        run.IndexCount += idx.Length;
    }

    private void AppendCut(ref Run run, Graphic g, in ClipState state, bool masked)
    {
        var planeSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(planes)[..state.PlaneCount];
        // Mirrors the choice in Append: where the scissor handles the rectangle, geometry that is
        // cut for a sliced mask is not cut by it again.
        var useRect = state.HasRect && !(screenSpace && planeSpan.Length == 0);
        var sliced = masked && state.Slices.Active;
        Span<Plane2> cell = stackalloc Plane2[4];
        var idx = g.MeshIndices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var count = clipper.ClipTriangle(local[idx[t]], local[idx[t + 1]], local[idx[t + 2]], state.Rect, useRect, planeSpan);
            if (count < 3) continue;
            if (!sliced)
            {
                EmitPolygon(ref run, count, state, masked);
                continue;
            }
            // Each of the nine cells cuts the same clipped triangle, so it is kept aside rather
            // than cutting the previous cell's result.
            clipper.Save(count);
            for (var row = 0; row < 3; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    var k = state.Slices.CellPlanes(column, row, state.MaskMap, cell);
                    var c = clipper.ClipSaved(cell[..k]);
                    if (c >= 3) EmitPolygon(ref run, c, state, masked);
                }
            }
        }
    }

    private void EmitPolygon(ref Run run, int count, in ClipState state, bool masked)
    {
        var poly = clipper.Result;
        var baseIndex = (uint)run.VertexCount;
        EnsureVertices(count);
        for (var i = 0; i < count; i++)
        {
            var v = poly[i];
            if (masked) v.Uv1 = state.Slices.Map(Vector3.Transform(v.Position, state.MaskMap).AsVector2());
            v.Position = Vector3.Transform(v.Position, canvasToWorld);
            vertices[vertexCount++] = v;
        }
        EnsureIndices((count - 2) * 3);
        // Splits the polygon into a fan around its first vertex, which relies on it being convex.
        // Five vertices give 0-1-2, 0-2-3 and 0-3-4, so 9 indices.
        for (var i = 1; i + 1 < count; i++)
        {
            indices[indexCount++] = baseIndex;
            indices[indexCount++] = baseIndex + (uint)i;
            indices[indexCount++] = baseIndex + (uint)i + 1;
        }
        run.VertexCount += count;
        run.IndexCount += (count - 2) * 3;
    }

    /// <summary>
    /// Opens a piece at the current ends of the buffers, so a graphic's geometry must be fully
    /// written before the next piece is opened. The returned reference points into the array, which
    /// a later call may replace by growing it.
    /// </summary>
    private ref Run PieceFor(Material material, Texture texture, Texture? mask, RectF scissor, Vector2 min, Vector2 max)
    {
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount] = new Run
        {
            Material = material,
            Texture = texture,
            Mask = mask,
            Scissor = scissor,
            FirstVertex = vertexCount,
            FirstIndex = indexCount,
            Min = min,
            Max = max,
        };
        return ref pieces[pieceCount++];
    }

    /// <summary>A canvas-space rectangle as whole target pixels.</summary>
    private RectF ToScissor(RectF r)
    {
        Vector2 a, b;
        var wa = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), canvasToWorld);
        var wb = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), canvasToWorld);
        if (scissorCamera is { } cam)
        {
            a = cam.WorldToScreenPoint(wa).AsVector2();
            b = cam.WorldToScreenPoint(wb).AsVector2();
        }
        else
        {
            a = wa.AsVector2();
            b = wb.AsVector2();
        }
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        // Rounds outward to whole pixels but forgives float noise: 10.4 becomes 10, while 10.9995
        // becomes 11. On the upper side 20.0005 becomes 20 rather than 21.
        lo = new Vector2(MathF.Floor(lo.X + 0.001f), MathF.Floor(lo.Y + 0.001f));
        hi = new Vector2(MathF.Ceiling(hi.X - 0.001f), MathF.Ceiling(hi.Y - 0.001f));
        var s = RectF.MinMax(lo, Vector2.Max(lo, hi));
        // Width 0 means "no scissor" to the device, so an empty clip keeps one pixel and its graphics were culled anyway.
        return s.Width <= 0 ? new RectF(s.X, s.Y, 1, Math.Max(1, s.Height)) : s;
    }

    private void EnsureVertices(int more)
    {
        // At least doubles, so repeated small appends rarely copy: 250 used of 256 with 10 more
        // grows to 512. The array may be replaced, so no span over it may be held across this
        // call.
        if (vertexCount + more > vertices.Length) Array.Resize(ref vertices, Math.Max(vertexCount + more, vertices.Length * 2));
    }

    private void EnsureIndices(int more)
    {
        if (indexCount + more > indices.Length) Array.Resize(ref indices, Math.Max(indexCount + more, indices.Length * 2));
    }
}
