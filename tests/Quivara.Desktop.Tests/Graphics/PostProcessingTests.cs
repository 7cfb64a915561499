/*
 * Renders one small scene through a camera with a post-processing volume and compares its pixels
 * with effects on and off. Scene builds the squares, the camera and the profile, ContentShader
 * loads the effect shaders from the content folder, and the tests switch effects by name on the
 * profile. A switch shows up in gl.Read after gl.Frames has drawn again. The context must exist
 * before Scene, which takes the camera's size from it.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests.Graphics;

/// <summary>Each effect of a camera's volume, drawn with the content's shaders, changes the picture only while on.</summary>
public sealed class PostProcessingTests
{
    /// <summary>
    /// 0.2 * 255 = 51, the grey that the pixel checks expect.
    /// </summary>
    private static readonly Color Background = new(0.2f, 0.2f, 0.2f);

    private static Shader ContentShader(string name)
    {
        // Climbs from the test binaries to the folder that holds Quivara.slnx, so the tests must
        // run inside the repository. If the root is passed, GetDirectoryName returns null and
        // Path.Combine throws ArgumentNullException.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Quivara.slnx"))) dir = Path.GetDirectoryName(dir)!;
        var (vertex, fragment) = ShaderSource.Split(File.ReadAllText(Path.Combine(dir, "content/resources/Shaders/Post", name + ".glsl")));
        return new Shader(name, vertex, fragment);
    }

    /// <summary>A white square in the middle and a red one lower left, on grey; one world unit per pixel.</summary>
    private static (Camera Camera, PostProcessProfile Profile) Scene(GlTestContext gl)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = gl.Height / 2f;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // World (0, 0) is pixel (32, 32), so the white square covers 24 to 40 on both axes and the
        // red one, centred on (16, 16), covers 11 to 21. The pixel checks rest on these edges.
        Square(Color.White, 16, Vector2.Zero);
        Square(Color.Red, 10, new Vector2(-16, -16));
        var profile = new PostProcessProfile { Name = "test" };
        // The effects start inactive, so a test turns on just what it needs. The threshold of 0.6
        // lies between the grey at 0.2 and white at 1.
        profile.Settings.Add(new Bloom(ContentShader("Bloom")) { Active = false, Threshold = 0.6f, Intensity = 1.5f });
        profile.Settings.Add(new ColorGrading(ContentShader("ColorGrading"), "GreyGrading") { Active = false, Saturation = 0 });
        profile.Settings.Add(new Blur(ContentShader("Blur")) { Active = false, Radius = 4 });
        profile.Settings.Add(new Vignette(ContentShader("Vignette")) { Active = false, Intensity = 0.6f, Smoothness = 0.3f });
        camera.SceneObject.AddComponent<PostProcessVolume>().Profile = profile;
        return (camera, profile);
    }

    private static void Square(Color c, int size, Vector2 at)
    {
        var t = new Texture2D(size, size) { Filter = TextureFilter.Point };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, c);
        var r = new SceneObject("square").AddComponent<SpriteRenderer>();
        // The last argument makes one texture pixel one world unit, to match the camera's size.
        r.Sprite = Sprite.Create(t, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), 1);
        r.Transform.Position = new Vector3(at, 0);
    }

    [GlFact]
    public void WithEveryEffectOffTheCameraDrawsStraightToTheScreen()
    {
        using var gl = new GlTestContext();
        var (camera, _) = Scene(gl);
        gl.Frames();
        var plain = gl.Read();
        // One camera pass and the overlay pass: no texture and no full-screen pass in between.
        Assert.Equal(2, RenderSystem.Instance.FrameList.PassCount);
        // Switching the whole volume off must give the same bytes as a volume whose effects are
        // inactive.
        camera.SceneObject.GetComponent<PostProcessVolume>()!.Enabled = false;
        gl.Frames();
        Assert.Equal(plain.Data, gl.Read().Data);
        plain.AssertRgb(32, 32, 255, 255, 255);
        plain.AssertRgb(16, 16, 255, 0, 0);
        plain.AssertRgb(2, 2, 51, 51, 51);
    }

    public static TheoryData<string> Effects => new() { "Bloom", "GreyGrading", "Blur", "Vignette" };

    [GlTheory]
    [MemberData(nameof(Effects))]
    public void AnEffectChangesThePictureOnlyWhileItIsOn(string name)
    {
        using var gl = new GlTestContext();
        var (_, profile) = Scene(gl);
        gl.Frames();
        var off = gl.Read();
        profile.Find(name)!.Active = true;
        gl.Frames();
        var on = gl.Read();
        // A plain frame has two passes, so a higher count shows that the effect added its own.
        Assert.True(RenderSystem.Instance.FrameList.PassCount > 2);
        switch (name)
        {
            case "Bloom":
                // A glow spills past the white square's edge onto the grey; the grey far away stays.
                Assert.True(on[43, 32].R > off[43, 32].R + 10, $"{on[43, 32]} vs {off[43, 32]}");
                on.AssertRgb(60, 60, 51, 51, 51, tolerance: 4);
                break;
            case "GreyGrading":
                // This pixel is inside the red square and reads 255, 0, 0 without grading.
                // Saturation 0 must bring the channels together; 2 allows for rounding.
                var red = on[16, 16];
                Assert.True(Math.Abs(red.R - red.G) <= 2 && Math.Abs(red.G - red.B) <= 2, $"{red}");
                on.AssertRgb(32, 32, 255, 255, 255);
                break;
            case "Blur":
                // Just outside the white square lightens, just inside darkens.
                Assert.True(on[41, 32].R > off[41, 32].R + 20, $"{on[41, 32]}");
                Assert.True(on[39, 32].R < off[39, 32].R - 20, $"{on[39, 32]}");
                break;
            // The corner starts at 51 and must fall below 36, while the centre keeps its white.
            case "Vignette":
                Assert.True(on[1, 1].R < off[1, 1].R - 15, $"{on[1, 1]}");
                on.AssertRgb(32, 32, 255, 255, 255);
                break;
        }

        // Off again, the picture is as it was.
        profile.Find(name)!.Active = false;
        gl.Frames();
        Assert.Equal(off.Data, gl.Read().Data);
    }

    [GlFact]
    public void EffectsChainInProfileOrderIntoARenderTarget()
    {
        using var gl = new GlTestContext();
        var (camera, profile) = Scene(gl);
        var target = new RenderTexture(64, 64);
        // The camera now draws into the texture, so the result is read from there and not from the
        // screen.
        camera.TargetTexture = target;
        profile.Find("GreyGrading")!.Active = true;
        profile.Find("Vignette")!.Active = true;
        gl.Frames();
        var px = gl.Read(target.DeviceTexture);
        var red = px[16, 16];
        // Equal red and green need the grading, and a corner below 40 instead of 51 needs the
        // vignette, so both effects must have reached the same picture.
        Assert.True(Math.Abs(red.R - red.G) <= 2 && red.R > 20, $"{red}");
        Assert.True(px[1, 1].R < 40, $"{px[1, 1]}");
    }
}
