/*
 * Draws one image over a 64 by 64 screen through the Expression or CardFade shader and compares
 * single pixels with what the parameters should give. The helpers Expression and Card fix the
 * sprite and the shared parameters and pass a callback to Draw, which opens a device, builds the
 * scene, fails on any logged error and returns the pixels. Each draw has its own device, so a test
 * may draw several times and compare the results.
 */
using System.Numerics;
using Quivara.Desktop.Tests;
using Quivara.Engine;

namespace Quivara.Tests.UI;

/// <summary>The portrait and card-art shaders on a real device: each parameter changes the picture as it says.</summary>
public sealed class ArtShaderPixelTests
{
    private const int Size = 64;

    private static Shader Load(string name)
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        var (vertex, fragment) = ShaderSource.Split(File.ReadAllText(Path.Combine(repo, "content", "resources", "UI", name + ".glsl")));
        return new Shader("UI/" + name, vertex, fragment);
    }

    /// <summary>
    /// Row 0 is the bottom of the picture. Point filtering keeps colours from mixing at their
    /// borders, so that exact values can be expected.
    /// </summary>
    private static Texture2D Picture(int width, int height, Func<int, int, Color> at)
    {
        var t = new Texture2D(width, height) { Filter = TextureFilter.Point };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) t.SetPixel(x, y, at(x, y));
        t.Apply();
        return t;
    }

    /// <summary>One image over the whole screen showing <paramref name="sprite"/> through the named shader.</summary>
    private static Pixels Draw(string shader, Action<Material> set, Func<Sprite> sprite)
    {
        using var gl = new GlTestContext(Size, Size);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Image", rect: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(Size, Size);
        var image = o.AddComponent<Image>();
        // Calling the function here builds the sprite while the device is open.
        image.Sprite = sprite();
        var material = new Material(Load(shader));
        set(material);
        image.Material = material;
        gl.Frames();
        Assert.DoesNotContain(gl.Logged, e => e.Level >= LogLevel.Error);
        return gl.Read();
    }

    // A 64 x 64 atlas: the portrait, red, on its left half; a green expression in the bottom-left 16 x 16 of the right half.
    private static Sprite Portrait() => Sprite.Create(
        Picture(Size, Size, (x, y) => x < 32 ? Color.Red : x < 48 && y < 16 ? Color.Green : Color.Blue),
        new RectF(0, 0, 32, 64), new Vector2(0.5f, 0.5f));

    private static Pixels Expression(params (string Name, float Value)[] values) => Draw("Expression", m =>
    {
        // These bounds are the portrait's place in the atlas: the left half in U, the full height
        // in V. The caller's values are set afterwards and can override them.
        m.SetFloat("_UStart", 0);
        m.SetFloat("_UEnd", 0.5f);
        m.SetFloat("_VStart", 0);
        m.SetFloat("_VEnd", 1);
        foreach (var (name, value) in values) m.SetFloat(name, value);
    }, Portrait);

    private static bool IsRed((byte R, byte G, byte B, byte A) c) => c.R > 240 && c.G < 15 && c.B < 15;

    [GlFact]
    public void TheExpressionIsDrawnFromItsRectangleAtItsOffsetAndClearsWithZeroSize()
    {
        (string, float)[] expression = [("_UExpStart", 0.5f), ("_VExpStart", 0), ("_Width", 0.25f), ("_High", 0.25f)];
        // At (0.25, 0.5) of the portrait it covers half its width and a quarter of its height.
        var px = Expression([.. expression, ("_MoveX", 0.25f), ("_MoveY", 0.5f)]);
        // The portrait is 32 texels wide on 64 pixels, so the 16 x 16 expression covers 32 x 16
        // pixels. Its offset puts it at x 16 to 48 and y 32 to 48; the three red points lie below,
        // left of and above it.
        px.AssertRgb(32, 40, 0, 255, 0);
        px.AssertRgb(20, 36, 0, 255, 0);
        Assert.True(IsRed(px[32, 20]) && IsRed(px[8, 40]) && IsRed(px[32, 52]), "the rest stays the portrait");
        var moved = Expression([.. expression, ("_MoveX", 0), ("_MoveY", 0)]);
        moved.AssertRgb(8, 8, 0, 255, 0);
        Assert.True(IsRed(moved[32, 40]));
        // All four rectangle values become 0 while the offset stays, and the point that was green
        // must show the portrait again.
        var cleared = Expression([.. expression.Select(e => (e.Item1, 0f)), ("_MoveX", 0.25f), ("_MoveY", 0.5f)]);
        Assert.True(IsRed(cleared[32, 40]));
    }

    [GlTheory]
    // parameter, a faded point, its expected red, and a point left whole
    [InlineData("_WideLeft", 8, 32, 70, 40, 32)]
    [InlineData("_WideRight", 55, 32, 70, 24, 32)]
    [InlineData("_WideDown", 32, 8, 70, 32, 40)]
    public void EdgeWidthsFadeThePortraitTowardTheirEdge(string width, int x, int y, int red, int wholeX, int wholeY)
    {
        var px = Expression((width, 0.5f));
        // A width of 0.5 fades over 32 pixels. The centre of pixel 8 is 8.5 / 32 of the way in,
        // about 0.27 or 68 of 255, which is within 8 of the expected 70; pixel 55 mirrors it.
        px.AssertRgb(x, y, red, 0, 0, tolerance: 8);
        px.AssertRgb(wholeX, wholeY, 255, 0, 0);
    }

    [GlFact]
    public void TheStencilCutsOutWhatIsLessOpaqueThanIt()
    {
        var soft = Expression(("_WideLeft", 0.5f));
        var cut = Expression(("_WideLeft", 0.5f), ("_Stencil", 0.5f));
        Assert.True(soft[8, 32].R > 50);
        // Opacity at x = 8 is about 0.27, under the stencil's 0.5, so the point turns black. At x
        // = 24 it is about 0.77 and must not change at all.
        cut.AssertRgb(8, 32, 0, 0, 0);
        Assert.Equal(soft[24, 32], cut[24, 32]);
    }

    [GlTheory]
    // reveal, a point near the top, one near the bottom: in the communication look or the plain portrait
    [InlineData(0f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, true, true)]
    public void TheCommunicationLookIsRevealedFromTheTopDownInScanLines(float open, bool top, bool bottom)
    {
        var px = Expression(("_OpenTex", open));
        // The plain portrait is pure red here, so more blue than red marks the communication look.
        // Two neighbouring rows are tested each time, so that the answer does not hang on one scan
        // line.
        bool Scanned(int y) => px[32, y].B > px[32, y].R;
        Assert.Equal(top, Scanned(60) && Scanned(61));
        Assert.Equal(bottom, Scanned(4) && Scanned(5));
        if (top) Assert.NotEqual(px[32, 60], px[32, 62]);
        // The leading line is bright, while the reveal runs.
        if (open is > 0 and < 1) Assert.True(px[32, 33].G > 230, $"front is {px[32, 33]}");
    }

    private static Pixels Card(Action<Material> set, Texture2D? blurred = null) => Draw("CardFade", m =>
    {
        // Set before the caller's own values, and left out by the tests that show no band.
        if (blurred is not null) m.SetTexture("_SwitchTex", blurred);
        set(m);
    }, () => Sprite.Create(Picture(Size, Size, (_, _) => Color.White)));

    [GlTheory]
    // shown end, gone end; then the brightness at x = 8, 40 and 56
    [InlineData(0.5f, 0.75f, 255, 128, 0)]
    [InlineData(0.75f, 0.5f, 0, 128, 255)]
    [InlineData(2f, 2f, 255, 255, 255)]
    public void TheFadeRampsFromItsShownEndToItsGoneEnd(float left, float right, int at8, int at40, int at56)
    {
        var px = Card(m =>
        {
            m.SetFloat("_UIMaskLeft", left);
            m.SetFloat("_UIMaskRight", right);
        });
        px.AssertRgb(8, 32, at8, at8, at8, tolerance: 10);
        // Between 0.5 and 0.75 the ramp runs over x 32 to 48, and the centre of pixel 40 is about
        // halfway, 120 or 135 of 255 depending on the direction. Swapping the ends turns the fade
        // round; with both at 2 the ramp lies beyond the picture and everything shows.
        px.AssertRgb(40, 32, at40, at40, at40, tolerance: 10);
        px.AssertRgb(56, 32, at56, at56, at56, tolerance: 10);
    }

    [GlFact]
    public void TheVerticalFadeAndTheSecondRectangleHideTheArt()
    {
        var px = Card(m =>
        {
            m.SetFloat("_UIMaskBottom", 0.5f);
            m.SetFloat("_UIMaskTop", 0.75f);
            m.SetFloat("_UIMaskLeft1", 0.25f);
            m.SetFloat("_UIMaskRight1", 0.5f);
            m.SetFloat("_UIMaskBottom1", 0.25f);
            m.SetFloat("_UIMaskTop1", 0.5f);
        });
        // The second rectangle covers x 16 to 32 and y 16 to 32 and hides (24, 24), but not (40,
        // 24) beside it or (8, 8) outside its corner. The vertical fade is complete above y = 48,
        // which hides (40, 58).
        px.AssertRgb(24, 24, 0, 0, 0);
        px.AssertRgb(40, 24, 255, 255, 255);
        px.AssertRgb(8, 8, 255, 255, 255);
        px.AssertRgb(40, 58, 0, 0, 0);
    }

    [GlTheory]
    // tint; then the colour inside the band
    [InlineData("#00000000", 0, 0, 255)]
    [InlineData("#FF0000FF", 255, 0, 0)]
    public void TheBandShowsTheBlurredTextureMixedTowardTheTint(string tint, int r, int g, int b)
    {
        Assert.True(Color.TryParseHex(tint, out var colour));
        var px = Card(m =>
        {
            m.SetFloat("_StartPos", 0.5f);
            m.SetFloat("_Width", 0.25f);
            m.SetColor("_ColAdjust1", colour);
        }, Picture(4, 4, (_, _) => Color.Blue));
        // The band runs from x 32 to 48. The tint's alpha sets the mix: 0 leaves the blue texture
        // as it is, and full alpha replaces it with red. The points on either side keep the white
        // art.
        px.AssertRgb(40, 32, r, g, b, tolerance: 3);
        px.AssertRgb(16, 32, 255, 255, 255);
        px.AssertRgb(56, 32, 255, 255, 255);
    }
}
