/*
 * Checks the components that write values into an Image's material, and UIGradient, which colours
 * vertices instead. ImageWithMaterial builds the image, a test adds a component to the same
 * object, sets its fields, then runs frames or calls a method and reads the shader properties back
 * from image.Material. The host is created before the scene objects and disposed when the test
 * ends. The last two tests drive the components from Lua and measure that copying changing values
 * allocates nothing.
 */
using System.Numerics;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Shading;

public sealed class MaterialAnimatorTests
{
    /// <summary>
    /// Gives each image a material of its own, so the properties a test reads back do not come from
    /// a material shared with another image.
    /// </summary>
    private static Image ImageWithMaterial(string name = "Fx")
    {
        var image = new SceneObject(name, rect: true).AddComponent<Image>();
        image.Material = new Material(BuiltinShaders.Sprite);
        return image;
    }

    [Fact]
    public void TheBlinkAndArrowAnimatorsCopyTheirFieldsEveryFrame()
    {
        using var host = new TestHost();
        var image = ImageWithMaterial();
        var blink = image.SceneObject.AddComponent<UI_Blink_Animate>();
        var arrow = image.SceneObject.AddComponent<UI_JianTou_Animate>();
        // Nothing has been set yet, so this frame copies the arrow's default fields: a scale of 1,
        // 1 with no offset, and white.
        host.Frames();
        var m = image.Material!;
        Assert.Equal(new Vector4(1, 1, 0, 0), m.GetVector("_Tex_SaoGuang_ST"));
        Assert.Equal(Color.White, m.GetColor("_SaoGuang_Color"));
        blink.XRadius = 0.4f;
        blink.YRadius = 0.2f;
        blink.ovalFeathering = 0.5f;
        blink.CenterAlpha = 0.7f;
        arrow.Tex_SaoGuang_ST = new Vector4(2, 1, -0.5f, 0);
        arrow.SaoGuang_Color = Color.Red;
        host.Frames();
        Assert.Equal([0.4f, 0.2f, 0.5f, 0.7f], new[] { "_XRadius", "_YRadius", "_ovalFeathering", "_CenterAlpha" }.Select(m.GetFloat));
        Assert.Equal(new Vector4(2, 1, -0.5f, 0), m.GetVector("_Tex_SaoGuang_ST"));
        Assert.Equal(Color.Red, m.GetColor("_SaoGuang_Color"));
        // The arrow follows a material swapped on the image.
        image.Material = new Material(BuiltinShaders.Sprite);
        host.Frames();
        Assert.Same(image.Material, arrow.m_mat);
        Assert.Equal(Color.Red, image.Material.GetColor("_SaoGuang_Color"));
    }

    [Fact]
    public void TheDisruptPowerKeepsItsLastValueOtherThanZero()
    {
        using var host = new TestHost();
        var image = ImageWithMaterial();
        var change = image.SceneObject.AddComponent<AnimationValueChange>();
        // The component picks up the material as soon as it is added, but writes no property until
        // a frame runs.
        Assert.Same(image.Material, change.tempma);
        Assert.False(image.Material!.HasProperty("_Disrupt_Power"));
        // Each pair is the value set and the value the material must then hold. The last pair sets
        // 0 after 1 and still expects 1, because a zero does not overwrite an earlier value.
        foreach (var (value, written) in new[] { (0f, 0f), (0.6f, 0.6f), (1f, 1f), (0f, 1f) })
        {
            change.Value = value;
            host.Frames();
            Assert.Equal(written, image.Material.GetFloat("_Disrupt_Power"));
        }
    }

    [Fact]
    public void TheSpriteRectangleGoesToTheShaderOnlyWhenThereIsASprite()
    {
        using var host = new TestHost();
        var image = ImageWithMaterial();
        var change = image.SceneObject.AddComponent<AnimationValueChange>();
        change.UpdateSpriteUV();
        Assert.False(image.Material!.HasProperty("_UStart"));
        var sheet = new Texture2D(64, 32);
        // The rectangle covers x 16 to 48 of 64 and y 8 to 24 of 32, so both axes run from 0.25 to
        // 0.75 of the texture.
        image.Sprite = Sprite.Create(sheet, new RectF(16, 8, 32, 16), new Vector2(0.5f, 0.5f));
        change.UpdateSpriteUV();
        Assert.Equal([0.25f, 0.75f, 0.25f, 0.75f], new[] { "_UStart", "_UEnd", "_VStart", "_VEnd" }.Select(image.Material.GetFloat));
    }

