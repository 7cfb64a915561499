/*
 * Covers the small components that accompany a scroll view or layout: the soft mask that changes
 * with the scroll position, the parallax background, the fitter that sums rectangles and the
 * layout element with a maximum width. The soft mask tests share SoftRig; the others build their
 * few boxes on a plain ListRig. Where a component does its work during a frame, the test changes
 * its input, runs frames and then reads the result. The width cap is read directly after a layout
 * calculation, with no frame between.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Lists;

public sealed class ScrollCompanionTests
{
    [Theory]
    // Axis, where the list rests, the sprite the viewport shows.
    [InlineData(true, "start", "top")]
    [InlineData(true, "middle", "mid")]
    [InlineData(true, "end", "bot")]
    [InlineData(false, "start", "bot")]
    [InlineData(false, "end", "top")]
    public void TheSoftMaskShapeFollowsTheScrollPosition(bool vertical, string where, string expected)
    {
        using var s = new SoftRig(vertical);
        // The distance the content can travel: 1200 − 300 = 900 for the vertical rig and 1600 −
        // 400 = 1200 for the horizontal one.
        var hidden = s.View.Content!.Rect.Size - s.View.ViewRect!.Rect.Size;
        var at = where switch { "start" => 0f, "middle" => 0.5f, _ => 1f };
        // Scrolling on moves the content up or to the left, so y grows while x falls. The middle
        // of the vertical list is y = 450 and the end of the horizontal one x = −1200.
        s.View.Content.AnchoredPosition = vertical ? new Vector2(0, hidden.Y * at) : new Vector2(-hidden.X * at, 0);
        s.Rig.Frames(2);
        Assert.Equal(expected, s.ViewportImage.Sprite!.Name);
    }

    [Fact]
    public void TheSoftMaskAdoptsTheListsGraphicsButNotHitAreasOrHiddenMasks()
    {
        using var s = new SoftRig(true);
        Assert.True(s.Fader.Valid);
        Assert.NotNull(s.Cell.GetComponent<SoftMaskable>());
        // An inactive cell must be adopted too, or it would show unmasked when switched on later.
        Assert.NotNull(s.HiddenCell.GetComponent<SoftMaskable>());
        Assert.Null(s.HitArea.GetComponent<SoftMaskable>());
        Assert.Null(s.HardMask.GetComponent<SoftMaskable>());
        // The viewport's image is the shape of the soft mask itself, so it must not also be masked
        // by it.
        Assert.Null(s.ViewportImage.GetComponent<SoftMaskable>());
    }

    [Fact]
    public void ASoftMaskMissingASpriteSaysSoOnceAndLeavesTheViewportAlone()
    {
        using var s = new SoftRig(true, withMid: false);
        // Moves the list a third of the way along its 900, so a working fader would have had a
        // reason to change the sprite.
        s.View.Content!.AnchoredPosition = new Vector2(0, 300);
        s.Rig.Frames(5);
        Assert.False(s.Fader.Valid);
        // Five frames have run, so a check repeated each frame would have logged the message more
        // than once.
        Assert.Single(s.Rig.Script.Logged, e => e.Level == LogLevel.Error && e.Message == ScrollViewSoftMask.MissingParts);
        // The name is that of the sprite the rig put there, which is none of the fader's three.
        Assert.Equal("start", s.ViewportImage.Sprite!.Name);
        Assert.Null(s.Cell.GetComponent<SoftMaskable>());
    }

    [Fact]
    public void ParallaxLayersMoveByTheirFactorsAsAFingerScrolls()
    {
        using var rig = new ListRig();
        var (view, content) = rig.ScrollView(new Vector2(600, 300), vertical: false);
        // Content of 2400 in a 600 wide view leaves 1800 to scroll, well beyond what the drag
        // covers.
        content.SizeDelta = new Vector2(2400, 300);
        view.MovementType = MovementType.Clamped;
        var layers = new[] { 0f, 0.5f, 1f }.Select(f => rig.Box("Layer" + f, new Vector2(10, 10))).ToArray();
        // The y of 40 is there to show that the layers follow in x and keep their own height.
        foreach (var l in layers) l.AnchoredPosition = new Vector2(0, 40);
        var bg = view.SceneObject.AddComponent<UIScrollBG>();
        bg.scroll_rect = view;
        (bg.m_scrollBG1, bg.m_Speed1) = (layers[0].SceneObject, 0);
        (bg.m_scrollBG2, bg.m_Speed2) = (layers[1].SceneObject, 0.5f);
        (bg.m_scrollBG3, bg.m_Speed3) = (layers[2].SceneObject, 1);
        rig.Frames();
        rig.TouchDrag(ListRig.Centre + new Vector2(200, 0), new Vector2(-300, 0), moves: 6);
        rig.Frames(30);
        // Read from the content and not worked out from the drag, because inertia adds a distance
        // of its own.
        var x = content.AnchoredPosition.X;
        // Guards the asserts below, which would all hold trivially for content that stayed at 0.
        Assert.True(x < -200, "the finger moved the content " + x);
        Assert.Equal(new Vector2(0, 40), layers[0].AnchoredPosition);
        Assert.Equal(new Vector2(x * 0.5f, 40), layers[1].AnchoredPosition);
        Assert.Equal(new Vector2(x, 40), layers[2].AnchoredPosition);
        Assert.Equal(layers[2].AnchoredPosition, bg.m_BG3RectVec2);
    }

    [Theory]
    [InlineData(new float[] { 100, 40, 60 }, 200)]
    [InlineData(new float[0], 0)]
    public void TheCustomFitterTakesTheSumOfItsRectangles(float[] widths, float expected)
    {
        using var rig = new ListRig();
        var fitted = rig.Box("Fitted", new Vector2(500, 70));
        var fitter = fitted.SceneObject.AddComponent<UICustomSizeFitter>();
        // Heights are 30, 31 and 32, so each part adds a different amount. The null at the end
        // stands for an unassigned slot, which must add nothing and must not throw.
        fitter.ChildTrans = widths.Select((w, k) => (RectTransform?)rig.Box("Part" + k, new Vector2(w, 30 + k))).Append(null).ToArray();
        fitter.FitWidth = true;
        fitter.SetDirty();
        rig.Frames();
        // The height stays at 70 because only the width is fitted so far. With no rectangles the
        // width becomes 0 and does not keep its 500.
        Assert.Equal(new Vector2(expected, 70), fitted.SizeDelta);

        fitter.FitHeight = true;
        fitter.SetDirty();
        rig.Frames();
        Assert.Equal(widths.Length == 0 ? 0 : 30 + 31 + 32, fitted.SizeDelta.Y);
    }

    [Theory]
    // The row's content prefers 300 wide; the cap, whether it is used, the width the element reports.
    [InlineData(200, true, 200)]
    [InlineData(500, true, 300)]
    [InlineData(200, false, -1)]
    public void ALayoutElementCapsThePreferredWidthItsObjectWouldHave(float max, bool use, float expected)
    {
        using var rig = new ListRig();
        var row = rig.Box("Row", new Vector2(10, 50));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With child control off, the row takes each child's own 100, which makes the preferred
        // width 3 × 100 = 300.
        group.ChildControlWidth = false;
        for (var k = 0; k < 3; k++) rig.Box("Cell" + k, new Vector2(100, 50), row);
        var capped = row.SceneObject.AddComponent<LayoutElementWithMaxValues>();
        capped.maxWidth = max;
        capped.useMaxWidth = use;
        // No frame runs in this test, so the row's preferred width has to be calculated by hand
        // before the cap can read it.
        group.CalculateLayoutInputHorizontal();
        // The result is the smaller of cap and content: 200 of 300, then 300 under a cap of 500.
        // With the cap unused the element answers −1.
        Assert.Equal(expected, capped.PreferredWidth);
        Assert.Equal(1, capped.LayoutPriority);
    }

    /// <summary>
    /// A scroll view whose viewport carries an image and a soft mask, with a cell, a hidden cell, a hit area and a
    /// hidden hard mask in its content, and the fader with its three sprites.
    /// </summary>
    private sealed class SoftRig : IDisposable
    {
        public SoftRig(bool vertical, bool withMid = true)
        {
            Rig = new ListRig();
            (View, var content) = Rig.ScrollView(new Vector2(400, 300), vertical);
            content.SizeDelta = vertical ? new Vector2(400, 1200) : new Vector2(1600, 300);
            // Pinned to the top left corner, so an anchored position of zero is the start of the
            // list on both axes.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
            content.AnchoredPosition = Vector2.Zero;
            // Leaves the content wherever a test puts it; another movement type could pull it back
            // at the ends.
            View.MovementType = MovementType.Unrestricted;
            var viewport = View.ViewRect!.SceneObject;
            // Removed at once and not at the end of the frame, so the viewport's own rectangular
            // mask is gone before the soft mask is added.
            EngineObject.DestroyImmediate(viewport.GetComponent<RectMask2D>()!);
            ViewportImage = viewport.AddComponent<Image>();
            // A name that none of the fader's sprites has, so a test can tell an untouched
            // viewport from a changed one.
            ViewportImage.Sprite = Named("start");
            viewport.AddComponent<SoftMask>();
            Cell = Child(content, "Cell").AddComponent<Image>().SceneObject;
            HiddenCell = Child(content, "Hidden").AddComponent<Image>().SceneObject;
            HiddenCell.SetActive(false);
            HitArea = Child(content, "Hit").AddComponent<Empty4Raycast>().SceneObject;
            HardMask = Child(content, "HardMask");
            HardMask.AddComponent<Image>();
            // A mask that does not draw its graphic; its image only cuts out a shape, so the fader
            // is expected to pass it over.
            HardMask.AddComponent<Mask>().ShowMaskGraphic = false;
            Fader = View.SceneObject.AddComponent<ScrollViewSoftMask>();
            // The sprites are assigned before the first frames run, so the fader finds them, or
            // the gap left by withMid, when it starts.
            Fader.topmask = Named("top");
            Fader.midmask = withMid ? Named("mid") : null;
            Fader.botmask = Named("bot");
            Rig.Frames();
        }

        public ListRig Rig { get; }

        public ScrollRect View { get; }

        public Image ViewportImage { get; }

        public ScrollViewSoftMask Fader { get; }

        public SceneObject Cell { get; }

        public SceneObject HiddenCell { get; }

        public SceneObject HitArea { get; }

        public SceneObject HardMask { get; }

        private SceneObject Child(RectTransform parent, string name) => Rig.Box(name, new Vector2(50, 50), parent).SceneObject;

        private static Sprite Named(string name)
        {
            var s = Sprite.Create(Texture2D.White);
            s.Name = name;
            return s;
        }

        public void Dispose() => Rig.Dispose();
    }
}
