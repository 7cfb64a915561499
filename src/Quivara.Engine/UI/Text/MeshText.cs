using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A UI label drawn from a <see cref="FontAsset"/>: the same layout and rich text as <see cref="Text"/>, with
/// glyphs sampled once at the asset's size and scaled, and the asset's material unless the label sets one.
/// The mesh has four vertices per UTF-16 unit of the text, tags included, in order.
/// </summary>
public class MeshText : MaskableGraphic, ILayoutElement
{
    private static readonly HostLocal<TextLayout> MeasureLocal = new(() => new TextLayout());
    private readonly TextLayout layout = new();
    private readonly TextMeshBuilder builder = new();
    private readonly TextSettings settings = new() { Font = null! };
    private string text = "";
    private FontAsset? fontAsset;
    private FontAsset? subscribed;
    private float fontSize = 36;
    private FontStyle fontStyle;
    private Alignment alignment = Alignment.UpperLeft;
    private float lineSpacing = 1;
    private bool richText = true;
    private bool enableWordWrapping = true;
    private TextOverflowMode overflowMode;
    private Action? atlasRebuilt;
    private bool populating;

    [Authored]
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Changed();
        }
    }

    /// <summary>The font asset; the default one when none was set.</summary>
    [Authored]
    public FontAsset FontAsset
    {
        get => fontAsset is { IsDestroyed: false } ? fontAsset : FontAsset.Default;
        set
        {
            if (ReferenceEquals(fontAsset, value)) return;
            var old = FontAsset;
            fontAsset = value;
            // A label drawing with its old asset's material takes the new asset's.
            if (Material is null || ReferenceEquals(Material, old.Material)) Material = FontAsset.Material;
            if (IsActiveAndEnabled) Subscribe();
            Changed();
            SetMaterialDirty();
        }
    }

    /// <summary>The material drawn with; a label given a font asset takes the asset's material unless it sets its own.</summary>
    [Authored]
    public Material? FontMaterial
    {
        get => Material;
        set => Material = value;
    }

    [Authored]
    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0, value)); }

    [Authored]
    public FontStyle FontStyle { get => fontStyle; set => Set(ref fontStyle, value); }

    [Authored]
    public Alignment Alignment { get => alignment; set => Set(ref alignment, value); }

    [Authored]
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    [Authored]
    public bool RichText { get => richText; set => Set(ref richText, value); }

    [Authored]
    public bool EnableWordWrapping { get => enableWordWrapping; set => Set(ref enableWordWrapping, value); }

    [Authored]
    public TextOverflowMode OverflowMode { get => overflowMode; set => Set(ref overflowMode, value); }

    public override Texture MainTexture => FontAsset.Atlas.Texture;

    /// <summary>The layout of the last mesh build.</summary>
    public TextLayout Layout => layout;

    public float PreferredWidth => GetPreferredValues().X;

    public float PreferredHeight => GetPreferredValues(text, RectTransform.Rect.Width, 0).Y;

    public float MinWidth => 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The size the current text would take: unwrapped width, and height at the current width.</summary>
    public Vector2 GetPreferredValues() => GetPreferredValues(text);

    public Vector2 GetPreferredValues(string? value) => GetPreferredValues(value, RectTransform.Rect.Width, 0);

    /// <summary>
    /// Width of <paramref name="value"/> unwrapped (at most <paramref name="width"/> when wrapping), and its
    /// height wrapped at <paramref name="width"/>. The height argument is accepted for symmetry and not used.
    /// </summary>
    public Vector2 GetPreferredValues(string? value, float width, float height)
    {
        var s = Settings();
        var measure = MeasureLocal.Value;
        var w = measure.GetPreferredWidth(value, s);
        if (enableWordWrapping && width > 0) w = MathF.Min(w, width);
        var h = measure.GetPreferredHeight(value, s, enableWordWrapping && width > 0 ? width : float.PositiveInfinity);
        return new Vector2(w, h);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        populating = true;
        try
        {
            var asset = FontAsset;
            layout.Layout(text, Settings(), RectTransform.Rect);
            builder.Build(vh, layout, asset.Font, asset.Atlas, 1, asset.SamplingSize);
        }
        finally
        {
            populating = false;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Material is null && FontAsset.Material is { } m) Material = m;
        Subscribe();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (subscribed is not null && atlasRebuilt is not null) subscribed.Atlas.Rebuilt -= atlasRebuilt;
        subscribed = null;
    }

    private TextSettings Settings()
    {
        settings.Font = FontAsset.Font;
        settings.FontSize = fontSize;
        settings.FontStyle = fontStyle;
        settings.RichText = richText;
        settings.Alignment = alignment;
        settings.LineSpacing = lineSpacing;
        settings.HorizontalOverflow = enableWordWrapping ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        settings.VerticalOverflow = overflowMode == TextOverflowMode.Truncate ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow;
        settings.Color = Color;
        return settings;
    }

    private void Subscribe()
    {
        atlasRebuilt ??= OnAtlasRebuilt;
        if (subscribed is not null) subscribed.Atlas.Rebuilt -= atlasRebuilt;
        subscribed = FontAsset;
        subscribed.Atlas.Rebuilt += atlasRebuilt;
    }

    private void OnAtlasRebuilt()
    {
        if (!populating) SetVerticesDirty();
    }

    private void Changed()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void Set<T>(ref T field, T v)
    {
        if (EqualityComparer<T>.Default.Equals(field, v)) return;
        field = v;
        Changed();
    }
}
