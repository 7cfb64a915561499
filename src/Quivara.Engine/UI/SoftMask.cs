using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Fades everything below it by the alpha of a soft-edged picture stretched over its rectangle: the sprite set
/// here, or else the sprite of the image on its object. <see cref="Softness"/> sharpens the edge (1 keeps the
/// picture's own ramp) and <see cref="Alpha"/> scales the whole coverage. The picture is baked on the CPU only
/// when those change, so masked children still draw with the ordinary material and batch.
/// </summary>
public sealed class SoftMask : Behaviour, ICanvasRaycastFilter
{
    private Sprite? sprite;
    private float softness = 1;
    private float alpha = 1;
    private bool showMaskGraphic;
    private Texture2D? baked;
    private (Texture? Source, RectF Rect, float Softness, float Alpha) bakedFor;

    /// <summary>The shape; null uses the sprite of the image on this object.</summary>
    [Authored]
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            Changed();
        }
    }

    /// <summary>In 0..1: the width of the alpha ramp that is kept; smaller is harder.</summary>
    [Authored]
    public float Softness
    {
        get => softness;
        set
        {
            value = Math.Clamp(value, 0.001f, 1f);
            if (softness == value) return;
            softness = value;
            Changed();
        }
    }

    /// <summary>Multiplies the coverage everywhere.</summary>
    [Authored]
    public float Alpha
    {
        get => alpha;
        set
        {
            value = MathUtil.Clamp01(value);
            if (alpha == value) return;
            alpha = value;
            Changed();
        }
    }

    [Authored]
    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value) return;
            showMaskGraphic = value;
            if (IsActiveAndEnabled) UiRegistry.Instance.StructureChanged();
        }
    }

    /// <summary>The sprite that gives the shape now.</summary>
    public Sprite? ActiveSprite => sprite ?? (SceneObject.GetComponent<Graphic>() as Image)?.ActiveSprite;

    protected internal override void OnEnable() => UiRegistry.Instance.StructureChanged();

    protected internal override void OnDisable() => UiRegistry.Instance.StructureChanged();

    /// <summary>This mask's coverage intersected with a mask above it, when there is one.</summary>
    internal MaskComposite Composite { get; } = new();

    protected internal override void OnDestroy()
    {
        if (baked is not null) DestroyImmediate(baked);
        baked = null;
        Composite.Release();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        SceneObject.Transform is not RectTransform rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);

    /// <summary>The coverage actually sampled: the sprite itself, or a baked copy when softness or alpha apply.</summary>
    internal MaskShape Shape
    {
        get
        {
            var s = ActiveSprite;
            if (s is null) return new MaskShape(alpha < 1 ? Bake(null, default) : null, new RectF(0, 0, 1, 1));
            if (softness >= 1 && alpha >= 1) return new MaskShape(s.Texture, s.Uv);
            return new MaskShape(Bake(s.Texture, s.Rect), new RectF(0, 0, 1, 1));
        }
    }

    private void Changed()
    {
        if (IsActiveAndEnabled) UiRegistry.Instance.RedrawAround(Transform);
    }

    /// <summary>Remaps the source alpha around one half by the softness, then scales it by the alpha.</summary>
    internal static float Coverage(float a, float softness, float alpha) => MathUtil.Clamp01((a - 0.5f) / softness + 0.5f) * alpha;

    private Texture2D Bake(Texture? source, RectF rect)
    {
        var key = (source, rect, softness, alpha);
        if (baked is not null && bakedFor == key) return baked;
        bakedFor = key;
        var src = source as Texture2D;
        const int maxSide = 256;
        var w = src is null ? 1 : Math.Clamp((int)rect.Width, 1, maxSide);
        var h = src is null ? 1 : Math.Clamp((int)rect.Height, 1, maxSide);
        baked ??= new Texture2D(w, h) { Name = "soft mask" };
        baked.Resize(w, h);
        var px = baked.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = src is null ? 1f
                    : src.GetPixel((int)(rect.X + (x + 0.5f) * rect.Width / w), (int)(rect.Y + (y + 0.5f) * rect.Height / h)).A;
                var b = (byte)MathF.Round(Coverage(a, softness, alpha) * 255f);
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = b;
            }
        }
        baked.Apply();
        return baked;
    }
}
