using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One drawing canvas's geometry. The canvas subtree is recorded as a flat list of steps (enter a scope with
/// groups and masks, draw a graphic, leave the scope); the batch is rebuilt from those steps only when they
/// changed or a graphic under them moved or was marked dirty. The result is one vertex buffer cut into runs of
/// equal material, texture, mask and scissor, each handed to the collector as it is. A graphic joins an earlier run
/// of its state when it overlaps nothing drawn between, so that a row of buttons (frame, label, frame, label) costs
/// two runs rather than one per graphic; where graphics overlap, hierarchy order holds.
/// </summary>
internal sealed partial class CanvasBatch
{
    private readonly List<Step> steps = new();
    private readonly List<Step> scratchSteps = new();
    private readonly List<Graphic> graphics = new();
    private readonly List<Transform> ancestorScratch = new();
    private readonly List<Component> componentScratch = new();
    private readonly List<ClipState> stack = new();
    private readonly List<Plane2> planes = new();
    private readonly MeshClipper clipper = new();
    private Vertex[] vertices = new Vertex[256];
    private uint[] indices = new uint[384];
    private Run[] runs = new Run[8];
    private Run[] pieces = new Run[8];
    private Vertex[] pieceVertices = new Vertex[256];
    private uint[] pieceIndices = new uint[384];
    private int[] pieceRun = new int[8];
    private int pieceCount;
    private int vertexCount;
    private int indexCount;
    private int runCount;
    private int structureStamp = -1;
    private int hierarchyStamp = -1;

    public bool Dirty { get; set; } = true;

    public IReadOnlyList<Graphic> Graphics => graphics;

    public int RunCount => runCount;

    public int VertexCount => vertexCount;

    internal ReadOnlySpan<Run> Runs => runs.AsSpan(0, runCount);

    internal ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);

    internal ReadOnlySpan<uint> Indices => indices.AsSpan(0, indexCount);

    public void Clear()
    {
        foreach (var g in graphics) g.Depth = -1;
        graphics.Clear();
        steps.Clear();
        vertexCount = indexCount = 0;
        Array.Clear(runs, 0, runCount);
        runCount = 0;
        Dirty = true;
        structureStamp = -1;
    }

    public void CollectInto(DrawCollector collector, int sortingLayer, int sortingOrder, float depth)
    {
        for (var i = 0; i < runCount; i++)
        {
            ref var r = ref runs[i];
            collector.Add(vertices.AsSpan(r.FirstVertex, r.VertexCount), indices.AsSpan(r.FirstIndex, r.IndexCount), r.Material, r.Texture,
                sortingLayer, sortingOrder, depth, r.Mask, r.Scissor);
        }
    }

    /// <summary>True when the recorded steps changed, something was marked dirty, or a graphic moved.</summary>
    public bool NeedsRebuild(Canvas canvas)
    {
        var reg = UiRegistry.Instance;
        var rebuild = Dirty;
        if (structureStamp != reg.Structure || hierarchyStamp != Transform.HierarchyVersion)
        {
            structureStamp = reg.Structure;
            hierarchyStamp = Transform.HierarchyVersion;
            scratchSteps.Clear();
            Record(canvas, scratchSteps);
            if (!SameSteps(steps, scratchSteps))
            {
                steps.Clear();
                steps.AddRange(scratchSteps);
                rebuild = true;
            }
            scratchSteps.Clear();
        }
        if (rebuild) return true;
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Kind is not (StepKind.Graphic or StepKind.HiddenGraphic)) continue;
            var g = (Graphic)s.Component!;
            // A hidden mask graphic never builds its mesh; its changes reach the batch through the mask.
            if ((s.Kind == StepKind.Graphic && g.VerticesDirty) || g.BatchedTransformVersion != g.Transform.Version) return true;
        }
        return false;
    }

    private static bool SameSteps(List<Step> a, List<Step> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>Walks the canvas subtree into steps; masks and groups above a nested canvas come first.</summary>
    private void Record(Canvas canvas, List<Step> into)
    {
        var root = canvas.Transform;
        if (!canvas.IsRootCanvas)
        {
            ancestorScratch.Clear();
            var top = canvas.RootCanvas.Transform;
            for (var t = root.Parent; t is not null; t = t.Parent)
            {
                ancestorScratch.Add(t);
                if (ReferenceEquals(t, top)) break;
            }
            for (var i = ancestorScratch.Count - 1; i >= 0; i--) RecordScope(ancestorScratch[i], into, inherited: true);
            ancestorScratch.Clear();
        }
        RecordObject(root, root, into);
    }

    private void RecordObject(Transform t, Transform root, List<Step> into)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        if (!ReferenceEquals(t, root))
        {
            foreach (var c in o.Components.Each())
                if (c is Canvas { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        }
        // The object's own graphics draw under the masks above it, before its own masks apply to its children.
        foreach (var c in o.Components.Each())
            if (c is Graphic { IsActiveAndEnabled: true } g)
                into.Add(new Step(IsHiddenMaskGraphic(o) ? StepKind.HiddenGraphic : StepKind.Graphic, g));
        var opened = RecordScope(t, into, inherited: false);
        for (var i = 0; i < t.ChildCount; i++) RecordObject(t.GetChild(i), root, into);
        if (opened) into.Add(new Step(StepKind.Leave, null));
    }

    /// <summary>A mask that hides its graphic still lets it be hit, so it keeps its place in the order.</summary>
    private static bool IsHiddenMaskGraphic(SceneObject o)
    {
        foreach (var c in o.Components.Each())
        {
            if (c is Mask { IsActiveAndEnabled: true, ShowMaskGraphic: false }) return true;
            if (c is SoftMask { IsActiveAndEnabled: true, ShowMaskGraphic: false }) return true;
        }
        return false;
    }

    private static bool RecordScope(Transform t, List<Step> into, bool inherited)
    {
        var opened = false;
        foreach (var c in t.SceneObject.Components.Each())
        {
            var kind = c switch
            {
                CanvasGroup { IsActiveAndEnabled: true } => StepKind.Group,
                RectMask2D { IsActiveAndEnabled: true } => StepKind.RectClip,
                Mask { IsActiveAndEnabled: true } => StepKind.Mask,
                SoftMask { IsActiveAndEnabled: true } => StepKind.SoftMask,
                _ => StepKind.Leave,
            };
            if (kind == StepKind.Leave) continue;
            if (!opened && !inherited) into.Add(new Step(StepKind.Enter, null));
            opened = true;
            into.Add(new Step(kind, c));
        }
        return opened && !inherited;
    }

    private enum StepKind : byte
    {
        Enter,
        Leave,
        Graphic,
        HiddenGraphic,
        Group,
        RectClip,
        Mask,
        SoftMask,
    }

    private readonly record struct Step(StepKind Kind, Component? Component);

    internal struct Run
    {
        public Material Material;
        public Texture Texture;
        public Texture? Mask;
        public RectF Scissor;
        public int FirstVertex;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;

        /// <summary>Canvas-space bounds of what the run draws, for telling which runs may change places.</summary>
        public Vector2 Min;
        public Vector2 Max;

        public readonly bool SameState(in Run other) =>
            ReferenceEquals(Material, other.Material) && ReferenceEquals(Texture, other.Texture) && ReferenceEquals(Mask, other.Mask)
            && Scissor == other.Scissor;

        public readonly bool Overlaps(in Run other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
