using Quivara.Engine;

/// <summary>Colours a UI mesh from <see cref="bottomColor"/> at its lowest vertex to <see cref="topColor"/> at its highest.</summary>
public sealed class UIGradient : Behaviour, IMeshModifier
{
    private Color top = Color.White;
    private Color bottom = Color.Black;
    private Graphic? graphic;

    [Authored]
    public Color topColor
    {
        get => top;
        set { top = value; Refresh(); }
    }

    [Authored]
    public Color bottomColor
    {
        get => bottom;
        set { bottom = value; Refresh(); }
    }

    public void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        ApplyGradient(vh.VertexSpan, 0, vh.CurrentVertCount);
    }

    /// <summary>Replaces the colours of vertices <paramref name="start"/> to <paramref name="end"/> − 1 by the gradient over their height.</summary>
    public void ApplyGradient(Span<Vertex> vertices, int start, int end)
    {
        if (vertices.Length == 0) return;
        end = Math.Min(end, vertices.Length);
        float bottomY = vertices[0].Position.Y, topY = bottomY;
        for (var i = start; i < end; i++)
        {
            var y = vertices[i].Position.Y;
            if (y > topY) topY = y;
            else if (y < bottomY) bottomY = y;
        }
        var height = topY - bottomY;
        for (var i = start; i < end; i++)
        {
            var t = height > 0 ? (vertices[i].Position.Y - bottomY) / height : 0;
            vertices[i].Color = Color.Lerp(bottom, top, t).ToPremultipliedRgba8();
        }
    }

    protected override void Awake() => graphic = GetComponent<Graphic>();

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    // Before it wakes there is no graphic to tell; it builds its mesh with the colours anyway.
    private void Refresh() => graphic?.SetVerticesDirty();
}
