using Quivara.Engine;

/// <summary>
/// Fades the edges of a scroll view's viewport through the viewport's soft mask, whose shape is the viewport
/// image's sprite: one with no fade at the top while the list rests at its start, one with none at the bottom at
/// its end, one faded at both ends in between. Without all its parts it logs once and does nothing.
/// </summary>
public sealed class ScrollViewSoftMask : Behaviour
{
    public const string MissingParts = "虚化滑动框功能无法使用，请检查组件";

    public ScrollRect? scrollview;
    public Image? viewportimage;
    public SoftMask? softmask;
    public bool isvertical;
    [Authored] public Sprite? topmask;
    [Authored] public Sprite? midmask;
    [Authored] public Sprite? botmask;

    private readonly List<Graphic> graphics = new();

    public bool Valid { get; set; }

    protected override void Start()
    {
        scrollview = GetComponent<ScrollRect>();
        isvertical = scrollview?.Vertical ?? false;
        var viewport = scrollview?.ViewRect?.SceneObject;
        viewportimage = viewport?.GetComponent<Image>();
        softmask = viewport?.GetComponent<SoftMask>();
        Valid = scrollview is not null && viewportimage is not null && softmask is not null && topmask is not null && midmask is not null
            && botmask is not null;
        if (!Valid)
        {
            GameHost.Current.Log.Error(MissingParts, SceneObject);
            return;
        }
        AdoptGraphics(viewportimage!.SceneObject);
    }

    protected override void Update()
    {
        if (!Valid || scrollview is not { Exists: true } view || viewportimage is not { Exists: true } image) return;
        var p = isvertical ? view.VerticalNormalizedPosition : view.HorizontalNormalizedPosition;
        var wanted = p >= 0.99f ? topmask : p <= 0.01f ? botmask : midmask;
        if (!ReferenceEquals(image.Sprite, wanted)) image.Sprite = wanted;
    }

    /// <summary>Every graphic below the viewport, hidden ones too, except the viewport's own, hit areas and hidden masks.</summary>
    private void AdoptGraphics(SceneObject viewport)
    {
        viewport.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics)
        {
            var o = g.SceneObject;
            if (ReferenceEquals(o, viewport) || g is Empty4Raycast || o.GetComponent<SoftMaskable>() is not null) continue;
            if (o.GetComponent<Mask>() is { ShowMaskGraphic: false }) continue;
            o.AddComponent<SoftMaskable>();
        }
        graphics.Clear();
    }
}
