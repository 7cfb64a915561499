namespace Quivara.Engine;

/// <summary>
/// A UI label drawn from the shared glyph atlas. Glyphs are rasterized at the size they appear on screen (font
/// size times the canvas scale), so text stays sharp at any window size; the mesh is rebuilt only when the text,
/// its settings, its rectangle or that scale change, or when the atlas moved its glyphs. The mesh has four
/// vertices per UTF-16 unit of <see cref="DisplayText"/>, tags included, in order.
/// </summary>
public partial class Text : MaskableGraphic, ILayoutElement
{
    private static readonly HostLocal<TextLayout> MeasureLocal = new(() => new TextLayout());
    private readonly TextLayout layout = new();
    private readonly TextMeshBuilder builder = new();
    private readonly TextSettings settings = new() { Font = null! };
    private string value = "";
    private Font? font;
    private int fontSize = 14;
    private FontStyle fontStyle;
    private Alignment alignment = Alignment.UpperLeft;
    private float lineSpacing = 1;
    private bool supportRichText = true;
    private HorizontalWrapMode horizontalOverflow;
    private VerticalWrapMode verticalOverflow;
    private bool resizeTextForBestFit;
    private int resizeTextMinSize = 10;
    private int resizeTextMaxSize = 40;
    private float builtScale = -1;
    private bool populating;
    private Action? atlasRebuilt;
    private float cachedPreferredWidth = -1;
    private float cachedPreferredHeight = -1;
    private float cachedHeightForWidth = float.NaN;

    /// <summary>The text shown (markup included when <see cref="SupportRichText"/> is on).</summary>
    [Authored("text")]
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Changed();
        }
    }

    /// <summary>The face; the default font when none was set.</summary>
    [Authored]
    public Font Font
    {
        get => font is { IsDestroyed: false } ? font : Font.Default;
        set => Set(ref font, value);
    }

    [Authored]
    public int FontSize { get => fontSize; set => Set(ref fontSize, Math.Max(0, value)); }

    [Authored]
    public FontStyle FontStyle { get => fontStyle; set => Set(ref fontStyle, value); }

    [Authored]
    public Alignment Alignment { get => alignment; set => Set(ref alignment, value); }

    [Authored]
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    [Authored]
    public bool SupportRichText { get => supportRichText; set => Set(ref supportRichText, value); }

    [Authored]
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }

    [Authored]
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }

    [Authored]
    public bool ResizeTextForBestFit { get => resizeTextForBestFit; set => Set(ref resizeTextForBestFit, value); }

    [Authored]
    public int ResizeTextMinSize { get => resizeTextMinSize; set => Set(ref resizeTextMinSize, value); }

    [Authored]
    public int ResizeTextMaxSize { get => resizeTextMaxSize; set => Set(ref resizeTextMaxSize, value); }

    public override Texture MainTexture => GlyphAtlas.Shared.Texture;

    /// <summary>The text the mesh is made from; a subclass may draw something other than <see cref="Value"/>.</summary>
    protected virtual string DisplayText => value;

    /// <summary>The layout of the last mesh build: one laid character per unit of <see cref="DisplayText"/>.</summary>
    public TextLayout Layout => layout;

    /// <summary>Screen pixels per unit of this text: its canvas's scale.</summary>
    public float PixelsPerUnit => Canvas?.ScaleFactor ?? 1;

    /// <summary>Width of the text on one line per explicit line break.</summary>
    public float PreferredWidth
    {
        get
        {
            if (cachedPreferredWidth < 0) cachedPreferredWidth = MeasureLocal.Value.GetPreferredWidth(DisplayText, Settings());
            return cachedPreferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (cachedPreferredHeight < 0 || cachedHeightForWidth != width)
            {
                cachedPreferredHeight = MeasureLocal.Value.GetPreferredHeight(DisplayText, Settings(), width);
                cachedHeightForWidth = width;
            }
            return cachedPreferredHeight;
        }
    }

    public float MinWidth => 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The layout settings as they stand now (shared; copy before keeping).</summary>
    public TextSettings Settings()
    {
        settings.Font = Font;
        settings.FontSize = fontSize;
        settings.FontStyle = fontStyle;
        settings.RichText = supportRichText;
        settings.Alignment = alignment;
        settings.LineSpacing = lineSpacing;
        settings.HorizontalOverflow = horizontalOverflow;
        settings.VerticalOverflow = verticalOverflow;
        settings.BestFit = resizeTextForBestFit;
        settings.MinSize = resizeTextMinSize;
        settings.MaxSize = resizeTextMaxSize;
        settings.Color = Color;
        return settings;
    }

    protected override bool MeshOutdated => PixelsPerUnit != builtScale;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        populating = true;
        try
        {
            var scale = PixelsPerUnit;
            builtScale = scale;
            layout.Layout(DisplayText, Settings(), RectTransform.Rect);
            builder.Build(vh, layout, Font, GlyphAtlas.Shared, scale);
        }
        finally
        {
            populating = false;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        atlasRebuilt ??= OnAtlasRebuilt;
        GlyphAtlas.Shared.Rebuilt += atlasRebuilt;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (atlasRebuilt is not null && GlyphAtlas.Shared is { } atlas) atlas.Rebuilt -= atlasRebuilt;
    }

    /// <summary>Text or a setting changed: the mesh and the preferred sizes are stale.</summary>
    protected void Changed()
    {
        cachedPreferredWidth = -1;
        cachedPreferredHeight = -1;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    private void OnAtlasRebuilt()
    {
        // This text's own build already uses the atlas as it ends up.
        if (!populating) SetVerticesDirty();
    }

    private void Set<T>(ref T field, T v)
    {
        if (EqualityComparer<T>.Default.Equals(field, v)) return;
        field = v;
        Changed();
    }
}
