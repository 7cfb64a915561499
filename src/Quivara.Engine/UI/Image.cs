using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Draws a sprite over its rectangle: stretched, nine-sliced, tiled or partly filled. Without a sprite it is a
/// plain rectangle of its colour.
/// </summary>
public partial class Image : MaskableGraphic, ILayoutElement
{
    private Sprite? sprite;
    private Sprite? overrideSprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmount = 1;
    private bool fillClockwise = true;
    private int fillOrigin;

    [Authored]
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (ReferenceEquals(overrideSprite, value)) return;
            overrideSprite = value;
            SetAllDirty();
        }
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => overrideSprite is { Exists: true } o ? o : sprite is { Exists: true } s ? s : null;

    [Authored]
    public ImageType Type { get => type; set => Set(ref type, value); }

    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle.</summary>
    [Authored]
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    /// <summary>Whether the middle of a sliced or tiled image is drawn.</summary>
    [Authored]
    public bool FillCenter { get => fillCenter; set => Set(ref fillCenter, value); }

    [Authored]
    public FillMethod FillMethod { get => fillMethod; set => Set(ref fillMethod, value); }

    /// <summary>In 0..1: how much of a filled image shows.</summary>
    [Authored]
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            value = MathUtil.Clamp01(value);
            if (fillAmount == value) return;
            fillAmount = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Which way radial fills turn.</summary>
    [Authored]
    public bool FillClockwise { get => fillClockwise; set => Set(ref fillClockwise, value); }

    /// <summary>Where the fill starts: a value of <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> by method.</summary>
    [Authored]
    public int FillOrigin { get => fillOrigin; set => Set(ref fillOrigin, value); }

    public override Texture MainTexture => ActiveSprite?.Texture is { Exists: true } t ? t : Texture2D.White;

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference.</summary>
    public float PixelsPerUnitScale
    {
        get
        {
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100;
            var ppu = ActiveSprite?.PixelsPerUnit ?? 100;
            return ppu / reference;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixels over <see cref="PixelsPerUnitScale"/>.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = s.Rect.Size / PixelsPerUnitScale;
        SetAllDirty();
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0;

    /// <summary>The sprite's width, or for sliced and tiled images the width of its border.</summary>
    public float PreferredWidth => ActiveSprite is not { } s ? 0
        : type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnitScale : s.Rect.Width / PixelsPerUnitScale;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => ActiveSprite is not { } s ? 0
        : type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnitScale : s.Rect.Height / PixelsPerUnitScale;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var s = ActiveSprite;
        if (s is null) { PopulateSimple(vh, null); return; }
        switch (type)
        {
            case ImageType.Sliced when s.Border != Vector4.Zero:
                PopulateSliced(vh, s);
                break;
            case ImageType.Tiled:
                PopulateTiled(vh, s);
                break;
            case ImageType.Filled:
                PopulateFilled(vh, s);
                break;
            default:
                PopulateSimple(vh, s);
                break;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    /// <summary>The rectangle drawn: the whole rect, or the largest part of the sprite's shape placed by the pivot.</summary>
    private RectF DrawRect(Sprite? s, bool keepAspect)
    {
        var r = RectTransform.Rect;
        if (!keepAspect || s is null || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = s.Rect.Width / s.Rect.Height;
        var size = r.Size;
        if (size.X / size.Y > aspect) size.X = size.Y * aspect;
        else size.Y = size.X / aspect;
        var pivot = RectTransform.Pivot;
        var pos = r.Position + (r.Size - size) * pivot;
        return new RectF(pos, size);
    }

    private void PopulateSimple(VertexHelper vh, Sprite? s)
    {
        var r = DrawRect(s, preserveAspect);
        var uv = s?.Uv ?? new RectF(0, 0, 1, 1);
        AddQuad(vh, r, uv, Color.ToPremultipliedRgba8());
    }

    internal static void AddQuad(VertexHelper vh, RectF r, RectF uv, uint c) =>
        vh.AddQuad(
            new Vertex(new Vector3(r.XMin, r.YMin, 0), new Vector2(uv.XMin, uv.YMin), c),
            new Vertex(new Vector3(r.XMax, r.YMin, 0), new Vector2(uv.XMax, uv.YMin), c),
            new Vertex(new Vector3(r.XMax, r.YMax, 0), new Vector2(uv.XMax, uv.YMax), c),
            new Vertex(new Vector3(r.XMin, r.YMax, 0), new Vector2(uv.XMin, uv.YMax), c));
}
