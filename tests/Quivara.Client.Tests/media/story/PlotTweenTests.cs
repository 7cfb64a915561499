/*
 * Drives PlotTween and PlotTweenPos through portraits that StoryStage builds, and reads the
 * results from positions, materials and a Lua counter. The object names decide which named
 * material a portrait gets; later calls write to whichever material is current. Reveals and
 * fade-backs advance by one physics step per Step call, while shakes and hops follow the frame
 * time given to Test.Frames. Tests therefore count steps for the former and choose frame lengths
 * for the latter.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Media.Story;

/// <summary>Story portraits driven as the story scripts drive them, on the manual clock.</summary>
public sealed class PlotTweenTests
{
    [Fact]
    public void ASlotPicksItsStandardMaterialWhileAPortraitWithNoSlotKeepsItsOwn()
    {
        using var s = new StoryStage();
        var own = new Material(new Shader("UI/Own", "", ""));
        var (_, second) = s.Portrait("2");
        Assert.Same(s.Named("UI_Expression_2"), second.tempImage!.Material);
        Assert.Equal(("UI_Expression_2", "UI_Material_Expression_Scaning2"), (second.name, second.newname));
        // Each pair breaks one half of the naming: a known slot with an image not called Portrait,
        // then a Portrait under an unknown slot. Either way Rest and SetTongxun must leave the
        // material alone and start no reveal.
        foreach (var (slot, name) in new[] { ("1", "Image"), ("Stage", "Portrait") })
        {
            var (_, p) = s.Portrait(slot, name, own);
            p.Rest();
            p.SetTongxun();
            s.Step();
            Assert.Same(own, p.tempImage!.Material);
            Assert.False(p.isTongxun);
        }
    }

    /// <summary>
    /// The offset is 100 units from home at (10, 20): upwards for SetType, to the right for
    /// SetTypeLeft. position1 keeps home and position2 the far point.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 120)]
    [InlineData(true, 110, 20)]
    public void ShakesGoOutAndBackTwiceInFourMoves(bool left, float x, float y)
    {
        using var s = new StoryStage();
        var (_, p) = s.Portrait("1");
        p.Transform.LocalPosition = new Vector3(10, 20, 0);
        if (left) p.SetTypeLeft();
        else p.SetType();
        var away = new Vector3(x, y, 0);
        var home = new Vector3(10, 20, 0);
        Assert.Equal((home, away), (p.position1, p.position2));
        foreach (var at in new[] { away, home, away, home })
        {
            // Six frames add up to one move of 0.2 seconds, so each check falls at the end of a
            // move, and four moves take 0.8 seconds.
            s.Test.Frames(6, 0.2 / 6);
            Assert.True(Vector3.Distance(at, p.Transform.LocalPosition) < 0.01f, $"at {p.Transform.LocalPosition}, expected {at}");
        }
    }

    [Fact]
    public void TheEmotionHopIgnoresCallsWhileItRunsAndHopsAgainAfter()
    {
        using var s = new StoryStage();
        var holder = new SceneObject("Holder").AddComponent<PlotTweenPos>();
        holder.Transform.LocalPosition = new Vector3(0, 5, 0);
        holder.SetTypeEmo();
        Assert.Equal(PlotTweenPos.Hopping, holder.State);
        s.Test.Frames(3, 0.2 / 3);
        Assert.Equal(25, holder.Transform.LocalPosition.Y, 2);
        // The holder is now 20 above its start. Had the second call been accepted, position1 would
        // become (0, 25, 0) and the hop would end too high; it must stay at (0, 5, 0).
        holder.Transform.LocalPosition = new Vector3(0, 25, 0);
        holder.SetTypeEmo();
        Assert.Equal(new Vector3(0, 5, 0), holder.position1);
        s.Test.Frames(21, 0.7 / 21);
        Assert.Equal(PlotTweenPos.Hopped, holder.State);
        Assert.Equal(5, holder.Transform.LocalPosition.Y, 2);
        holder.SetTypeEmo();
        Assert.Equal(PlotTweenPos.Hopping, holder.State);
    }

    [Fact]
    public void TheRevealRisesByStepsToExactlyOneAndTheFadeBackResetsThePortrait()
    {
        using var s = new StoryStage();
        var (slot, p) = s.Portrait("3");
        p.SetEmo("Faces", "smile", 0.1f, 0.2f, 1);
        p.SetTongxun();
        var scan = s.Named("UI_Material_Expression_Scaning3");
        Assert.Same(scan, p.tempImage!.Material);
        Assert.Same(scan, p.tempma);
        // The portrait sprite covers 32 of the atlas's 64 texels in width, hence 0.5. The
        // expression set before the switch does not show on the scanning material, whose _Width
        // reads 0.
        Assert.Equal(0.5f, scan.GetFloat("_UEnd"));
        Assert.Equal(0, scan.GetFloat("_Width"));
        var seen = new List<float>();
        // Each step adds 0.08. Twelve steps reach 0.96 and the thirteenth would reach 1.04, so it
        // is held at 1 and ends the reveal.
        for (var i = 0; i < 13; i++)
        {
            Assert.True(p.isTongxun);
            s.Step();
            seen.Add(scan.GetFloat("_OpenTex"));
        }
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i * 0.08f).Append(1f), seen, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(1f, scan.GetFloat("_OpenTex"));
        Assert.False(p.isTongxun);

        // The way back uses the same step: 1 - 12 * 0.08 = 0.04 is left, and nothing has been
        // reset yet. The thirteenth step stops at 0, restores the standard material and calls
        // ClearMaskBack once.
        p.SetRest();
        s.Step(12);
        Assert.Equal(0.04f, scan.GetFloat("_OpenTex"), 4);
        Assert.Equal(0, Cleared(s));
        s.Step();
        Assert.False(p.isRest);
        Assert.Equal(0, scan.GetFloat("_OpenTex"));
        Assert.Same(s.Named("UI_Expression_3"), p.tempImage.Material);
        Assert.Equal(1, Cleared(s));
        // The decoration under the portrait is counted only after further frames have run, not
        // directly after the step that resets.
        s.Test.Frames();
        Assert.Equal(0, p.Transform.ChildCount);
        Assert.Equal(0, slot.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// With no scanning material in use there is no value to count down, so one step does what
    /// takes thirteen after a reveal.
    /// </summary>
    [Fact]
    public void AFadeBackFromTheStandardLookResetsInTheNextStep()
    {
        using var s = new StoryStage();
        var (slot, p) = s.Portrait("1");
        p.SetRest();
        s.Step();
        Assert.False(p.isRest);
        Assert.Equal(1, Cleared(s));
        Assert.Equal(0, slot.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ExpressionsComeFromTheAtlasAndAFailedLookupFallsBackOnTheLastOne()
    {
        using var s = new StoryStage();
        var (_, p) = s.Portrait("1");
        var m = s.Named("UI_Expression_1");
        // The atlas has no "wink", and no earlier sprite exists to fall back on, so the error is
        // logged and the material gets no overlay properties.
        p.SetEmo("Faces", "wink", 1, 2, 1);
        Assert.Contains("图集: Faces 加载失败 图集可能没有加载成功 同步加载sprite: wink 失败", s.Fixture.Errors);
        Assert.False(m.HasProperty("_MoveX"));

        // "smile" lies at (32, 0) and measures 16 by 16 in a 64 by 64 atlas: start 0.5 and 0, size
        // 0.25 each. The failed lookup that follows keeps this rectangle but takes the new
        // offsets.
        p.SetEmo("Faces", "smile", 0.25f, 0.5f, 3);
        Assert.Equal([0.5f, 0, 0.25f, 0.5f, 0.25f, 0.25f], Overlay(m));
        p.SetEmo("Faces", "wink", 0.1f, 0.2f, 1);
        Assert.Equal([0.5f, 0, 0.1f, 0.2f, 0.25f, 0.25f], Overlay(m));

        // RestEmoS clears the overlay and keeps the remembered sprite; RestEmo drops the sprite
        // too. Once it is null, another RestEmo leaves the material alone, as the surviving 7
        // shows.
        p.RestEmoS();
        Assert.All(Overlay(m), v => Assert.Equal(0, v));
        Assert.NotNull(PlotTween.TempSprite);
        p.RestEmo();
        Assert.Null(PlotTween.TempSprite);
        m.SetFloat("_MoveX", 7);
        p.RestEmo();
        Assert.Equal(7, m.GetFloat("_MoveX"));
    }

    [Fact]
    public void RatiosWideDownStencilAndTheSpriteRectangleGoToTheMaterial()
    {
        using var s = new StoryStage();
        var (_, p) = s.Portrait("2");
        var m = s.Named("UI_Expression_2");
        p.SetRotio(0.1f, 0.2f);
        p.SetWideDown(0.3f);
        p.SetStencil(0.4f);
        p.UpdateSpriteUV();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0, 0.5f, 0, 1], new[] { "_WideLeft", "_WideRight", "_WideDown", "_Stencil", "_UStart", "_UEnd", "_VStart", "_VEnd" }.Select(m.GetFloat));
        // With no material, both calls must pass without logging an error.
        p.tempImage!.Material = null;
        p.SetRotio(1, 1);
        p.UpdateSpriteUV();
        Assert.Empty(s.Fixture.Errors);
    }

    /// <summary>
    /// Convert accepts the count whether Lua hands it back as an integer or as a floating-point
    /// number.
    /// </summary>
    private static long Cleared(StoryStage s) =>
        Convert.ToInt64(s.Fixture.Lua.DoString("return cleared")[0], System.Globalization.CultureInfo.InvariantCulture);

    private static float[] Overlay(Material m) =>
        new[] { "_UExpStart", "_VExpStart", "_MoveX", "_MoveY", "_Width", "_High" }.Select(m.GetFloat).ToArray();
}
