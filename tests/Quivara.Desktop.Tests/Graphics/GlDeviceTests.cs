/*
 * Checks the graphics device by the pixels it leaves: the tests build a DrawList by hand, submit
 * it and read the result back. The usual path is GlTestContext, BeginPass, Quads.Add, Submit and
 * Read, in that order, since quads join the pass begun last and the pixels appear with Submit.
 * Coordinates are pixels with y running up, on a 64 x 64 screen. Several tests also check
 * LastDrawCalls, which pins down how commands are batched. The shader tests go through Shader and
 * Material as well, and the last test measures allocations instead of pixels.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests.Graphics;

public sealed class GlDeviceTests
{
    /// <summary>
    /// Straight alpha, not premultiplied: Quads.Add turns it into (0, 0, 128, 128) before it
    /// reaches the list.
    /// </summary>
    private static readonly Color HalfBlue = new(0, 0, 1, 0.5f);

    [GlFact]
    public void OverlappingQuadsBlendPremultiplied()
    {
        using var gl = new GlTestContext();
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        Quads.Add(list, new RectF(0, 0, 40, 64), Color.Red);
        // The quads share x 20 to 40. There red keeps 255 * (1 - 128/255) = 127 and the
        // premultiplied blue adds 128. Multiplying by alpha a second time would leave a blue of
        // about 64.
        Quads.Add(list, new RectF(20, 0, 40, 64), HalfBlue);
        gl.Device.Submit(list);

        var px = gl.Read();
        px.AssertRgb(10, 32, 255, 0, 0);
        px.AssertRgb(30, 32, 127, 0, 128); // half blue over red
        px.AssertRgb(50, 32, 0, 0, 128); // half blue over black
        px.AssertRgb(62, 32, 0, 0, 0);
        Assert.Equal(1, gl.Device.LastDrawCalls); // same material and texture: one batch
    }

    /// <summary>
    /// The background is about 128 per channel. Alpha gives 0.5 * 255 + 0.5 * 128 = 191 for red and
    /// 64 for the others; Additive adds a premultiplied 128 to red and clamps it at 255; Multiply
    /// scales 128 by 1, 0.5 and 0; Opaque replaces the background.
    /// </summary>
    public static TheoryData<BlendMode, Color, int[]> BlendCases => new()
    {
        // Over a (0.5, 0.5, 0.5) background.
        { BlendMode.Alpha, new Color(1, 0, 0, 0.5f), [191, 64, 64] },
        { BlendMode.Additive, new Color(1, 0, 0, 0.5f), [255, 128, 128] },
        { BlendMode.Multiply, new Color(1, 0.5f, 0, 1), [128, 64, 0] },
        { BlendMode.Opaque, new Color(0, 1, 0, 1), [0, 255, 0] },
    };

    [GlTheory]
    [MemberData(nameof(BlendCases))]
    public void EachBlendModeCombinesWithTheBackground(BlendMode mode, Color color, int[] rgb)
    {
        using var gl = new GlTestContext();
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Gray));
        // The blend argument overrides the material's own mode, so the four modes run through the
        // same sprite material.
        Quads.Add(list, new RectF(0, 0, 64, 64), color, blend: mode);
        gl.Device.Submit(list);
        gl.Read().AssertRgb(32, 32, rgb[0], rgb[1], rgb[2]);
    }

    [GlFact]
    public void TexturesSampleBottomUpWithTheirFilterAndWrap()
    {
        using var gl = new GlTestContext();
        // Two rows: red at the bottom, blue on top.
        byte[] rows = [255, 0, 0, 255, 0, 0, 255, 255];
        // The three textures hold the same bytes and differ in filter or wrap alone. The first row
        // of bytes is the bottom of the picture, at v = 0.
        var point = gl.Device.CreateTexture(1, 2, rows, TextureFilter.Point, TextureWrap.Clamp, false);
        var repeat = gl.Device.CreateTexture(1, 2, rows, TextureFilter.Point, TextureWrap.Repeat, false);
        var smooth = gl.Device.CreateTexture(1, 2, rows, TextureFilter.Bilinear, TextureWrap.Clamp, false);
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        Quads.Add(list, new RectF(0, 0, 16, 64), Color.White, texture: point);
        // Here v runs from 0 to 2 over 64 pixels, so it is y / 32: y 20 gives about 0.64, the blue
        // upper half, and y 36 gives about 1.14, which wraps to 0.14 and is red again. With Clamp
        // it would stay blue.
        Quads.Add(list, new RectF(16, 0, 16, 64), Color.White, texture: repeat, uv: new RectF(0, 0, 1, 2));
        // The two texel centres lie at v 0.25 and 0.75. At y 32, v is about 0.5, halfway between
        // them, so red and blue both come out near 128.
        Quads.Add(list, new RectF(32, 0, 16, 64), Color.White, texture: smooth);
        gl.Device.Submit(list);

        var px = gl.Read();
        px.AssertRgb(8, 4, 255, 0, 0);
        px.AssertRgb(8, 60, 0, 0, 255);
        px.AssertRgb(24, 4, 255, 0, 0); // the picture twice over the height
        px.AssertRgb(24, 20, 0, 0, 255);
        px.AssertRgb(24, 36, 255, 0, 0);
        px.AssertRgb(40, 32, 128, 0, 128, tolerance: 8); // bilinear blends across the middle
        // Different textures cannot share a batch, so three quads cost three draws although the
        // material is the same.
        Assert.Equal(3, gl.Device.LastDrawCalls);
    }

    [GlFact]
    public void RenderTargetPassFeedsAScreenPass()
    {
        using var gl = new GlTestContext();
        // The empty span supplies no starting pixels, and the last argument, true, is what lets a
        // pass draw into the texture.
        var target = gl.Device.CreateTexture(32, 32, ReadOnlySpan<byte>.Empty, TextureFilter.Point, TextureWrap.Clamp, true);
        Assert.Equal(0, gl.Read(target)[5, 5].A); // a new target starts transparent

        var list = new DrawList();
        // Both passes sit in one list and their order matters: the target has to be filled before
        // the screen pass samples it. The projection makes one unit one pixel of the 32 x 32
        // target.
        list.BeginPass(new DrawPass
        {
            Target = target,
            Width = 32,
            Height = 32,
            Viewport = new RectF(0, 0, 32, 32),
            Clear = Color.Green,
            ViewProjection = Matrix4x4.CreateOrthographicOffCenter(0, 32, 0, 32, -1, 1),
        });
        Quads.Add(list, new RectF(0, 0, 16, 32), Color.Red);
        list.BeginPass(gl.ScreenPass(Color.Black));
        // The 32-pixel target is stretched over 64, so screen x 10 reads target x 5 (red) and x 54
        // reads x 27 (green).
        Quads.Add(list, new RectF(0, 0, 64, 64), Color.White, texture: target);
        gl.Device.Submit(list);

        var rt = gl.Read(target);
        rt.AssertRgb(4, 16, 255, 0, 0, 255);
        rt.AssertRgb(28, 16, 0, 255, 0, 255);
        var screen = gl.Read();
        screen.AssertRgb(10, 32, 255, 0, 0);
        screen.AssertRgb(54, 32, 0, 255, 0);
        // One draw per pass; the clears are not counted.
        Assert.Equal(2, gl.Device.LastDrawCalls);
    }

    [GlFact]
    public void ClearingAPassTouchesOnlyItsViewport()
    {
        using var gl = new GlTestContext();
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Red));
        // The viewport has to be narrowed before BeginPass takes the description.
        var half = gl.ScreenPass(Color.Blue);
        half.Viewport = new RectF(32, 0, 32, 64);
        // This pass gets no quads, so blue can come from its clear alone. The clear covers x 32 to
        // 64, and x 10 must keep the red of the first pass.
        list.BeginPass(half);
        gl.Device.Submit(list);
        var px = gl.Read();
        px.AssertRgb(10, 10, 255, 0, 0);
        px.AssertRgb(50, 10, 0, 0, 255);
    }

    [GlFact]
    public void ScissorClipsEachCommand()
    {
        using var gl = new GlTestContext();
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        // A scissor is x, y, width and height, so this one keeps 8 to 24 on both axes and the next
        // keeps 40 to 48.
        Quads.Add(list, new RectF(0, 0, 64, 64), Color.White, scissor: new RectF(8, 8, 16, 16));
        Quads.Add(list, new RectF(0, 0, 64, 64), Color.Red, scissor: new RectF(40, 40, 8, 8));
        Quads.Add(list, new RectF(0, 0, 4, 4), Color.Blue); // no scissor: draws where it lies
        gl.Device.Submit(list);

        var px = gl.Read();
        px.AssertRgb(16, 16, 255, 255, 255);
        px.AssertRgb(30, 16, 0, 0, 0);
        px.AssertRgb(6, 6, 0, 0, 0);
        px.AssertRgb(44, 44, 255, 0, 0);
        px.AssertRgb(50, 44, 0, 0, 0);
        // This pixel lies outside both scissors, so blue here shows that a scissor does not carry
        // over to the next command.
        px.AssertRgb(2, 2, 0, 0, 255);
        // A change of scissor ends a batch even when material and texture stay the same.
        Assert.Equal(3, gl.Device.LastDrawCalls);
    }

    /// <summary>
    /// The cases fail at different points: an undeclared name in the vertex stage, a syntax error
    /// in the fragment stage, and two stages that compile alone but disagree on vUv, which is a
    /// vec3 in the fragment stage and a vec2 in the vertex stage.
    /// </summary>
    public static TheoryData<string, string, string> BrokenShaders => new()
    {
        { "vertex", "#version 330 core\nvoid main() { gl_Position = undefinedThing; }", BuiltinShaders.SpriteFragment },
        { "fragment", BuiltinShaders.CommonVertex, "#version 330 core\nout vec4 c;\nvoid main() { c = vec4(1) +; }" },
        { "link", BuiltinShaders.CommonVertex, "#version 330 core\nin vec3 vUv;\nout vec4 c;\nvoid main() { c = vec4(vUv, 1); }" },
    };

    [GlTheory]
    [MemberData(nameof(BrokenShaders))]
    public void ABrokenShaderThrowsWithTheCompilersLog(string stage, string vertex, string fragment)
    {
        using var gl = new GlTestContext();
        // The device reports a bad shader by throwing, while the Shader class further down turns
        // the same failure into a log entry and a fallback. Both routes are checked.
        var e = Assert.Throws<ShaderException>(() => gl.Device.CreateShader("ui/Broken", vertex, fragment));
        Assert.StartsWith("ui/Broken: ", e.Message);
        Assert.Contains(stage, e.Message);
        Assert.Matches("[0-9]", e.Message); // the driver's log cites a line

        // Through the engine, the failure is logged with the shader's name and the draw uses the sprite shader.
        var shader = new Shader("ui/Broken", vertex, fragment);
        Assert.Equal(BuiltinShaders.Sprite.DeviceShader, shader.DeviceShader);
        Assert.Contains(gl.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("ui/Broken"));
    }

    /// <summary>
    /// The mask's two texels stretch over 64 pixels, so x 16 samples the left one (alpha 0) and x
    /// 48 the right one (alpha 1).
    /// </summary>
    public static TheoryData<bool, int, int> MaskCases => new()
    {
        // mask texture used, x, expected brightness
        { false, 16, 255 },
        { false, 48, 255 },
        { true, 16, 0 },
        { true, 48, 255 },
    };

    [GlTheory]
    [MemberData(nameof(MaskCases))]
    public void TheMaskUnitScalesAlpha(bool withMask, int x, int expected)
    {
        using var gl = new GlTestContext();
        // Alpha 0 on the left, 1 on the right; the colour channels do not matter to the mask.
        byte[] maskPixels = [0, 0, 0, 0, 0, 0, 0, 255];
        var mask = gl.Device.CreateTexture(2, 1, maskPixels, TextureFilter.Point, TextureWrap.Clamp, false);
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        // Texture 0 means no mask and has to act like alpha 1. The quad's colour is premultiplied,
        // so the mask must scale the colour channels too; with alpha alone scaled, white would
        // still be added in full at x 16.
        Quads.Add(list, new RectF(0, 0, 64, 64), Color.White, mask: withMask ? mask : 0);
        gl.Device.Submit(list);
        gl.Read().AssertRgb(x, 32, expected, expected, expected);
    }

    /// <summary>
    /// The uniform names must match the strings given to the material setters. The factors are
    /// multiplied together, so a single zero value blacks out the result; the matrix acts on the
    /// _Extra texel alone, before the product.
    /// </summary>
    private const string TintFragment = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D _MainTex;
        uniform sampler2D _Extra;
        uniform vec4 _Tint;
        uniform float _Gain;
        uniform mat4 _Swap;
        out vec4 fragColor;
        void main() {
            fragColor = (_Swap * texture(_Extra, vUv)) * texture(_MainTex, vUv) * vColor * _Tint * _Gain;
        }
        """;

    [GlFact]
    public void MaterialsSetTheirOwnValuesOnASharedShader()
    {
        using var gl = new GlTestContext();
        var shader = new Shader("Tint", BuiltinShaders.CommonVertex, TintFragment);
        var blueTexture = new Texture2D(1, 1);
        blueTexture.SetPixel(0, 0, Color.Blue);
        // Red goes to blue, blue to red.
        var swap = new Matrix4x4(0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
        var first = new Material(shader);
        first.SetColor("_Tint", Color.White);
        first.SetFloat("_Gain", 1);
        // The texel (0, 0, 1, 1) becomes (1, 0, 0, 1). The matrix is symmetric, so the result does
        // not depend on row or column order.
        first.SetMatrix("_Swap", swap);
        first.SetTexture("_Extra", blueTexture);
        // It is drawn after the first material on the same shader, so values it leaves unset must
        // return to their defaults. If the blue _Extra texture stayed bound, blue times the green
        // tint would give black.
        var second = new Material(shader); // no values: zero tint, identity matrix, white texture
        second.SetColor("_Tint", Color.Green);
        second.SetFloat("_Gain", 1);

        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        Quads.Add(list, new RectF(0, 0, 32, 64), Color.White, first);
        Quads.Add(list, new RectF(32, 0, 32, 64), Color.White, second);
        gl.Device.Submit(list);
        var px = gl.Read();
        px.AssertRgb(16, 32, 255, 0, 0); // blue texture, swapped
        px.AssertRgb(48, 32, 0, 255, 0);

        // The list is submitted again without being rebuilt, so the new gain shows because the
        // material's values are read at Submit. The pass clears to black first; without that, the
        // half-covered green would blend over the old green instead of giving 128.
        second.SetFloat("_Gain", 0.5f);
        gl.Device.Submit(list);
        gl.Read().AssertRgb(48, 32, 0, 128, 0);
    }

    [GlTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void UntintedShadersDrawWhatTheirTintedOnesDrawForWhite(bool masked)
    {
        using var gl = new GlTestContext();
        // Four texels of different colours and coverage, and a mask that is half transparent at the top.
        byte[] texels = [255, 0, 0, 255, 0, 128, 0, 128, 0, 0, 64, 64, 200, 200, 200, 255];
        // The bytes are premultiplied, bottom row first: (0, 128, 0, 128) is green at half
        // coverage. Stretched over a quad, one texel covers 16 x 32 pixels.
        var tex = gl.Device.CreateTexture(2, 2, texels, TextureFilter.Point, TextureWrap.Clamp, false);
        var mask = masked ? gl.Device.CreateTexture(1, 2, [255, 255, 255, 255, 255, 255, 255, 128], TextureFilter.Point, TextureWrap.Clamp, false) : 0;
        var material = masked ? BuiltinShaders.SpriteMaterial : BuiltinShaders.WorldSpriteMaterial;
        // Without an untinted variant the two quads would have no second shader to compare.
        Assert.NotNull(material.Shader.Untinted);
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Gray));
        Quads.Add(list, new RectF(0, 0, 32, 64), Color.White, material, tex, mask);
        // The same quad 32 pixels to the right, drawn with the untinted shader. White vertex
        // colour multiplies by 1, so leaving the tint out must not change the picture.
        Quads.Add(list, new RectF(32, 0, 32, 64), Color.White, material, tex, mask, untinted: true);
        gl.Device.Submit(list);

        var px = gl.Read();
        // The left half supplies the expected values. The points x 8 and 24 with y 8, 24, 40 and
        // 56 hit the four texels well away from their edges, in both halves of the mask.
        for (var y = 8; y < 64; y += 16)
            for (var x = 8; x < 32; x += 16)
            {
                var (r, g, b, a) = px[x, y];
                px.AssertRgb(x + 32, y, r, g, b, a, tolerance: 1);
            }
    }

    [GlFact]
    public void SubmittingAnUnchangedListAllocatesNothing()
    {
        using var gl = new GlTestContext();
        var tex = new Texture2D(2, 2);
        var additive = new Material(BuiltinShaders.Sprite) { Blend = BlendMode.Additive };
        var tinted = new Material(new Shader("Tint", BuiltinShaders.CommonVertex, TintFragment));
        tinted.SetColor("_Tint", Color.White);
        tinted.SetTexture("_Extra", tex);
        var list = new DrawList();
        list.BeginPass(gl.ScreenPass(Color.Black));
        // Neighbouring commands use different materials, so none can merge: 50 rounds of 3 quads
        // make 150 draws. From i = 32 on, the additive quad lies wholly outside its scissor and is
        // still counted.
        for (var i = 0; i < 50; i++)
        {
            Quads.Add(list, new RectF(i, 0, 10, 10), Color.White, texture: tex.DeviceTexture);
            Quads.Add(list, new RectF(i, 20, 10, 10), Color.Red, additive, scissor: new RectF(0, 0, 32, 64));
            Quads.Add(list, new RectF(i, 40, 10, 10), Color.Red, tinted);
        }
        // Two submits come first so that one-time work, such as creating device objects or growing
        // buffers, is done before the counting starts.
        gl.Device.Submit(list);
        gl.Device.Submit(list);

        // The counter covers the current thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) gl.Device.Submit(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(150, gl.Device.LastDrawCalls);
    }
}
