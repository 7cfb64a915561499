/*
 * Start caches the content's and layers' rectangles and subscribes one handler to the scroll view;
 * each change event then places the layers from the content's anchored x, and OnDestroy
 * unsubscribes. Without a scroll view Start logs an error and the layers stay put.
 */
using System.Numerics;
using Quivara.Engine;

/// <summary>
/// Moves up to three background layers sideways with a scroll view's content, each by its own factor, so that
/// they scroll at different depths.
/// </summary>
public sealed class UIScrollBG : Behaviour
{
    [Authored] public ScrollRect? scroll_rect;
    [Authored] public SceneObject? m_scrollBG1;
    /// <summary>
    /// Multiplies the content's x: with 0.5, content at -200 puts the layer at -100; 1 keeps pace
    /// with the content and 0 holds the layer at x 0.
    /// </summary>
    [Authored] public float m_Speed1 = 1;
    [Authored] public SceneObject? m_scrollBG2;
    [Authored] public float m_Speed2 = 1;
    [Authored] public SceneObject? m_scrollBG3;
    [Authored] public float m_Speed3 = 1;
    public RectTransform? rect;
    public RectTransform? m_BG1Rect;
    public RectTransform? m_BG2Rect;
    public RectTransform? m_BG3Rect;
    public Vector2 m_BG1RectVec2;
    public Vector2 m_BG2RectVec2;
    public Vector2 m_BG3RectVec2;

    /// <summary>
    /// Kept in a field so that removal passes the same delegate that was added.
    /// </summary>
    private readonly Action<Vector2> scrolled;
    /// <summary>
    /// The view actually listened to, so OnDestroy unsubscribes from it even if scroll_rect has
    /// been reassigned since.
    /// </summary>
    private ScrollRect? subscribed;

    public UIScrollBG() => scrolled = OnScroll;

    protected override void Start()
    {
        if (scroll_rect is not { Exists: true } view)
        {
            GameHost.Current.Log.Error(Name + ": the parallax background has no scroll view", SceneObject);
            return;
        }
        view.OnValueChanged.AddListener(scrolled);
        subscribed = view;
        rect = view.Content;
        m_BG1Rect = m_scrollBG1?.RectTransform;
        m_BG2Rect = m_scrollBG2?.RectTransform;
        m_BG3Rect = m_scrollBG3?.RectTransform;
    }

    protected override void OnDestroy()
    {
        if (subscribed is { Exists: true }) subscribed.OnValueChanged.RemoveListener(scrolled);
        subscribed = null;
    }

    private void OnScroll(Vector2 _)
    {
        if (rect is not { Exists: true } content) return;
        var x = content.AnchoredPosition.X;
        Place(m_BG1Rect, x * m_Speed1, ref m_BG1RectVec2);
        Place(m_BG2Rect, x * m_Speed2, ref m_BG2RectVec2);
        Place(m_BG3Rect, x * m_Speed3, ref m_BG3RectVec2);
    }

    private static void Place(RectTransform? layer, float x, ref Vector2 last)
    {
        if (layer is not { Exists: true }) return;
        // The x is absolute, not added to the layer's own, so an authored x offset is lost at the
        // first scroll; y is kept.
        last = new Vector2(x, layer.AnchoredPosition.Y);
        layer.AnchoredPosition = last;
    }
}
