/*
 * Tests the text component that draws from a FontAsset, whose glyphs are sampled at one size and
 * scaled to any font size. Tests place components on an overlay canvas, set their properties, run
 * a frame where a mesh or layout is needed, and read back vertices, lines or materials. They cover
 * sharing one asset between sizes, wrapping and overflow, and which material is used.
 */
using System.Numerics;
using Quivara.Engine.Tests.UI;

namespace Quivara.Engine.Tests.Text;

public sealed class MeshTextTests
{
    [Fact]
    public void FontAssetSamplesOnceAndScalesToAnySize()
    {
        using var host = new TestHost();
        var asset = FontAsset.CreateFromFile(Font.DefaultPath, samplingSize: 32, padding: 5)!;
        // Creating the asset samples nothing; its atlas is built only when a component using it is
        // drawn in the frame below.
        Assert.False(asset.IsBuilt);
        var canvas = UiFixture.OverlayCanvas();
        var small = UiFixture.Child<MeshText>(canvas.SceneObject, "Small", new Vector2(400, 100));
        var large = UiFixture.Child<MeshText>(canvas.SceneObject, "Large", new Vector2(400, 100));
        foreach (var t in new[] { small, large })
        {
            t.FontAsset = asset;
            t.Text = "设定 <b>OK</b>";
        }
        small.FontSize = 16;
        large.FontSize = 64;
        host.Frames();

        Assert.True(asset.IsBuilt);
        Assert.Same(asset.Atlas.Texture, small.MainTexture);
        // "设", "定", "O", "K" at the one sampling size (the bold pair in its own style).
        Assert.Equal(4, asset.Atlas.GlyphCount);
        // Each source character has four vertices, tags and spaces included: 12 characters give
        // 48, though only four glyphs are in the atlas.
        Assert.Equal(4 * small.Text.Length, small.MeshVertexCount);
        float Height(MeshText t) => t.MeshVertices[2].Position.Y - t.MeshVertices[0].Position.Y;
        // 64 / 16 = 4. Padding is scaled along with the glyph, so the whole quad keeps this ratio.
        Assert.Equal(4 * Height(small), Height(large), 2);
        Assert.Equal(small.MeshVertices[0].Uv, large.MeshVertices[0].Uv);
    }

    [Fact]
    public void WrappingOverflowAndPreferredValues()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var t = UiFixture.Child<MeshText>(canvas.SceneObject, "Label", new Vector2(100, 30));
        t.FontSize = 20;
        t.Text = "开始游戏开始游戏开始游戏";
        // An infinite width prevents wrapping: 12 characters of about 20 units each make one line
        // of about 240.
        var unwrapped = t.GetPreferredValues(t.Text, float.PositiveInfinity, 0);
        // Without arguments the component's own width of 100 applies, so about five characters fit
        // per line and the text needs three lines.
        var wrapped = t.GetPreferredValues();
        Assert.True(unwrapped.X > 200);
        Assert.True(wrapped.X <= 100 && wrapped.Y > 2 * unwrapped.Y);

        // A height of 30 has room for one line at size 20, so truncation drops the wrapped lines
        // after it.
        t.OverflowMode = TextOverflowMode.Truncate;
        host.Frames();
        Assert.Single(t.Layout.Lines);
        // Again a single line, but now because nothing wraps; the width above 200 shows that no
        // text was cut.
        t.EnableWordWrapping = false;
        t.OverflowMode = TextOverflowMode.Overflow;
        host.Frames();
        Assert.Single(t.Layout.Lines);
        Assert.True(t.Layout.Width > 200);
    }

    [Fact]
    public void FontMaterialOverridesTheAssetsMaterial()
    {
        using var host = new TestHost();
        var canvas = UiFixture.OverlayCanvas();
        var assetMaterial = new Material(BuiltinShaders.Sprite) { Name = "asset" };
        var asset = new FontAsset(Font.Default, material: assetMaterial);
        var t = UiFixture.Child<MeshText>(canvas.SceneObject, "Label", new Vector2(100, 30));
        t.FontAsset = asset;
        Assert.Same(assetMaterial, t.MaterialForRendering);
        var own = new Material(BuiltinShaders.Sprite) { Name = "own" };
        t.FontMaterial = own;
        Assert.Same(own, t.MaterialForRendering);
    }
}
