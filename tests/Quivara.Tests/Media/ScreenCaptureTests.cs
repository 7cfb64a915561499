/*
 * Renders small scenes in a 128 by 64 GL test context and reads pixels back to check two capture
 * components: the blurred backdrop of UIGaoSiTool and the region screenshot of UIScreenShot. Build
 * sets up the backdrop scene and hands back a Rig, while the screenshot test lays out its own
 * canvases with the same camera and canvas helpers. A rendering test opens its GlTestContext
 * first, builds the scene, asks for a picture and then steps frames, because the picture exists
 * only after a frame has run. The cameras reach the code under test through static members of
 * UIGaoSiTool and CombatUtil, so a scene sets the ones it needs.
 */
using System.Numerics;
using Corvane;
using Quivara.Desktop.Tests;
using Quivara.Engine;

namespace Quivara.Tests.Media;

/// <summary>
/// The blurred popup backdrop and the screenshot on a real device: a white square on a blue game camera, a panel above it with a
/// red button and a tagged green badge. The picture must be soft at the square's edges, leave the panel's own
/// button out, keep the badge, and leave no texture behind however often the panel opens and closes.
/// </summary>
public sealed class ScreenCaptureTests
{
    /// <summary>
    /// The screen in pixels. Centres given to Add and the points read back both count from the
    /// lower left corner.
    /// </summary>
    private const int W = 128;
    private const int H = 64;

    private static Shader Load(string name)
    {
        // Climbs from the test binaries to the folder that holds Quivara.slnx, so the shaders come
        // from the repository's own content. Outside a repository the climb runs past the root to
        // null and Path.Combine throws.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        var (vertex, fragment) = ShaderSource.Split(File.ReadAllText(Path.Combine(repo, "content", "resources", "UI", name + ".glsl")));
        return new Shader("UI/" + name, vertex, fragment);
    }

    private sealed class Rig
    {
        public required UIGaoSiTool Tool;
        public required Image Button;
        public required Image Badge;
    }

    private static Camera NewCamera(string name, Color clear, float depth, CameraClear flags = CameraClear.Color)
    {
        var c = new SceneObject(name).AddComponent<Camera>();
        c.BackgroundColor = clear;
        c.ClearFlags = flags;
        c.Depth = depth;
        c.Orthographic = true;
        return c;
    }

    private static Canvas NewCanvas(string name, Camera ui, int order)
    {
        var canvas = new SceneObject(name, rect: true).AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = ui;
        canvas.SortingOrder = order;
        return canvas;
    }

