/*
 * Tests how PanelManager builds the UI root, fits it to the screen, insets panels on long screens,
 * pools tap effects and mounts the start-up screens. UiRootHost supplies a screen of a chosen
 * size, and preferences have to be written before Init, which reads them. Init computes the
 * logical size, the camera angle and the inset; an AnchoredPanel created afterwards registers its
 * AutoAnchorTool with the manager, which then places the panel's elements. Resizing the host makes
 * the manager adapt again.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI;

public sealed class PanelManagerTests
{
    /// <summary>
    /// The reference size in logical units, a ratio of about 1.779. Wider screens keep the height
    /// and narrower ones keep the width.
    /// </summary>
    private const float RefW = 1334;
    private const float RefH = 750;

    /// <summary>
    /// Worked sizes: 2340 by 1080 gives 750 * 2340 / 1080 = 1625 by 750, 2000 by 1000 gives 1500 by
    /// 750, and 1024 by 768 gives 1334 by 1334 * 768 / 1024 = 1000.5.
    /// </summary>
    [Theory]
    // A long phone screen: the height is fixed and panels may be inset, with no inset by default.
    [InlineData(2340, 1080, RefH * 2340 / 1080f, RefH, 1f, true, 1.0f)]
    // Exactly 2:1 is not long.
    [InlineData(2000, 1000, RefH * 2, RefH, 1f, false, 0.8f)]
    // 4:3: the width is fixed and the height grows.
    [InlineData(1024, 768, RefW, RefW * 768 / 1024f, 0f, false, 0.8f)]
    public void TheRootFitsTheScreenShape(int w, int h, float logicW, float logicH, float match, bool long_, float slider)
    {
        using var r = new UiRootHost(w, h);
        var p = r.Panel;
        p.Init();
        r.Test.Frames();

        Assert.True(p.isInit);
        Assert.Equal((logicW, logicH), (p.LogicWidth, p.LogicHeight), new NearPair());
        Assert.Equal((p.Width, p.Height), (p.LogicWidth, p.LogicHeight));
        Assert.Equal(match, p.UIRoot_CanvasScaler!.MatchWidthOrHeight);
        Assert.Equal(long_, p.IsNeedAdjustAnchor);
        // The limit 1.77 is width over height, and of the three cases only 4:3, at 1.33, lies
        // below it.
        Assert.Equal(w / (float)h < 1.77f, p.IsLessThan_StandardScreenAspectRatio);
        Assert.Equal(slider, p.AnchorSliderValue);
        // This angle makes a plane 650 units in front of the camera exactly as high as the logical
        // screen. For a height of 750 it is twice the arctangent of 375 / 650, about 59.96
        // degrees; the last factor turns radians into degrees.
        var fov = 2 * MathF.Atan2(logicH / 2, 650) * 57.29578f;
        Assert.Equal(fov, p.FieldOfView, 3);
        Assert.Equal(fov, p.UICamera!.FieldOfView, 3);
        Assert.Equal(fov, p.ClickEffectCamera!.FieldOfView, 3);
        // With that field of view the camera canvas spans the screen at a scale of one: a logical unit is a
        // canvas unit, and the screen's corner is half the logical size from the centre.
        Assert.Equal(1, p.UIRoot!.Transform.LocalScale.X, 3);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(p.ClickEffectPanelTrans!, new Vector2(w, h), p.UICamera, out var corner);
        Assert.Equal((logicW / 2, logicH / 2), (corner.X, corner.Y), new NearPair(0.5f));
    }

    [Fact]
    public void TheRootTemplateGivesEveryLayerAndStaysAcrossSceneLoads()
    {
        using var r = new UiRootHost();
        var p = r.Panel;
        p.Init();
        object?[] layers =
        [
            p.UIRoot_RectTrans, p.UIRoot_CanvasScaler, p.UIRoot_Canvas, p.UICamera, p.ClickEffectCamera, p.BGPanelTrans, p.BGTrans,
            p.BGRawImg, p.MainPanelTrans, p.UIVideoPanelTrans, p.MessageBoxClickMask, p.MessageBoxClickMask_Canvas, p.DramaClickMask,
            p.DramaClickMask_Canvas, p.SortAnimClickMask, p.SortAnimClickMask_Canvas, p.AnimClickMask, p.AnimClickMask_Canvas, p.ClickMask,
            p.InterludePanel, p.InterludeImg, p.UIInterludePanel, p.UIInterludeImg, p.ClickEffectPanelTrans, p.ClickEffectPanel_Canvas, p.BlackPanel,
        ];
        Assert.All(layers, Assert.NotNull);
        Assert.Equal(RenderMode.ScreenSpaceCamera, p.UIRoot_Canvas!.RenderMode);
        Assert.False(p.UICamera!.Orthographic);
        // The root lives in the persistent scene, so loading another scene does not destroy it.
        Assert.Same(r.Test.Host.Scenes.PersistentScene, p.UIRoot!.Scene);

        var root = p.UIRoot;
        // A second Init must keep the existing root rather than build another, which would orphan
        // everything mounted under the first.
        p.Init();
        Assert.Same(root, p.UIRoot);
    }

    [Fact]
    public void AMissingRootTemplateIsReportedAndStopsTheInitialisation()
    {
        // An empty content folder leaves the root template nowhere to be found.
        var empty = Directory.CreateTempSubdirectory("qv-nocontent-");
        try
        {
            // The host is disposed at the end of the try block, before the finally block deletes
            // the folder it reads from.
            using var r = new UiRootHost(content: empty.FullName);
            r.Panel.Init();
            r.Test.Frames();
            Assert.Contains("UIRoot呢？？", r.Messages(LogLevel.Error));
            // isInit stays false and the layers stay null, so callers can tell that the root was
            // never built.
            Assert.False(r.Panel.isInit);
            Assert.Null(r.Panel.UIRoot);
            Assert.Null(r.Panel.MainPanelTrans);
        }
        finally
        {
            empty.Delete(true);
        }
    }

    /// <summary>
    /// "half" is not a number, "NaN" parses as a float yet is refused, and null leaves the key
    /// unset. All three give 0.8, the default of a screen that is not long.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("1", 1f)]
    [InlineData("half", 0.8f)]
    [InlineData("NaN", 0.8f)]
    [InlineData(null, 0.8f)]
    public void TheStoredSliderIsReadAsTextAndABadOneGivesTheDefault(string? stored, float expected)
    {
        using var r = new UiRootHost(1280, 720);
        if (stored is not null) PlayerPrefs.SetString(PanelManager.AnchorPreferenceKey, stored);
        r.Panel.Init();
        Assert.Equal(expected, r.Panel.AnchorSliderValue);
    }

    [Fact]
    public void SliderZeroOnALongScreenConfinesAPanelToTheCentredTwoToOneArea()
    {
        using var r = new UiRootHost(2340, 1080);
        PlayerPrefs.SetString(PanelManager.AnchorPreferenceKey, "0");
        var p = r.Panel;
        p.Init();
        var panel = new AnchoredPanel(p);
        // The centred area is twice as wide as it is high, and the rest is shared by both sides:
        // (1625 - 2 * 750) / 2 = 62.5.
        var inset = (p.LogicWidth - 2 * p.LogicHeight) / 2;

        Assert.True(inset > 0);
        Assert.Equal(inset, p.AnchorValue, 3);
        Assert.Equal(inset, p.HorizontalOffset, 3);
        Assert.Contains(panel.Tool, p.autoAnchorToolList);
        // The left element gets the inset plus its own offset of 10, so 72.5, while the right one
        // moves inwards by a negative amount. The stretched top element is pulled in at both ends.
        Assert.Equal(new Vector2(inset + 10, 0), panel.Left.AnchoredPosition);
        Assert.Equal(new Vector2(-inset, 0), panel.Right.AnchoredPosition);
        Assert.Equal((new Vector2(inset, 0), new Vector2(-inset, 0)), (panel.Top.OffsetMin, panel.Top.OffsetMax));
        // An element listed as a follow value takes the inset as its width, and so fills the strip
        // that opened at the edge.
        Assert.Equal(inset, panel.Filler.Rect.Width, 3);
        // The panel's backgrounds keep the picture's shape and cover the logical screen's width.
        Assert.Equal(new Vector2(p.LogicWidth, p.LogicWidth * 1002 / 1754.667f), panel.Background.Rect.Size);

        // Slider 1 means no inset: the elements return to the screen's edges and the filler
        // shrinks to nothing.
        p.AdjustAnchorList(1);
        Assert.Equal(Vector2.Zero, panel.Right.AnchoredPosition);
        Assert.Equal(0, panel.Filler.Rect.Width);
    }

    [Fact]
    public void OnAnExactlyTwoToOneScreenNoToolIsRegisteredOrInsetButBackgroundsAreSized()
    {
        // The same slider of 0 as on the long screen, but 2:1 leaves nothing outside the centred
        // area, so it must have no effect.
        using var r = new UiRootHost(2000, 1000);
        PlayerPrefs.SetString(PanelManager.AnchorPreferenceKey, "0");
        var p = r.Panel;
        p.Init();
        var panel = new AnchoredPanel(p);

        Assert.Empty(p.autoAnchorToolList);
        Assert.Equal(Vector2.Zero, panel.Left.AnchoredPosition);
        Assert.Equal(0, p.AnchorValue);
        // Sized on every screen: the always-sized background, and the one behind the plane, twice as far from the cameras.
        Assert.Equal(new Vector2(p.LogicWidth, p.LogicWidth * 1002 / 1754.667f), panel.Always.Rect.Size);
        // The deep background sits 650 behind a plane that is itself 650 from the camera. At twice
        // the distance it needs twice the width to look as large: 3000 instead of 1500.
        Assert.Equal(2 * p.LogicWidth, panel.Deep.Rect.Width, 2);
    }

    [Fact]
    public void OnA4To3ScreenBackgroundsAreSizedFromTheLogicalHeight()
    {
        using var r = new UiRootHost(1024, 768);
        var p = r.Panel;
        p.Init();
        var panel = new AnchoredPanel(p);
        // The picture's ratio is about 1.751 and the screen's 1.333, so the height decides: 1000.5
        // gives a width of about 1752. Sizing from the width of 1334 would give a height of only
        // about 762 and leave bare strips.
        Assert.Equal(p.LogicHeight * 1754.667f / 1002, panel.Always.Rect.Width, 2);
        Assert.Equal(p.LogicHeight, panel.Always.Rect.Height, 3);
    }

    [Fact]
    public void AResizeReadaptsAndLeavesEarlierInsetsWhileToolsStillLeaveTheList()
    {
        using var r = new UiRootHost(2340, 1080);
        PlayerPrefs.SetString(PanelManager.AnchorPreferenceKey, "0");
        var p = r.Panel;
        p.Init();
        var kept = new AnchoredPanel(p);
        var gone = new AnchoredPanel(p);
        var inset = p.AnchorValue;

        r.Resize(1600, 900);
        // 1600 by 900 is not a long screen, so from here on no inset is called for.
        Assert.False(p.IsNeedAdjustAnchor);
        Assert.Equal((1600, 900), (p.ScreenwidthCache, p.ScreenheightCache));
        Assert.Equal(RefH * 1600 / 900f, p.LogicWidth, 2);
        // The panel keeps its earlier inset of 62.5, because adapting to a screen that is not long
        // does not move registered tools back.
        Assert.Equal(new Vector2(-inset, 0), kept.Right.AnchoredPosition);

        // Removal works on any screen, so that a panel closed here does not come back to life on a long screen.
        EngineObject.Destroy(gone.Tool.SceneObject);
        r.Test.Frames();
        Assert.DoesNotContain(gone.Tool, p.autoAnchorToolList);
        r.Resize(2340, 1080);
        // Back on a long screen the list holds the surviving tool once, neither doubled nor joined
        // by the destroyed one.
        Assert.Equal([kept.Tool], p.autoAnchorToolList);
    }

    [Fact]
    public void TapsShowTheEffectOnceItHasLoadedAndElevenTapsKeepTen()
    {
        using var r = new UiRootHost(1280, 720);
        var p = r.Panel;
        p.Init();
        r.Tap(100, 100);
        // A tap before the effect has loaded is only logged, and nothing enters the pool.
        Assert.Contains(r.Messages(LogLevel.Info), m => m.Contains("tap effect has not loaded", StringComparison.Ordinal));
        Assert.Empty(p.clickEffectPool);

        p.InitClickEffect();
        // The effect loads over several frames, so the test runs frames until the prefab is there.
        r.FramesUntil(() => p.clickEffectPrefab is not null);
        // The tap lies 64 right of and 36 below the centre of a 1280 by 720 screen. One pixel is
        // 750 / 720 logical units, so the effect must stand at about 66.7 and -37.5.
        r.Tap(640 + 64, 360 - 36);
        var first = Assert.Single(p.clickEffectPool);
        Assert.True(first.ActiveSelf);
        Assert.Same(p.ClickEffectPanelTrans, first.Transform.Parent);
        Assert.Equal((64 * RefH / 720, -36 * RefH / 720), (first.Transform.LocalPosition.X, first.Transform.LocalPosition.Y), new NearPair(0.05f));
        Assert.NotNull(first.GetComponent<InactiveWhenAMomentLater>());
        // The effect and its renderers take the sorting order of the tap layer's canvas, or they
        // could be drawn behind other panels.
        Assert.Equal(p.ClickEffectPanel_Canvas!.SortingOrder, first.GetComponent<UIEffectOrder>()!.LastOrder);
        Assert.All(first.GetComponentsInChildren<Renderer>(), x => Assert.Equal(p.ClickEffectPanel_Canvas.SortingOrder, x.SortingOrder));

        // After 31 frames the effect has switched itself off, and the next tap reuses that object
        // instead of making a second.
        r.Test.Frames(31);
        Assert.False(first.ActiveSelf);
        r.Tap(10, 10);
        Assert.Same(first, Assert.Single(p.clickEffectPool));

        // One effect is already showing, so these ten taps make eleven. The oldest is destroyed
        // and ten remain; the frame after the loop lets the removal take effect.
        for (var i = 0; i < 10; i++) r.Tap(20 * i, 10);
        r.Test.Frames();
        Assert.Equal(10, p.clickEffectPool.Count);
        Assert.False(first.Exists);
        Assert.All(p.clickEffectPool, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void StartUpScreensMountUnderTheMainLayerAndAMissingOneIsReported()
    {
        using var r = new UiRootHost();
        var p = r.Panel;
        p.Init();
        // The notice is mounted before the call returns, unlike the login and update screens,
        // which report through a callback.
        var healthy = p.InitUIHealthy();
        Assert.NotNull(healthy);
        Assert.Same(healthy, p.mHealthyUIMonoCS);
        Assert.Equal(("UIHealthy", true), (healthy.SceneObject.Name, healthy.SceneObject.ActiveInHierarchy));
        Assert.Same(p.MainPanelTrans, healthy.Transform.Parent);

        var called = 0;
        p.LoadUILogin(() => called++);
        r.FramesUntil(() => called > 0);
        Assert.NotNull(p.mUILoginCS);
        Assert.Equal(("UILogin", true), (p.mUILoginCS.SceneObject.Name, p.mUILoginCS.SceneObject.ActiveSelf));
        Assert.Same(p.MainPanelTrans, p.mUILoginCS.Transform.Parent);

        p.LoadUIHotUpdate(() => called++);
        r.FramesUntil(() => called > 1);
        // One more frame would reveal a callback that runs twice.
        r.Test.Frames();
        Assert.Equal(2, called);
        Assert.NotNull(p.mUIHotUpdateCS);
        // The update screen is mounted inactive, whereas the login screen is active at once.
        Assert.Equal(("UIHotUpdate", false), (p.mUIHotUpdateCS.SceneObject.Name, p.mUIHotUpdateCS.SceneObject.ActiveSelf));
        Assert.Empty(r.Messages(LogLevel.Error));

        // Passing null plays the part of a prefab that could not be loaded; the error must name
        // the screen.
        p.InitUIHotUpdate(null);
        Assert.Contains(r.Messages(LogLevel.Error), m => m.Contains("UIHotUpdate", StringComparison.Ordinal));
    }

    /// <summary>A panel with an inset tool: left, right and top elements, a filler and three backgrounds.</summary>
    private sealed class AnchoredPanel
    {
        public AnchoredPanel(PanelManager p)
        {
            var go = new SceneObject("Panel", rect: true);
            // The panel is inactive while it is put together, so the tool starts only at the last
            // SetActive, when its fields are filled in. Activated earlier, it would register and
            // adjust with nothing assigned.
            go.SetActive(false);
            go.Transform.SetParent(p.MainPanelTrans, false);
            // The panel fills its layer, so the anchors of its children refer to the edges of the
            // logical screen.
            Stretch(go.RectTransform!);
            Left = Child(go, "Left", new Vector2(0, 0.5f));
            Right = Child(go, "Right", new Vector2(1, 0.5f));
            Top = Child(go, "Top", new Vector2(0, 1));
            // Only the far anchor moves, which stretches the element across the top edge from left
            // to right.
            Top.AnchorMax = Vector2.One;
            Filler = Child(go, "Filler", new Vector2(0, 0.5f));
            Background = Child(go, "BG", new Vector2(0.5f, 0.5f));
            Always = Child(go, "Always", new Vector2(0.5f, 0.5f));
            Deep = Child(go, "Deep", new Vector2(0.5f, 0.5f));
            Deep.LocalPosition = new Vector3(0, 0, 650);
            Tool = go.AddComponent<AutoAnchorTool>();
            Tool.AnchorLM = Left;
            Tool.AnchorLM_Offset = new Vector2(10, 0);
            Tool.AnchorRM = Right;
            Tool.AnchorCT = Top;
            // The empty slot checks that the tool passes over a missing entry.
            Tool.AnchorLM_FollowValue = [Filler, null];
            Tool.BG = [Background];
            Tool.BG_AdjustAlways = [Always];
            Tool.BG_3D = [Deep];
            go.SetActive(true);
        }

        public AutoAnchorTool Tool { get; }

        public RectTransform Left { get; }

        public RectTransform Right { get; }

        public RectTransform Top { get; }

        public RectTransform Filler { get; }

        public RectTransform Background { get; }

        public RectTransform Always { get; }

        public RectTransform Deep { get; }

        private static RectTransform Child(SceneObject parent, string name, Vector2 anchor)
        {
            var o = new SceneObject(name, rect: true);
            o.Transform.SetParent(parent.Transform, false);
            var rt = o.RectTransform!;
            // Both anchors are the same point, so the size below is the element's real size of 40
            // by 40.
            rt.AnchorMin = rt.AnchorMax = anchor;
            rt.SizeDelta = new Vector2(40, 40);
            return rt;
        }

        private static void Stretch(RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        }
    }

    /// <summary>Compares pairs of floats within a tolerance.</summary>
    private sealed class NearPair(float tolerance = 0.01f) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        /// <summary>
        /// Pairs that count as equal within the tolerance must share a hash code, which no hash of
        /// the values could ensure, so the code is constant.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
