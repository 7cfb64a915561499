namespace Quivara.Engine;

/// <summary>
/// A colour multiplied into a graphic's mesh on top of the graphic's own colour, with timed cross-fades. Press
/// feedback fades this tint, so that scripts stay free to set the graphic's colour themselves. The mesh is rebuilt
/// only while a fade runs.
/// </summary>
public sealed class GraphicTint : Behaviour, IMeshModifier
{
    private Color current = Color.White;
    private Color from;
    private Color to;
    private float elapsed;
    private float duration;
    private bool unscaled;
    private bool fading;

    /// <summary>The tint now; white is no tint.</summary>
    public Color Color => current;

    /// <summary>Whether a fade is under way.</summary>
    public bool IsFading => fading;

    /// <summary>The tint on a graphic's object, added when missing.</summary>
    public static GraphicTint Of(Graphic graphic) => graphic.SceneObject.GetOrAddComponent<GraphicTint>();

    /// <summary>Fades the tint to <paramref name="target"/>; with <paramref name="useAlpha"/> off the tint's alpha stays.</summary>
    public void CrossFadeColor(Color target, float seconds, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!useAlpha) target = target with { A = Fading.A };
        Begin(target, seconds, ignoreTimeScale);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float seconds, bool ignoreTimeScale) =>
        Begin(Fading with { A = alpha }, seconds, ignoreTimeScale);

    /// <summary>The colour the running fade heads for, or the current one.</summary>
    private Color Fading => fading ? to : current;

    private void Begin(Color target, float seconds, bool ignoreTimeScale)
    {
        if (target == Fading && (fading || target == current)) return;
        if (!(seconds > 0) || !IsActiveAndEnabled)
        {
            fading = false;
            Apply(target);
            return;
        }
        from = current;
        to = target;
        elapsed = 0;
        duration = seconds;
        unscaled = ignoreTimeScale;
        fading = true;
    }

    protected internal override void Update()
    {
        if (!fading) return;
        var time = GameHost.Current.Time;
        elapsed += unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        var t = elapsed / duration;
        if (t >= 1) fading = false;
        Apply(Color.Lerp(from, to, t));
    }

    protected internal override void OnDisable()
    {
        if (fading) { fading = false; current = to; }
        MarkDirty();
    }

    protected internal override void OnEnable() => MarkDirty();

    public void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled || current == Color.White) return;
        // Vertex colours are premultiplied, so each channel scales by the tint's colour times its alpha.
        var k = current.A;
        var r = current.R * k;
        var g = current.G * k;
        var b = current.B * k;
        var verts = vh.VertexSpan;
        for (var i = 0; i < verts.Length; i++)
        {
            var c = verts[i].Color;
            verts[i].Color = Scale(c, 0, r) | Scale(c, 8, g) | Scale(c, 16, b) | Scale(c, 24, k);
        }
    }

    private static uint Scale(uint packed, int shift, float factor)
    {
        var v = (packed >> shift) & 0xFF;
        var s = (uint)MathF.Round(Math.Clamp(v * factor, 0, 255));
        return s << shift;
    }

    private void Apply(Color c)
    {
        if (c == current) return;
        current = c;
        MarkDirty();
    }

    private void MarkDirty() => SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
}
