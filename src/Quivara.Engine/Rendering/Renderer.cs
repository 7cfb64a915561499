using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A component that draws world-space geometry with a material. It is a draw source while enabled, keeps its
/// vertices in world space and rebuilds them only when its transform or its own data changed, and is skipped by
/// cameras whose view its bounds miss. A renderer of a few vertices may keep them in local space instead (see
/// <see cref="Renderer(bool)"/>).
/// </summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private Vertex[] vertices = new Vertex[4];
    private uint[] indices = new uint[6];
    private int vertexCount;
    private int indexCount;
    private Bounds bounds;
    private Bounds localBounds;
    private Material? sharedMaterial;
    private Material? ownMaterial;
    private Transform? builtTransform;
    private int builtVersion;
    private bool geometryDirty = true;
    private int visibleFrame = -1;
    private readonly bool localGeometry;
    private bool sharedGeometry;

    /// <summary>
    /// With <paramref name="localGeometry"/>, <see cref="BuildGeometry"/> writes local-space vertices, which are
    /// moved into world space as they are handed over each frame. For a few vertices that costs no more than
    /// copying kept world-space ones, a move costs no rebuild, and no second copy of the shape is kept.
    /// </summary>
    protected Renderer(bool localGeometry = false) => this.localGeometry = localGeometry;

    /// <summary>Layer value (see <see cref="SortingLayers"/>); lower layers draw first.</summary>
    public int SortingLayer { get; set; }

    [Authored("sortingLayer")]
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.ValueOf(value);
    }

    /// <summary>Order within the layer; lower orders draw first.</summary>
    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>The material as assigned, shared with whoever else uses it; null draws with <see cref="BuiltinShaders.WorldSpriteMaterial"/>.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>
    /// This renderer's own material: reading it the first time copies the shared one, so that changes reach this
    /// renderer only. Assigning sets the shared material.
    /// </summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || !ReferenceEquals(ownMaterial, sharedMaterial))
            {
                var source = sharedMaterial ?? BuiltinShaders.WorldSpriteMaterial;
                ownMaterial = new Material(source) { Name = source.Name + " (Instance)" };
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureGeometry();
            return bounds;
        }
    }

    /// <summary>Whether some camera drew this renderer in the latest frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && RenderSystem.Instance.DrawFrame == visibleFrame;

    bool IDrawable.IsOverlay => false;

    /// <summary>The texture drawn as <c>_MainTex</c>; null draws white.</summary>
    protected abstract Texture? MainTexture { get; }

    /// <summary>Marks the geometry stale after a change of the renderer's own data.</summary>
    protected void SetGeometryDirty() => geometryDirty = true;

    /// <summary>Checked before each draw, for data held elsewhere (a mesh) that may have changed.</summary>
    protected virtual bool SourceChanged() => false;

    /// <summary>
    /// Writes the geometry through <see cref="BeginGeometry"/>: in world space, or in local space (with the
    /// identity given) for a renderer made with local geometry.
    /// </summary>
    protected abstract void BuildGeometry(in Matrix4x4 localToWorld);

    /// <summary>Sizes the buffers and gives them to fill; indices count from this renderer's first vertex.</summary>
    protected Span<Vertex> BeginGeometry(int vertexTotal, int indexTotal, out Span<uint> indexSpan)
    {
        if (sharedGeometry)
        {
            sharedGeometry = false;
            vertices = new Vertex[Math.Max(4, vertexTotal)];
            indices = new uint[Math.Max(6, indexTotal)];
        }
        if (vertices.Length < vertexTotal) vertices = new Vertex[Math.Max(vertexTotal, vertices.Length * 2)];
        if (indices.Length < indexTotal) indices = new uint[Math.Max(indexTotal, indices.Length * 2)];
        vertexCount = vertexTotal;
        indexCount = indexTotal;
        indexSpan = indices.AsSpan(0, indexTotal);
        return vertices.AsSpan(0, vertexTotal);
    }

    /// <summary>
    /// Draws geometry that other renderers share instead of a copy of this renderer's own; the arrays are never
    /// written through it. Only for renderers made with local geometry, whose shape does not depend on the place.
    /// </summary>
    protected void ShareGeometry(Vertex[] verts, uint[] idx)
    {
        if (!localGeometry) throw new InvalidOperationException("only local geometry can be shared");
        vertices = verts;
        indices = idx;
        vertexCount = verts.Length;
        indexCount = idx.Length;
        sharedGeometry = true;
    }

    protected internal override void OnEnable() => RenderSystem.Instance.Register(this);

    protected internal override void OnDisable() => RenderSystem.Instance.Unregister(this);

    void IDrawable.Collect(DrawCollector collector, Camera? camera)
    {
        EnsureGeometry();
        if (indexCount == 0) return;
        var texture = MainTexture;
        if (texture is { Exists: false }) return;
        if (!collector.IsVisible(bounds)) return;
        visibleFrame = collector.Frame;
        var depth = collector.DepthOf(bounds.Center);
        if (!localGeometry)
        {
            collector.Add(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), sharedMaterial, texture,
                SortingLayer, SortingOrder, depth);
            return;
        }
        var into = collector.Add(vertexCount, indices.AsSpan(0, indexCount), sharedMaterial, texture, SortingLayer, SortingOrder, depth);
        var from = vertices.AsSpan(0, into.Length);
        ref readonly var localToWorld = ref builtTransform!.WorldMatrix;
        for (var i = 0; i < into.Length; i++)
        {
            ref readonly var v = ref from[i];
            into[i] = new Vertex(Vector3.Transform(v.Position, localToWorld), v.Uv, v.Color, v.Uv1);
        }
    }

    private void EnsureGeometry()
    {
        var t = Transform;
        var moved = !ReferenceEquals(t, builtTransform) || t.Version != builtVersion;
        var rebuild = geometryDirty || SourceChanged();
        if (!moved && !rebuild) return;
        geometryDirty = false;
        builtTransform = t;
        builtVersion = t.Version;
        ref readonly var localToWorld = ref t.WorldMatrix;
        if (!localGeometry)
        {
            BuildGeometry(in localToWorld);
            bounds = vertexCount == 0 ? new Bounds(localToWorld.Translation, Vector3.Zero) : ComputeBounds(vertices.AsSpan(0, vertexCount));
            return;
        }
        if (rebuild)
        {
            BuildGeometry(Matrix4x4.Identity);
            localBounds = ComputeBounds(vertices.AsSpan(0, vertexCount));
        }
        bounds = vertexCount == 0 ? new Bounds(localToWorld.Translation, Vector3.Zero) : localBounds.Transform(in localToWorld);
    }

    private static Bounds ComputeBounds(ReadOnlySpan<Vertex> verts)
    {
        if (verts.Length == 0) return default;
        var min = verts[0].Position;
        var max = min;
        for (var i = 1; i < verts.Length; i++)
        {
            min = Vector3.Min(min, verts[i].Position);
            max = Vector3.Max(max, verts[i].Position);
        }
        return Bounds.FromMinMax(min, max);
    }
}
