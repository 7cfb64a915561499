using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Draws a copy of its graphic's mesh behind it, moved by <see cref="EffectDistance"/> and tinted with
/// <see cref="EffectColor"/>. The copies come first in the mesh, so the original is drawn over them.
/// </summary>
public class Shadow : Behaviour, IMeshModifier
{
    private Color effectColor = new(0, 0, 0, 0.5f);
    private Vector2 effectDistance = new(1, -1);
    private bool useGraphicAlpha = true;
    private Vertex[] source = new Vertex[64];
    private uint[] sourceIndices = new uint[96];

    [Authored]
    public Color EffectColor { get => effectColor; set => Set(ref effectColor, value); }

    /// <summary>Offset of the copy in the graphic's units; y up.</summary>
    [Authored]
    public Vector2 EffectDistance { get => effectDistance; set => Set(ref effectDistance, value); }

    /// <summary>Multiplies the effect's alpha by each vertex's own, so a faded graphic fades its shadow.</summary>
    [Authored]
    public bool UseGraphicAlpha { get => useGraphicAlpha; set => Set(ref useGraphicAlpha, value); }

    public Graphic? Graphic => GetComponent<Graphic>();

    public virtual void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        Copy(vh, stackalloc Vector2[] { effectDistance });
    }

    /// <summary>Rewrites the mesh as one tinted copy per offset, then the original.</summary>
    protected void Copy(VertexHelper vh, ReadOnlySpan<Vector2> offsets)
    {
        var n = vh.CurrentVertCount;
        var m = vh.CurrentIndexCount;
        if (n == 0) return;
        if (source.Length < n) source = new Vertex[Math.Max(n, source.Length * 2)];
        if (sourceIndices.Length < m) sourceIndices = new uint[Math.Max(m, sourceIndices.Length * 2)];
        vh.Vertices.CopyTo(source);
        vh.Indices.CopyTo(sourceIndices);
        vh.Clear();
        foreach (var offset in offsets) Append(vh, n, m, offset, true);
        Append(vh, n, m, Vector2.Zero, false);
    }

    private void Append(VertexHelper vh, int n, int m, Vector2 offset, bool tint)
    {
        var first = vh.CurrentVertCount;
        for (var i = 0; i < n; i++)
        {
            var v = source[i];
            if (tint)
            {
                v.Position += new Vector3(offset, 0);
                var a = effectColor.A * (useGraphicAlpha ? (v.Color >> 24) / 255f : 1);
                v.Color = (effectColor with { A = a }).ToPremultipliedRgba8();
            }
            vh.AddVert(v);
        }
        for (var i = 0; i + 2 < m; i += 3)
            vh.AddTriangle(first + (int)sourceIndices[i], first + (int)sourceIndices[i + 1], first + (int)sourceIndices[i + 2]);
    }

    protected internal override void OnEnable() => Graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => Graphic?.SetVerticesDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Graphic?.SetVerticesDirty();
    }
}
