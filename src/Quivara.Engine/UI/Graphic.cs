using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Something a canvas draws: a colour, a material and texture, and a mesh in its rectangle's local space. The
/// mesh is built only when marked dirty (<see cref="SetVerticesDirty"/>) and kept; the canvas places the kept
/// mesh in its batch. Mesh modifiers on the same object rewrite it after it is built.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private Material? material;
    private bool cull;
    private Canvas? canvas;
    private int canvasStructure = -1;
    private int canvasHierarchy = -1;
    private Action? rectChanged;
    private Vertex[] meshVertices = Array.Empty<Vertex>();
    private uint[] meshIndices = Array.Empty<uint>();

    [Authored]
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    [Authored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material drawn with; null means the default UI material.</summary>
    [Authored]
    public Material? Material
    {
        get => material;
        set
        {
            if (ReferenceEquals(material, value)) return;
            material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>
    /// Leaves the graphic out of drawing while it keeps its place in the order, so that a capture can hide it for
    /// one render without disturbing layout or pointer order.
    /// </summary>
    public bool Cull
    {
        get => cull;
        set
        {
            if (cull == value) return;
            cull = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material actually used.</summary>
    public Material MaterialForRendering => material ?? BuiltinShaders.SpriteMaterial;

    /// <summary>The texture bound to <c>_MainTex</c>.</summary>
    public virtual Texture MainTexture => Texture2D.White;

    /// <summary>This graphic's rectangle; a plain transform is replaced by one when the graphic wakes.</summary>
    public new RectTransform RectTransform
    {
        get
        {
            if (SceneObject.Transform is RectTransform rt) return rt;
            SceneObject.AddComponent(new RectTransform());
            return (RectTransform)SceneObject.Transform;
        }
    }

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            var reg = UiRegistry.Instance;
            if (canvasStructure != reg.Structure || canvasHierarchy != Transform.HierarchyVersion)
            {
                canvas = Canvas.FindNearest(Transform);
                canvasStructure = reg.Structure;
                canvasHierarchy = Transform.HierarchyVersion;
            }
            return canvas;
        }
    }

    /// <summary>The product of the alphas of the canvas groups above this graphic.</summary>
    public float Alpha => CanvasGroup.AlphaAt(Transform);

    /// <summary>The position of this graphic in its canvas's drawing order, or -1 when it was not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    internal bool VerticesDirty { get; private set; } = true;

    internal int MeshVertexCount { get; private set; }

    internal int MeshIndexCount { get; private set; }

    internal ReadOnlySpan<Vertex> MeshVertices => meshVertices.AsSpan(0, MeshVertexCount);

    internal ReadOnlySpan<uint> MeshIndices => meshIndices.AsSpan(0, MeshIndexCount);

    /// <summary>Transform version at the last batch, so that canvases see moved graphics.</summary>
    internal int BatchedTransformVersion { get; set; } = -1;

    /// <summary>Marks the mesh for a rebuild before the next draw.</summary>
    public void SetVerticesDirty()
    {
        VerticesDirty = true;
        if (IsActiveAndEnabled) Canvas?.MarkBatchDirty();
    }

    /// <summary>The material or texture changed: the canvas regroups its batch.</summary>
    public void SetMaterialDirty()
    {
        if (IsActiveAndEnabled) Canvas?.MarkBatchDirty();
    }

    /// <summary>The size this graphic asks of layout changed.</summary>
    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>Marks mesh, material and layout dirty.</summary>
    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
        SetLayoutDirty();
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        rectChanged ??= OnRectChanged;
        RectTransform.Changed += rectChanged;
        UiRegistry.Instance.StructureChanged();
        VerticesDirty = true;
        SetLayoutDirty();
    }

    protected internal override void OnDisable()
    {
        if (rectChanged is not null) RectTransform.Changed -= rectChanged;
        UiRegistry.Instance.StructureChanged();
        Depth = -1;
        if (SceneObject.Transform is RectTransform rt && rt.Parent is RectTransform) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnTransformParentChanged()
    {
        UiRegistry.Instance.StructureChanged();
        SetAllDirty();
    }

    /// <summary>Called when the rectangle's size or place changes.</summary>
    protected virtual void OnRectChanged() => SetVerticesDirty();

    /// <summary>Fills the mesh in local space. The default is one quad of the rectangle in this graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        var c = color.ToPremultipliedRgba8();
        vh.AddQuad(
            new Vertex(new Vector3(r.XMin, r.YMin, 0), new Vector2(0, 0), c),
            new Vertex(new Vector3(r.XMax, r.YMin, 0), new Vector2(1, 0), c),
            new Vertex(new Vector3(r.XMax, r.YMax, 0), new Vector2(1, 1), c),
            new Vertex(new Vector3(r.XMin, r.YMax, 0), new Vector2(0, 1), c));
    }

    /// <summary>
    /// Whether the kept mesh went stale through something outside this graphic, such as a text whose glyphs must
    /// be drawn at another pixel size after its canvas was rescaled.
    /// </summary>
    protected virtual bool MeshOutdated => false;

    /// <summary>Rebuilds the kept mesh now if it is dirty.</summary>
    public void Rebuild()
    {
        if (!VerticesDirty && !MeshOutdated) return;
        VerticesDirty = false;
        var vh = UiRegistry.Instance.Helper;
        vh.Clear();
        OnPopulateMesh(vh);
        var modifiers = UiRegistry.Instance.ModifierScratch;
        modifiers.Clear();
        SceneObject.GetComponents(modifiers);
        foreach (var m in modifiers)
        {
            if (m is Behaviour { IsActiveAndEnabled: false }) continue;
            m.ModifyMesh(vh);
        }
        modifiers.Clear();
        MeshVertexCount = vh.CurrentVertCount;
        MeshIndexCount = vh.CurrentIndexCount;
        if (meshVertices.Length < MeshVertexCount) meshVertices = new Vertex[Math.Max(MeshVertexCount, meshVertices.Length * 2)];
        if (meshIndices.Length < MeshIndexCount) meshIndices = new uint[Math.Max(MeshIndexCount, meshIndices.Length * 2)];
        vh.Vertices.CopyTo(meshVertices);
        vh.Indices.CopyTo(meshIndices);
    }

    /// <summary>
    /// Whether a screen point hits this graphic: inside its rectangle, and accepted by every raycast filter on
    /// this object and its ancestors up to its root canvas.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera)) return false;
        // Up to the root canvas, so that masks above a nested canvas still filter its graphics.
        var stop = Canvas?.RootCanvas.Transform;
        var filters = UiRegistry.Instance.FilterScratch;
        var ignoreParentGroups = false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            filters.Clear();
            t.SceneObject.GetComponents(filters);
            var groupHere = false;
            foreach (var f in filters)
            {
                if (f is Behaviour { IsActiveAndEnabled: false }) continue;
                if (f is CanvasGroup g)
                {
                    // A group that ignores its parents also hides their raycast blocking.
                    if (ignoreParentGroups) continue;
                    groupHere |= g.IgnoreParentGroups;
                    if (!g.BlocksRaycasts) { filters.Clear(); return false; }
                    continue;
                }
                if (!f.IsRaycastLocationValid(screenPoint, eventCamera)) { filters.Clear(); return false; }
            }
            ignoreParentGroups |= groupHere;
            if (ReferenceEquals(t, stop)) break;
        }
        filters.Clear();
        return true;
    }
}
