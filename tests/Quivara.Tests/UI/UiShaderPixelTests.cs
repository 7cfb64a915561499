/*
 * Draws one UI image over a 64 x 64 screen per case, with a shader read from the repository's
 * content folder, and checks single pixels of the result. Each test goes through Draw, directly or
 * by way of Disrupt: it opens a GL context, builds a canvas and an image, lets the test set
 * material parameters, runs frames and reads the pixels back. Picture makes small textures whose
 * texel edges fall on known pixels. Sample points are pixel coordinates with y counted from the
 * bottom row.
 */
using System.Numerics;
using Quivara.Desktop.Tests;
using Quivara.Engine;

namespace Quivara.Tests.UI;

/// <summary>The sample's UI shaders, drawn on a real device: each parameter moves the picture the way it says.</summary>
public sealed class UiShaderPixelTests
{
    /// <summary>
    /// Side of both the screen and the image. The sample points in the tests are literals worked
    /// out for 64, so another size means working them out again.
    /// </summary>
    private const int Size = 64;

    private static Shader Load(string name)
    {
        // Climbs from the test binaries' folder to the one that holds the solution file. If no
        // folder above has it, GetDirectoryName gives null at the root and Path.Combine throws, so
        // the loop cannot run on forever.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        var (vertex, fragment) = ShaderSource.Split(File.ReadAllText(Path.Combine(repo, "content", "resources", "UI", name + ".glsl")));
        return new Shader("UI/" + name, vertex, fragment);
    }

    /// <summary>One image over the whole 64 x 64 screen, drawn with the named shader.</summary>
    private static Pixels Draw(string shader, Action<Material> set, Texture2D? picture = null, Color? color = null, Action<Image>? more = null)
    {
        // The context is gone when Draw returns, while the tests look at the Pixels afterwards.
        using var gl = new GlTestContext(Size, Size);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Image", rect: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = new Vector2(Size, Size);
        var image = o.AddComponent<Image>();
        if (picture is not null) image.Sprite = Sprite.Create(picture);
        image.Color = color ?? Color.White;
        var material = new Material(Load(shader));
        set(material);
        image.Material = material;
        // Runs last so that it can override what was set above; the gradient test uses it to take
        // the material away again.
        more?.Invoke(image);
        gl.Frames();
        // Checked before the pixels are read, so a logged error fails the test with its own
        // message and not as a puzzling colour.
        Assert.DoesNotContain(gl.Logged, e => e.Level >= LogLevel.Error);
        return gl.Read();
    }

