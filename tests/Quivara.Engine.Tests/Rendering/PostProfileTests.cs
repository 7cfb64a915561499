/*
 * Checks how a post-processing profile is built from YAML and how its active effects change the
 * passes of a frame. Build turns text into a profile; the chain test hangs one on a camera's
 * PostProcessVolume and counts passes on a RecordingDevice. In those passes target 0 is the screen
 * and any other number is a texture.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class PostProfileTests
{
    /// <summary>
    /// The data goes from YAML to JSON and back before the profile is built, so a field lost in the
    /// JSON form fails these tests too. The lookup knows only the shader Post and returns null for
    /// other names.
    /// </summary>
    private static PostProcessProfile Build(string yaml)
    {
        var shader = new Shader("post", "", "");
        var data = MotionFile.ReadJson<PostProfileData>(MotionFile.WriteJson(MotionFile.ReadYaml<PostProfileData>(yaml)));
        return data.Build("Battle", (name, type) => name == "Post" ? shader : null);
    }

    [Fact]
    public void AProfileKeepsItsEffectsInOrderWithNamesFlagsAndParameters()
    {
        using var t = new TestHost();
        var p = Build("""
            effects:
              - { type: bloom, shader: Post, active: false, threshold: 0.7, tint: "#FF8000" }
              - { type: colorGrading, name: GreyGrading, shader: Post, saturation: 0 }
              - { type: vignette, shader: Post }
              - { type: blur, shader: Post, radius: 6 }
            """);
        // An effect without a name takes that of its type, as with Bloom; the colour grading keeps
        // the name it was given.
        Assert.Equal(["Bloom", "GreyGrading", "Vignette", "Blur"], p.Settings.Select(s => s.Name));
        Assert.Equal([false, true, true, true], p.Settings.Select(s => s.Active));
        var bloom = p.Get<Bloom>()!;
        // The green byte 80 is 128 / 255, about 0.502, hence the rounding to one decimal.
        Assert.Equal((0.7f, 1f, 0.5f), (bloom.Threshold, bloom.Tint.R, MathF.Round(bloom.Tint.G, 1)));
        Assert.Equal(0, p.Get<ColorGrading>()!.Saturation);
        // The YAML gives no intensity, so this is the vignette's default.
        Assert.Equal(0.45f, p.Get<Vignette>()!.Intensity);
        Assert.Equal(6, p.Get<Blur>()!.Radius);
        Assert.Same(p.Settings[1], p.Find("GreyGrading"));
    }

    /// <summary>
    /// The cases cover an unknown type, a missing shader and a shader the lookup cannot find; the
    /// last two messages differ so that the writer can tell them apart.
    /// </summary>
    [Theory]
    [InlineData("effects:\n  - { type: glow, shader: Post }\n", "effect type 'glow' is not one of")]
    [InlineData("effects:\n  - { type: bloom }\n", "effect bloom: no shader")]
    [InlineData("effects:\n  - { type: bloom, shader: Nowhere }\n", "effect bloom: no shader Nowhere")]
    public void AWrongEffectNamesWhatIsWrong(string yaml, string message)
    {
        using var t = new TestHost();
        Assert.StartsWith(message, Assert.Throws<MotionFormatException>(() => Build(yaml)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheChainRunsOnlyWhileTheVolumeIsOnWithAnActiveEffect()
    {
        var device = new RecordingDevice { Rasterize = false };
        using var t = new TestHost(64, 64, device);
        var cam = Drawing.PixelCamera(64);
        var volume = cam.SceneObject.AddComponent<PostProcessVolume>();
        volume.Profile = Build("effects:\n  - { type: vignette, shader: Post, active: false }\n  - { type: blur, shader: Post, active: false }\n");
        t.Frames();
        // With both effects inactive the frame has its two plain passes, and the camera draws
        // straight to the screen. Later counts build on this: 3 with the vignette, 5 with the
        // blur's two passes added.
        Assert.Equal(2, device.Last.Passes.Length);
        Assert.Equal(0, device.Last.Passes[0].Target);

        // Vignette alone: the camera draws into a texture, one pass carries it to the screen.
        volume.Profile.Find("Vignette")!.Active = true;
        t.Frames();
        var passes = device.Last.Passes;
        Assert.Equal(3, passes.Length);
        Assert.NotEqual(0, passes[0].Target);
        Assert.Equal((0, new RectF(0, 0, 64, 64)), (passes[1].Target, passes[1].Viewport));

        // Both: the vignette writes a texture that the blur's two passes (the second at the screen) read.
        volume.Profile.Find("Blur")!.Active = true;
        t.Frames();
        passes = device.Last.Passes;
        Assert.Equal(5, passes.Length);
        Assert.Equal(0, passes[3].Target);
        Assert.Equal(device.Last.Commands[passes[2].FirstCommand].Texture, passes[1].Target);
        // The blur's first pass works at half size: 64 / 2 = 32 each way.
        Assert.Equal(new Vector2(32, 32), new Vector2(passes[2].Width, passes[2].Height));

        // The temporaries come back from the pool: a frame at rest allocates nothing, effects on.
        device.Record = false;
        // Warm-up frames let pools and buffers reach their final size before anything is measured.
        t.Frames(5);
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(10);
            // Taking the least of three windows of ten frames forgives a single stray allocation,
            // while one that happens in each frame shows up in all three.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Must be on again before the next frame, or Last would still return an old submit.
        device.Record = true;

        volume.Enabled = false;
        t.Frames();
        // Both effects are still active, so switching off the volume alone is enough to bypass the
        // chain.
        Assert.Equal(2, device.Last.Passes.Length);
    }
}
