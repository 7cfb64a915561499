/*
 * Gives a card art with a hard seam and follows the blurred texture that QVCardFadeScreenSpace
 * makes from it. SetBlurLeft asks for the blur, the frame renders it with the two blur materials,
 * and the result is found in the driver's texture and in the image material's _SwitchTex. That
 * texture is kept while the sprite stays the same, replaced for a new sprite and destroyed with
 * the object.
 */
using System.Numerics;
using Quivara.Desktop.Tests;
using Quivara.Engine;

namespace Quivara.Tests.UI;

/// <summary>The fade drivers' two-pass blur, rendered on a real device at the end of the frame that asks for it.</summary>
public sealed class ArtBlurTests
{
    private static Shader Load(string name)
    {
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        var (vertex, fragment) = ShaderSource.Split(File.ReadAllText(Path.Combine(repo, "content", "resources", "UI", name + ".glsl")));
        return new Shader("UI/" + name, vertex, fragment);
    }

    private static QVCardFadeScreenSpace Card(float ratio)
    {
        // Black up to x = 31 and white from 32. Point filtering keeps the seam hard, so any
        // softness comes from the blur.
        var art = new Texture2D(64, 64) { Filter = TextureFilter.Point };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++) art.SetPixel(x, y, x < 32 ? Color.Black : Color.White);
        art.Apply();
        var o = new SceneObject("Card", rect: true);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Create(art);
        image.Material = new Material(Load("CardFade"));
        var d = o.AddComponent<QVCardFadeScreenSpace>();
        d.mBlurMaterialH = new Material(Load("BlurH")) { Blend = BlendMode.Opaque };
        d.mBlurMaterialV = new Material(Load("BlurV")) { Blend = BlendMode.Opaque };
        d.blurRatio = ratio;
        return d;
    }

    [GlFact]
    public void TheBlurSoftensTheSeamByItsStrengthAndIsRenderedOnlyForANewSprite()
    {
        using var gl = new GlTestContext(64, 64);
        var sharp = Card(0);
        var soft = Card(2);
        sharp.SetBlurLeft(0, 32);
        soft.SetBlurLeft(0, 32);
        // The request alone renders nothing; the texture appears once the frame has run.
        Assert.Null(soft.texture);
        gl.Frames();
        Assert.DoesNotContain(gl.Logged, e => e.Level >= LogLevel.Error);
        var blurred = soft.texture!;
        Assert.Equal((64, 64), (blurred.Width, blurred.Height));
        Assert.Same(blurred, soft.m_Image!.Material!.GetTexture("_SwitchTex"));
        Assert.Equal(2, soft.mBlurMaterialH!.GetFloat("_Size"));
        Assert.Equal(1, soft.mBlurMaterialV!.GetFloat("_Proportion"));
        // Pixel 30 is black and one pixel short of the seam's last black column. With ratio 0 it
        // stays black; with ratio 2 some white must reach it, while pixel 2 is too far away.
        Assert.True(sharp.texture!.GetPixel(30, 32).R < 0.02f, $"sharp seam {sharp.texture.GetPixel(30, 32)}");
        var near = blurred.GetPixel(30, 32).R;
        Assert.InRange(near, 0.04f, 0.5f);
        Assert.True(blurred.GetPixel(2, 32).R < 0.02f);

        // The same sprite again: no render; a new one: a new texture, and the old one goes.
        soft.SetBlurLeft();
        soft.SetFadeRight(100);
        gl.Frames();
        Assert.Same(blurred, soft.texture);
        // The new art is 32 wide, so the size checked below proves that the texture was made from
        // it.
        soft.m_Image.Sprite = Sprite.Create(new Texture2D(32, 64));
        soft.SetBlurLeft();
        gl.Frames();
        Assert.NotSame(blurred, soft.texture);
        Assert.False(blurred.Exists);
        Assert.Equal((32, 64), (soft.texture!.Width, soft.texture.Height));
        var last = soft.texture;
        EngineObject.Destroy(soft.SceneObject);
        gl.Frames(2);
        Assert.False(last.Exists);
    }
}