    private static T Add<T>(Canvas canvas, string name, Vector2 centre, Vector2 size) where T : Graphic, new()
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent(canvas.Transform, false);
        o.RectTransform!.SizeDelta = size;
        // The centre counts from the lower left corner but the anchored position from the middle
        // of the canvas, so half the screen comes off. The square's (32, 16) becomes (-32, -16),
        // and with its size of 64 x 32 it covers x 0 to 64 and y 0 to 32.
        o.RectTransform.AnchoredPosition = centre - new Vector2(W / 2f, H / 2f);
        return o.AddComponent<T>();
    }

    private static Rig Build(bool enable = true)
    {
        var baseboard = NewCamera("BaseboardCamera", Color.Black, -10);
        // With an empty culling mask a camera draws no objects and adds only its clear colour; the
        // same setting makes the map plain blue.
        baseboard.CullingMask = 0;
        UIGaoSiTool.BlockCamera = baseboard;
        var map = NewCamera("Map", new Color(0, 0, 1), 0);
        map.CullingMask = 0;
        CombatUtil.SetMapCamera(map, null);
        // Clearing nothing keeps the map's blue under the UI, which is drawn later because of the
        // higher depth.
        var ui = NewCamera("UICamera", Color.Black, 10, CameraClear.Nothing);
        UIGaoSiTool.UICamera = ui;

        var below = NewCanvas("Below", ui, 0);
        Add<Image>(below, "Square", new Vector2(32, 16), new Vector2(64, 32));

        var panel = NewCanvas("Panel", ui, 5);
        var backdrop = new SceneObject("Backdrop", rect: true);
        // The object stays off while its components are added and filled in. Enabling is what
        // starts the tool, and by then the materials and both flags must be in place.
        backdrop.SetActive(false);
        backdrop.Transform.SetParent(panel.Transform, false);
        backdrop.RectTransform!.SizeDelta = new Vector2(W, H);
        backdrop.AddComponent<RawImage>();
        var tool = backdrop.AddComponent<UIGaoSiTool>();
        // One shader serves both passes: this material blurs along x, the next along y. Only the
        // two together soften the vertical and the horizontal edges of the square.
        var across = new Material(Load("GaoSiBlur"));
        across.SetVector("_Direction", new Vector4(1, 0, 0, 0));
        across.SetFloat("_Spread", 0.25f);
        var down = new Material(Load("GaoSiBlur"));
        down.SetVector("_Direction", new Vector4(0, 1, 0, 0));
        down.SetFloat("_Spread", 0.25f);
        tool.mGaosiMaterial1 = across;
        tool.mGaosiMaterial2 = down;
        tool.isActive = true;
        tool.isTween = false;

        var button = Add<Image>(panel, "Button", new Vector2(100, 48), new Vector2(20, 12));
        button.Color = new Color(1, 0, 0);
        var badge = Add<Image>(panel, "Badge", new Vector2(100, 16), new Vector2(20, 12));
        badge.Color = new Color(0, 1, 0);
        // The badge sits on the same panel as the button, so this tag is the reason one is
        // captured and the other is not.
        badge.SceneObject.Tag = "BothSidesTag";
        // With enable false the caller can still change the static cameras before the tool first
        // wakes.
        if (enable) backdrop.SetActive(true);
        return new Rig { Tool = tool, Button = button, Badge = badge };
    }

    [GlFact]
    public void TheBackdropIsSoftAtEdgesLeavesThePanelOutAndKeepsTaggedObjects()
    {
        using var gl = new GlTestContext(W, H);
        var rig = Build();
        gl.Frames(2);
        Assert.DoesNotContain(gl.Logged, e => e.Level >= LogLevel.Error);
        var t = rig.Tool.texture;
        Assert.NotNull(t);
        // The longer side, 128, is below the limit of 1024, so the picture keeps the full screen
        // size.
        Assert.Equal((W, H), (t!.Width, t.Height));
        // The expected 0.5 matches 64 / 128, the picture's height over its width, and both passes
        // must receive it.
        Assert.Equal(0.5f, rig.Tool.mGaosiMaterial1!.GetFloat("_Proportion"));
        Assert.Equal(0.5f, rig.Tool.mGaosiMaterial2!.GetFloat("_Proportion"));

        // Deep inside each colour the blur changes nothing.
        AssertNear(t.GetPixel(8, 6), new Color(1, 1, 1));
        AssertNear(t.GetPixel(8, 58), new Color(0, 0, 1));
        // Across the square's right edge and across its top edge the colours mix: both passes ran.
        foreach (var (x, y) in new[] { (60, 8), (68, 8), (16, 28), (16, 36) })
        {
            // The points lie 4 pixels either side of the edges at x = 64 and y = 32. Mixing white
            // with blue lowers red and green but leaves blue full, hence the separate range for
            // blue.
            var c = t.GetPixel(x, y);
            Assert.InRange(c.R, 0.1f, 0.9f);
            Assert.InRange(c.B, 0.9f, 1f);
        }
        // The panel's red button is not in the picture; the tagged green badge is.
        Assert.True(t.GetPixel(100, 48).R < 0.05f, $"button captured: {t.GetPixel(100, 48)}");
        // The badge lies over plain blue, which has no green, so green here can only come from the
        // badge. The low bound allows for how far the blur thins a badge 12 pixels high.
        Assert.True(t.GetPixel(100, 16).G > 0.15f, $"badge missing: {t.GetPixel(100, 16)}");

        // On screen the button came back over the blurred picture.
        var screen = gl.Read();
        screen.AssertRgb(100, 48, 255, 0, 0, tolerance: 3);
        Assert.False(rig.Button.Cull);
    }

    [GlFact]
    public void OpeningAndClosingLeavesNoTextureAndAPanelClosedBeforeItsCaptureRestoresEverything()
    {
        using var gl = new GlTestContext(W, H);
        var rig = Build();
        gl.Frames(2);
        var image = rig.Tool.SceneObject;
        image.SetActive(false);
        gl.Frames(1);
        // Counted after one full opening and closing, so whatever is kept between openings is
        // already in the number.
        var live = gl.Device.LiveTextureCount;

        // The picture fades in over its tween time.
        rig.Tool.isTween = true;
        image.SetActive(true);
        gl.Frames(2);
        // Two frames in, the fade must have begun but not ended; five more must bring it to
        // exactly 1.
        Assert.InRange(rig.Tool.mRawImage!.Color.A, 0.01f, 0.5f);
        gl.Frames(5);
        Assert.Equal(1f, rig.Tool.mRawImage.Color.A);
        image.SetActive(false);
        gl.Frames(1);

        for (var i = 0; i < 4; i++)
        {
            image.SetActive(true);
            gl.Frames(2);
            Assert.NotNull(rig.Tool.texture);
            image.SetActive(false);
            gl.Frames(1);
            Assert.Null(rig.Tool.texture);
        }
        // Closed in the same frame it opened: the capture never runs and nothing stays hidden.
        image.SetActive(true);
        image.SetActive(false);
        gl.Frames(2);
        Assert.Null(rig.Tool.texture);
        Assert.False(rig.Button.Cull);
        // Five completed openings and one cut short have passed since the count was taken, so a
        // texture lost at any of them would show here.
        Assert.Equal(live, gl.Device.LiveTextureCount);
        gl.Read().AssertRgb(100, 48, 255, 0, 0, tolerance: 3);
    }

    [GlFact]
    public void WithoutTheBaseboardCameraEnablingDoesNothing()
    {
        using var gl = new GlTestContext(W, H);
        var rig = Build(enable: false);
        // This must come after Build, which sets the camera, and before the object is switched on.
        UIGaoSiTool.BlockCamera = null;
        rig.Tool.SceneObject.SetActive(true);
        gl.Frames(2);
        Assert.Null(rig.Tool.texture);
        Assert.Null(rig.Tool.mRawImage);
    }

    [GlFact]
    public void AScreenshotHoldsItsRegionWithoutTheUiAboveIt()
    {
        using var gl = new GlTestContext(W, H);
        var baseboard = NewCamera("BaseboardCamera", Color.Black, -10);
        baseboard.CullingMask = 0;
        var map = NewCamera("Map", new Color(0, 0, 1), 0);
        map.CullingMask = 0;
        CombatUtil.SetMapCamera(map, null);
        var ui = NewCamera("UICamera", Color.Black, 10, CameraClear.Nothing);
        var below = NewCanvas("Below", ui, 0);
        Add<Image>(below, "Square", new Vector2(32, 16), new Vector2(64, 32));
        var root = NewCanvas("UIRoot", ui, 5);
        // Drawn before the region in its own canvas: below it, so in the picture although the region is off.
        var floor = Add<Image>(root, "Floor", new Vector2(48, 56), new Vector2(16, 8));
        floor.Color = new Color(0, 1, 0);
        var region = Add<RawImage>(root, "Region", new Vector2(64, 32), new Vector2(64, 64));
        var shot = region.SceneObject.AddComponent<UIScreenShot>();
        var button = Add<Image>(root, "Button", new Vector2(80, 48), new Vector2(20, 12));
        button.Color = new Color(1, 0, 0);
        gl.Frames(1);

        shot.StartScreenShot();
        gl.Frames(1);
        // The region covers x 32 to 96, so a picture point is the screen point less 32 in x. (8,
        // 8) is screen (40, 8) in the square, (40, 8) is (72, 8) beside it, (48, 48) is (80, 48)
        // under the button, and (16, 56) is (48, 56) on the floor.
        var t = shot.texture!;
        Assert.Equal((64, 64), (t.Width, t.Height));
        AssertNear(t.GetPixel(8, 8), new Color(1, 1, 1));
        AssertNear(t.GetPixel(40, 8), new Color(0, 0, 1));
        AssertNear(t.GetPixel(48, 48), new Color(0, 0, 1));
        AssertNear(t.GetPixel(16, 56), new Color(0, 1, 0));
        Assert.Same(t, region.Texture);
        // The next frame is drawn without a capture and must show the button again.
        gl.Frames(1);
        gl.Read().AssertRgb(80, 48, 255, 0, 0, tolerance: 3);

        // Later pictures replace the first, and disabling destroys the last: the count is back where it was once
        // the pooled full-screen target exists.
        var live = gl.Device.LiveTextureCount;
        for (var i = 0; i < 3; i++)
        {
            shot.StartScreenShot();
            gl.Frames(1);
        }
        Assert.Equal(live, gl.Device.LiveTextureCount);
        region.SceneObject.SetActive(false);
        gl.Frames(2);
        Assert.Null(shot.texture);
        var closed = gl.Device.LiveTextureCount;
        Assert.True(closed <= live, $"{closed} textures after closing, {live} while open");
        region.SceneObject.SetActive(true);
        shot.StartScreenShot();
        gl.Frames(1);
        region.SceneObject.SetActive(false);
        gl.Frames(1);
        // A second round of opening, capturing and closing must end at the same count as the
        // first.
        Assert.Equal(closed, gl.Device.LiveTextureCount);
    }

    /// <summary>
    /// The longer side is scaled to 1024 and the other follows, cut down to a whole number: 1080 x
    /// 1024 / 2340 is 472.6 and gives 472. Sizes already within the limit are not enlarged, as 800
    /// x 600 shows.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1024, 472)]
    [InlineData(1920, 1080, 1024, 576)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(800, 600, 800, 600)]
    public void TheSharedTargetKeepsTheLongerSideWithin1024(int w, int h, int tw, int th) =>
        Assert.Equal(new Vector2Int(tw, th), UIGaoSiTool.TargetSize(w, h));

    /// <summary>
    /// Alpha is not compared. The margin of 0.03 is about 7 steps of 255.
    /// </summary>
    private static void AssertNear(Color actual, Color expected)
    {
        Assert.True(MathF.Abs(actual.R - expected.R) < 0.03f && MathF.Abs(actual.G - expected.G) < 0.03f && MathF.Abs(actual.B - expected.B) < 0.03f,
            $"{actual} is not {expected}");
    }
}
