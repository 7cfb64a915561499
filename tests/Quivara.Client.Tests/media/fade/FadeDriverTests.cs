/*
 * Checks how distances in UI units become the mask floats of a material. Each test starts a
 * TestHost, and most have Driver build an object with an image, a fresh material and the fade
 * component; they then call the component and read the material back, often through Fade. The
 * screen-space drivers divide by the root width of 1920, so 300 units count as 0.15625. The 50 /
 * 1920f in the expected values is the gap between the two mask edges while fadeRange is left
 * alone.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Media.Fade;

/// <summary>What the fade drivers write into their image's material, for a UI root 1920 units wide, with no inset.</summary>
public sealed class FadeDriverTests
{
    private static readonly Vector2 Root = new(1920, 1080);

    /// <summary>
    /// The image, its material and the mirroring are in place before the driver is added, and the
    /// root size is set straight after, so a test must make its first fade call only on the
    /// returned pair.
    /// </summary>
    private static (T Driver, Material M) Driver<T>(TestHost h, bool mirrored = false) where T : Behaviour, new()
    {
        var o = new SceneObject("Card", rect: true);
        MaskableGraphic image;
        // The exact type decides: only this driver gets a RawImage, the others get an Image with a
        // sprite covering its whole 64 by 32 texture.
        if (typeof(T) == typeof(RawImageFadeScreenSpace)) image = o.AddComponent<RawImage>();
        else
        {
            var sprite = o.AddComponent<Image>();
            sprite.Sprite = Sprite.Create(new Texture2D(64, 32));
            image = sprite;
        }
        image.Material = new Material(new Shader("UI/CardFade", "", ""));
        if (mirrored) o.Transform.LocalScale = new Vector3(-1, 1, 1);
        var d = o.AddComponent<T>();
        if (d is FadeScreenSpace f) f.m_ScreenSize = Root;
        if (d is QVCardFadeWithMask w) w.m_ScreenSize = Root;
        return (d, image.Material);
    }

    /// <summary>
    /// The right edge comes first, so expected arrays read right, then left.
    /// </summary>
    private static float[] Fade(Material m) => [m.GetFloat("_UIMaskRight"), m.GetFloat("_UIMaskLeft")];

    /// <summary>
    /// 300 gives 1 - 300 / 1920 = 0.84375 for the right edge, and the left edge lies 50 / 1920
    /// below it, or above it when the card is mirrored. -300 gives 300 / 1920 = 0.15625 instead. A
    /// distance of 0 falls back on fadeDistance, so the last row must equal the first.
    /// </summary>
    [Theory]
    // distance, mirrored, fadeDistance; then "_UIMaskRight" and "_UIMaskLeft"
    [InlineData(300f, false, 0, 0.84375f, 0.8177083f)]
    [InlineData(300f, true, 0, 0.84375f, 0.8697917f)]
    [InlineData(-300f, false, 0, 0.15625f, 0.1302083f)]
    [InlineData(0f, false, 300, 0.84375f, 0.8177083f)]
    public void TheRightFadeMeasuresFromTheRightEdgeOrFromTheLeftForANegativeDistance(float distance, bool mirrored, int fadeDistance, float right, float left)
    {
        using var h = new TestHost();
        var (d, m) = Driver<QVCardFadeScreenSpace>(h, mirrored);
        d.fadeDistance = fadeDistance;
        d.blurColor = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        d.SetFadeRight(distance);
        Assert.Equal([right, left], Fade(m), (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.Equal(d.blurColor, m.GetColor("_ColAdjust1"));
    }

    /// <summary>
    /// Here 0 is a real distance, unlike in SetFadeRight: the left edge goes to 0 and the right one
    /// below zero. With no argument fadeDistance applies, 480 / 1920 = 0.25. SetFadeLeftBS puts the
    /// right edge at 1 and only the left at 960 / 1920.
    /// </summary>
    [Fact]
    public void LeftFadesTakeTheDefaultOnlyForMinusOne()
    {
        using var h = new TestHost();
        var (d, m) = Driver<RawImageFadeScreenSpace>(h);
        d.fadeDistance = 480;
        d.SetFadeLeft();
        Assert.Equal([0.25f - 50 / 1920f, 0.25f], Fade(m));
        d.SetFadeLeft(0);
        Assert.Equal([-50 / 1920f, 0], Fade(m));
        d.SetFadeLeftBS(960);
        Assert.Equal([1, 0.5f], Fade(m));
    }

    [Fact]
    public void TheBandStoresItsValuesAsDefaultsAndClearFadeRemovesEverything()
    {
        using var h = new TestHost();
        var (d, m) = Driver<QVCardFadeScreenSpace>(h);
        d.SetBlurLeft(100, 400);
        Assert.Equal((100f, 400f), (d.blurStartPos, d.blurWidth));
        // Spoiling the value shows that the call without arguments writes again, from the stored
        // 100 and 400: 100 / 1920 = 0.0520833 and 400 / 1920 = 0.2083333.
        m.SetFloat("_StartPos", 9);
        d.SetBlurLeft();
        Assert.Equal(0.0520833f, m.GetFloat("_StartPos"), 6);
        Assert.Equal(0.2083333f, m.GetFloat("_Width"), 6);

        d.ClearFade();
        string[] names = ["_UIMaskRight", "_UIMaskLeft", "_UIMaskTop", "_UIMaskBottom", "_UIMaskRight1", "_UIMaskLeft1", "_UIMaskTop1", "_UIMaskBottom1", "_StartPos", "_Width"];
        Assert.Equal([2, 2, 1, 1, 2, 2, 1, 1, 0, 0], names.Select(m.GetFloat));
        // The slice 4..8 holds the four names ending in 1, the second mask, which this call takes
        // from the cleared 2 and 1 down to 0.
        d.ClearFadeRight2();
        Assert.All(names[4..8], n => Assert.Equal(0, m.GetFloat(n)));
    }

    [Fact]
    public void WithoutBlurMaterialsEachRenderRemovesTheBandAndLogs()
    {
        using var h = new TestHost();
        var (d, m) = Driver<RawImageFadeScreenSpace>(h);
        d.SetBlurLeft(100, 400);
        d.SetFadeRight(300);
        // The band is written before any frame runs, so the zeros read below come from the frames
        // and not from a call that did nothing.
        h.Frames();
        Assert.Equal((0f, 0f), (m.GetFloat("_StartPos"), m.GetFloat("_Width")));
        Assert.Equal(2, h.Logged.Count(e => e.Level == LogLevel.Error && e.Message == "立绘模糊材质丢失"));
    }

    [Fact]
    public void MoveReappliesTheRightFadeOncePerChangeOfTheDefault()
    {
        using var h = new TestHost();
        var (d, m) = Driver<QVCardFadeScreenSpace>(h);
        d.Move = true;
        d.fadeDistance = 300;
        h.Frames();
        Assert.Equal(0.84375f, m.GetFloat("_UIMaskRight"));
        // 5 is a value no fade would write here. It survives the next frames because fadeDistance
        // is unchanged, while the change to 960 brings a new write of 1 - 960 / 1920 = 0.5.
        m.SetFloat("_UIMaskRight", 5);
        h.Frames();
        Assert.Equal(5, m.GetFloat("_UIMaskRight"));
        d.fadeDistance = 960;
        h.Frames();
        Assert.Equal(0.5f, m.GetFloat("_UIMaskRight"));
    }

    [Fact]
    public void ACallWithNoImageLogsAndTheSecondMaskNeedsAnElement()
    {
        using var h = new TestHost();
        var o = new SceneObject("Bare", rect: true);
        var d = o.AddComponent<QVCardFadeScreenSpace>();
        d.SetFadeRight(300);
        d.SetFadeLeft();
        // The count of two below belongs to the first two calls; this one reports its null element
        // with a message of its own.
        d.SetFadeRight2(null);
        Assert.Equal(2, h.Logged.Count(e => e.Level == LogLevel.Error && e.Message == "Bare没有Image组件"));
        Assert.Contains(h.Logged, e => e.Message == "无效的RectTransform");
    }

    [Fact]
    public void ScriptsCallTheFamilyWithDefaultsAndSetItsFields()
    {
        using var h = new TestHost();
        var lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua)!.Lua!;
        var (d, m) = Driver<RawImageFadeScreenSpace>(h);
        lua.SetPath("card", d);
        // fadeRange is set after the right fade, so it shows only in the later left fade: 960 /
        // 1920 = 0.5, with the right edge 100 units below instead of 50.
        lua.DoString("card.fadeDistance = 300; card:SetFadeRight(); card.fadeRange = 100; card:SetBlurLeft(100, 400); card:SetFadeLeft(960)");
        Assert.Equal([0.5f - 100 / 1920f, 0.5f], Fade(m));
        Assert.Equal((300, 100f, 400f), (d.fadeDistance, d.blurStartPos, d.blurWidth));
    }

    [Fact]
    public void TheMaskedCardFadeKeepsTheWholeDistanceItWasGiven()
    {
        using var h = new TestHost();
        var (d, m) = Driver<QVCardFadeWithMask>(h);
        // 120.7 tells truncation from rounding, which would store 121. Clearing this driver leaves
        // both edges at 1, not at the 2 of the screen-space card driver.
        d.SetFadeRight(120.7f);
        Assert.Equal(120, d.fadeDistance);
        d.ClearFade();
        Assert.Equal([1, 1], Fade(m));
    }

    [Fact]
    public void TheCardFadeWritesTheSpriteRectangleAndItsTwoWidths()
    {
        using var h = new TestHost();
        var (d, m) = Driver<QVCardFade>(h);
        d.UpdateSpriteUV();
        // The widths reach the material as given, with no division by the root width.
        d.SetFadeRight(0.2f);
        d.SetFadeDown(0.3f);
        Assert.Equal([0, 1, 0, 1, 0.2f, 0.3f], new[] { "_UStart", "_UEnd", "_VStart", "_VEnd", "_WideRight", "_WideDown" }.Select(m.GetFloat));
    }
}