    [Fact]
    public void SetWideDownWritesThePortraitSwitchWhenThereIsAMaterial()
    {
        using var host = new TestHost();
        var image = ImageWithMaterial();
        var portrait = image.SceneObject.AddComponent<ChangeDrawCharacterImageToLua>();
        portrait.SetWideDown(0.35f);
        Assert.Equal(0.35f, image.Material!.GetFloat("_LiHuiSwitch"));
        // This Image has no material, so the call has nothing to write to. There is no assertion
        // because an exception alone would fail the test.
        var bare = new SceneObject("Bare", rect: true);
        bare.AddComponent<Image>();
        bare.AddComponent<ChangeDrawCharacterImageToLua>().SetWideDown(1);
    }

    [Fact]
    public void TheGradientRunsFromTheLowestVertexToTheHighest()
    {
        using var host = new TestHost();
        var gradient = new SceneObject("Bar", rect: true).AddComponent<UIGradient>();
        gradient.topColor = new Color(1, 0, 0);
        gradient.bottomColor = new Color(0, 0, 1);
        var vertices = new Vertex[4];
        // Among the first three vertices the range is -10 to 10, so height 0 lies halfway and gets
        // a blend of 0.5. If 99 were counted it would become the top and shift every blend.
        float[] ys = [10, -10, 0, 99];
        for (var i = 0; i < 4; i++) vertices[i] = new Vertex(new Vector3(0, ys[i], 0), default, 0);
        // The last vertex lies outside the range and keeps its colour.
        gradient.ApplyGradient(vertices, 0, 3);
        Assert.Equal(new Color(1, 0, 0).ToPremultipliedRgba8(), vertices[0].Color);
        Assert.Equal(new Color(0, 0, 1).ToPremultipliedRgba8(), vertices[1].Color);
        Assert.Equal(Color.Lerp(new Color(0, 0, 1), new Color(1, 0, 0), 0.5f).ToPremultipliedRgba8(), vertices[2].Color);
        Assert.Equal(0u, vertices[3].Color);
    }

    [Fact]
    public void ScriptsSetTheValuesAndCallTheTwoExportedMethodsAndReachNothingElse()
    {
        using var h = new ScriptHost();
        var image = ImageWithMaterial();
        image.Sprite = Sprite.Create(new Texture2D(8, 8));
        var change = image.SceneObject.AddComponent<AnimationValueChange>();
        var portrait = image.SceneObject.AddComponent<ChangeDrawCharacterImageToLua>();
        h.Lua.SetPath("fx", change);
        h.Lua.SetPath("portrait", portrait);
        // Reading tempma from Lua must raise an error, so pcall returns false followed by a
        // message. Take(3) below drops that message and compares the rest.
        var r = h.Lua.DoString("""
            fx.Value = 0.5
            fx:UpdateSpriteUV()
            portrait.Value = 2
            portrait:SetWideDown(0.25)
            return fx.Value, portrait.Value, pcall(function() return fx.tempma end)
            """);
        Assert.Equal([0.5, 2.0, false], r.Take(3));
        // The sprite covers the whole 8 by 8 texture, so its right edge is at 1.
        Assert.Equal(1, image.Material!.GetFloat("_UEnd"));
        Assert.Equal(0.25f, image.Material.GetFloat("_LiHuiSwitch"));
    }

    [Fact]
    public void AnimatorsThatCopyChangingValuesEveryFrameAllocateNothing()
    {
        using var host = new TestHost();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var image = ImageWithMaterial();
        image.Transform.SetParent(canvas.Transform, false);
        var blink = image.SceneObject.AddComponent<UI_Blink_Animate>();
        var arrow = image.SceneObject.AddComponent<UI_JianTou_Animate>();
        var change = image.SceneObject.AddComponent<AnimationValueChange>();
        // Warm-up frames keep one-time allocations, such as first-use buffers, out of the
        // measurement.
        host.Frames(10);
        long allocated = 0;
        for (var i = 0; i < 30; i++)
        {
            // All three fields get a new value on each pass, so a component that skips unchanged
            // values still has to do its write.
            blink.CenterAlpha = arrow.Tex_SaoGuang_ST.Z = change.Value = i / 30f;
            host.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            // The two readings enclose RunFrame alone, which leaves the clock and the loop out of
            // the sum. The counter covers the current thread only.
            var start = GC.GetAllocatedBytesForCurrentThread();
            host.Host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, allocated);
    }
}