    private static Texture2D Picture(int width, int height, Func<int, int, Color> at)
    {
        // Point filtering keeps texel colours unmixed: 8 texels stretched over 64 pixels give
        // blocks of 8 pixels with hard edges.
        var t = new Texture2D(width, height) { Filter = TextureFilter.Point };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) t.SetPixel(x, y, at(x, y));
        t.Apply();
        return t;
    }

    [GlFact]
    public void GreyScaleKeepsTheBrightnessAndDropsTheHue()
    {
        // Blue is 0 and adds nothing, which leaves 0.5925 x 255 = 151 in all three channels.
        var px = Draw("Default-GrayScale", _ => { }, color: new Color(1, 0.5f, 0));
        // 0.299 + 0.587 / 2 of full brightness.
        px.AssertRgb(32, 32, 151, 151, 151, tolerance: 3);
    }

    /// <summary>
    /// Radii are fractions of the image, measured from its centre at 32. Pixel 44 lies about 0.2 to
    /// the side, inside a radius of 0.25; pixel 52 lies about 0.32 away, outside 0.25 but inside
    /// 0.5. Feathering dims the point at 44 from 255 to 47, and a centre alpha of 0.5 halves the
    /// middle to 128.
    /// </summary>
    [GlTheory]
    // radius x, radius y, feathering, centre alpha; then a point and the brightness expected there
    [InlineData(0.25f, 0.5f, 0f, 1f, 32, 32, 255)]
    [InlineData(0.25f, 0.5f, 0f, 1f, 44, 32, 255)]
    [InlineData(0.25f, 0.5f, 0f, 1f, 52, 32, 0)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 52, 32, 255)]
    [InlineData(0.5f, 0.25f, 0f, 1f, 32, 52, 0)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 32, 52, 255)]
    [InlineData(0.25f, 0.5f, 0.8f, 1f, 44, 32, 47)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 32, 32, 128)]
    public void TheBlinkOvalFollowsItsRadiiFeatheringAndCentreAlpha(float rx, float ry, float feather, float alpha, int x, int y, int expected)
    {
        var px = Draw("Blink", m =>
        {
            m.SetFloat("_XRadius", rx);
            m.SetFloat("_YRadius", ry);
            m.SetFloat("_ovalFeathering", feather);
            m.SetFloat("_CenterAlpha", alpha);
        });
        px.AssertRgb(x, y, expected, expected, expected, tolerance: 12);
    }

    /// <summary>
    /// Texels 3 and 4 of 8 are lit, so the light covers u from 0.375 to 0.625. With tiling 1 and
    /// offset 0.25, pixel 16 reads u = 0.51 and is lit, while pixel 32 reads 0.76 and is dark. With
    /// tiling 2, pixel 16 reads 0.52, and pixel 32 reads 1.02, which is dark whether it wraps or
    /// clamps because both end texels are clear.
    /// </summary>
    [GlTheory]
    // tiling and offset, light colour; then where the light is and where it is not
    [InlineData(1f, 0f, "#FFFFFF", 32, 8)]
    [InlineData(1f, 0.25f, "#FFFFFF", 16, 32)]
    [InlineData(2f, 0f, "#FFFFFF", 16, 32)]
    [InlineData(1f, 0f, "#FF0000", 32, 8)]
    public void TheArrowSweepLightMovesWithItsTilingAndOffsetAndTakesItsColour(float tiling, float offset, string hex, int litX, int darkX)
    {
        // The light texture is a band over the middle quarter of its width.
        var band = Picture(8, 1, (x, _) => Color.White.WithAlpha(x is 3 or 4 ? 1 : 0));
        Assert.True(Color.TryParseHex(hex, out var light));
        var px = Draw("JianTou", m =>
        {
            m.SetTexture("_Tex_SaoGuang", band);
            m.SetVector("_Tex_SaoGuang_ST", new Vector4(tiling, 1, offset, 0));
            m.SetColor("_SaoGuang_Color", light);
        }, color: new Color(0.2f, 0.2f, 0.2f));
        // The base grey is 0.2 x 255 = 51. White light lifts green and blue to 255 and red light
        // leaves them at 51; red reaches 255 either way. The formula serves only for a green of 0
        // or 1, the two values used here.
        var lit = (int)(51 + 204 * light.G);
        px.AssertRgb(litX, 32, 255, lit, lit, tolerance: 3);
        px.AssertRgb(darkX, 32, 51, 51, 51, tolerance: 3);
    }

    [GlFact]
    public void TheSweepLightStaysInsideTheArrowAndFadesWithItsColourAlpha()
    {
        var band = Picture(1, 1, (_, _) => Color.White);
        var arrow = Picture(2, 1, (x, _) => x == 0 ? new Color(0.2f, 0.2f, 0.2f) : Color.Clear);
        var px = Draw("JianTou", m =>
        {
            m.SetTexture("_Tex_SaoGuang", band);
            m.SetVector("_Tex_SaoGuang_ST", new Vector4(1, 1, 0, 0));
            m.SetColor("_SaoGuang_Color", Color.White.WithAlpha(0.5f));
        }, arrow);
        // The light is added, not blended: 51 + 0.5 x 255 = 178, where a blend towards white would
        // give 153. Pixel 48 lies in the clear half of the arrow, where the light must not show.
        px.AssertRgb(16, 32, 178, 178, 178, tolerance: 3);
        px.AssertRgb(48, 32, 0, 0, 0);
    }

    /// <summary>
    /// Draws a picture that is red left of pixel 32 and blue from there on. The start and end
    /// values bound the sprite's rectangle as fractions of the texture; the defaults cover all of
    /// it.
    /// </summary>
    private static Pixels Disrupt(float power, float uEnd = 1, float vEnd = 1) => Draw("Disrupt", m =>
    {
        m.SetFloat("_Disrupt_Power", power);
        m.SetFloat("_UStart", 0);
        m.SetFloat("_UEnd", uEnd);
        m.SetFloat("_VStart", 0);
        m.SetFloat("_VEnd", vEnd);
    }, Picture(Size, Size, (x, _) => x < Size / 2 ? Color.Red : Color.Blue));

    [GlFact]
    public void DisruptPowerSlidesRowsAndPartsTheColoursWhileTheSpriteRectangleBoundsIt()
    {
        // With no power the picture is unchanged, which gives the baseline: pixels 28 and 36 lie
        // four pixels to either side of the seam.
        var still = Disrupt(0);
        still.AssertRgb(28, 5, 255, 0, 0);
        still.AssertRgb(36, 5, 0, 0, 255);
        // Where the wave is at its height, the left half near the seam reads the right half.
        var shaken = Disrupt(1);
        Assert.True(shaken[28, 5].R < 100, $"pixel (28, 5) is {shaken[28, 5]}");
        // The rectangle's right edge: nothing beyond it is read.
        Disrupt(0, uEnd: 0.5f).AssertRgb(36, 5, 0, 0, 0);
        // The rectangle's height sets the wave's rows.
        var taller = Disrupt(1, vEnd: 0.5f);
        // Only a difference is asked for, so the exact shift of the wave is not pinned down.
        Assert.NotEqual(shaken[28, 5], taller[28, 5]);
    }

    /// <summary>
    /// Row 58 is about nine tenths of the way up and row 6 about one tenth, so a half reveal has to
    /// reach the first and not the second.
    /// </summary>
    [GlTheory]
    // switch, a point high up, a point low down: lit (white) or in shadow
    [InlineData(0f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, true, true)]
    public void ThePortraitComesOutOfItsShadowFromTheTopDown(float reveal, bool topLit, bool bottomLit)
    {
        var px = Draw("DrawCharacter", m => m.SetFloat("_LiHuiSwitch", reveal));
        Assert.Equal(topLit, px[32, 58].R > 200);
        Assert.Equal(bottomLit, px[32, 6].R > 200);
        // The shadow is a dim picture and not black. The range is checked only where the top is
        // still covered, in the first case.
        if (!topLit) Assert.InRange(px[32, 58].R, 40, 80);
    }

    [GlFact]
    public void TheVerticalGradientRunsFromBottomColourToTopColour()
    {
        var px = Draw("Default-GrayScale", _ => { }, more: image =>
        {
            // The shader named above only satisfies Draw; without a material the image is drawn
            // the default way and the gradient alone colours it.
            image.Material = null;
            var g = image.SceneObject.AddComponent<UIGradient>();
            g.topColor = Color.Red;
            g.bottomColor = Color.Blue;
        });
        // Pixel centres stop short of the edges: row 62 is 62.5 / 64 of the way up, giving red 249
        // and blue 6, so pure colours cannot be expected.
        Assert.True(px[32, 62].R > 240 && px[32, 62].B < 15, $"top is {px[32, 62]}");
        Assert.True(px[32, 1].B > 240 && px[32, 1].R < 15, $"bottom is {px[32, 1]}");
        px.AssertRgb(32, 32, 128, 0, 128, tolerance: 6);
    }
}
