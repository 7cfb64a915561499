/*
 * Checks how the stage's camera, render texture, video quad and background picture stay in step
 * with the screen and with the UI root that shows them. Resizes are compared with a table of
 * expected sizes and scales, the quad is driven from Lua, and the picture is faded, hidden and
 * captured frame by frame. The last test restarts the whole game and expects the same texture to
 * be bound to the new panel. The controller is a singleton reached through Instance, so each test
 * sets up its panel and runs frames before using it.
 */
using System.Numerics;
using Corvane;
using Quivara.Client.Tests.Frame;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Client.Tests.UI;
using Quivara.Engine;
using Quivara.Engine.Tests.Rendering;

namespace Quivara.Client.Tests.Media;

/// <summary>The stage's render texture in the UI root's background, its scales, and its background picture.</summary>
public sealed class StageScreenTests
{
    [Fact]
    public void TheTextureFollowsTheLogicalSizeThroughResizesAndTheScalesFollowTheScreensShape()
    {
        using var h = new UiRootHost(1280, 720);
        h.Panel.Init();
        h.Test.Frames();
        var stage = UIVideoAndL2DCtrl.Instance;
        stage.InitVideoComponent(null);
        // Set once, ahead of the resizes: the check on the quad in the loop holds only if each
        // resize applies type 2 again by itself.
        stage.FixVideoScalse(2);
        // The texture keeps the screen's shape and is at least 1334 by 750: 960 by 720 gives 1334
        // by 1000.5, rounded to 1001, and 1680 by 720 gives 1750 by 750. The story scale covers a
        // stage two units high at the video's ratio of 1.749: at 16:9 the width 3.5556 needs a
        // height of 3.5556 / 1.749 = 2.0329, while at 4:3 the height 2 needs a width of 3.498. The
        // cut-scene height shrinks as the texture grows taller, 2004 / 750 = 2.672 against 2004 /
        // 1080 = 1.8556.
        var cases = new (int W, int H, int TexW, int TexH, float CgX, float CgY, float CutY, float Capture, float Pic)[]
        {
            (1280, 720, 1334, 750, 3.5556f, 2.0329f, 2.672f, 0.267f, 0.203f),
            // 4:3: the story movies keep their own shape and cover the height.
            (960, 720, 1334, 1001, 3.498f, 2, 2.002f, 0.200f, 0.2f),
            (1680, 720, 1750, 750, 4.6667f, 2.6682f, 2.672f, 0.267f, 0.266f),
            (2000, 1000, 1500, 750, 4, 2.2870f, 2.672f, 0.267f, 0.228f),
            // A 1080-pixel texture.
            (1334, 1080, 1334, 1080, 3.498f, 2, 1.8556f, 0.185f, 0.2f),
        };
        var previous = new List<RenderTexture>();
        foreach (var c in cases)
        {
            h.Resize(c.W, c.H);
            h.Test.Frames();
            var tex = stage.texture!;
            Assert.Equal((c.TexW, c.TexH), (tex.Width, tex.Height));
            Assert.Same(tex, stage.camera!.TargetTexture);
            Assert.Same(tex, h.Panel.BGRawImg!.Texture);
            Assert.Equal(new Vector2(c.TexW, c.TexH), h.Panel.BGTrans!.SizeDelta);
            Near(new Vector3(c.CgX, c.CgY, 1), stage.CGVideoScale);
            Near(new Vector3(c.CutY * 1756 / 1004, c.CutY, 1), stage.CutVideoScale);
            Near(new Vector3(c.Capture, c.Capture, 1), stage.CaptureScale);
            Near(new Vector3(c.Pic, c.Pic, 1), stage.CGPicScale);
            // The quad keeps the cut-scene scale it was given, at the new size.
            Assert.Equal(stage.CutVideoScale, stage.videoQuadTrans!.LocalScale);
            // The sizes in the table all differ, so each case brings a new texture, and every one
            // but the last must have been destroyed by the end.
            if (!previous.Contains(tex)) previous.Add(tex);
        }
        Assert.All(previous.Take(previous.Count - 1), t => Assert.False(t.Exists));

        // A point of the screen is the point of the stage under it: the stage is two units high.
        Near(new Vector3(-1334 / 1080f, 1, 4), stage.MyScreenToWorldPointFunc(new Vector3(0, 1080, 0), 4));
    }

    [Fact]
    public void TheQuadIsBuiltOnceAndScaledByTypeForScriptsThatSeeTheConstants()
    {
        using var s = new ScriptHost();
        ContentPaths.PackagedRoot = PackedContent.Folder;
        var panel = AppFacade.Instance.AddManager<PanelManager>(ManagerName.Panel);
        panel.Init();
        s.Test.Frames();
        // The variables calls and quad are left global on purpose: the later scripts run as
        // separate chunks and still need them, while the local s has to be fetched again each
        // time.
        var calls = s.Lua.DoString("""
            local s = UIVideoAndL2DCtrl.Instance
            calls = 0
            s:InitVideoComponent(function() calls = calls + 1 end)
            quad = s.videoQuadTrans
            s:InitVideoComponent(function() calls = calls + 1 end)
            return calls
            """);
        // The second call's callback ran at once; the first one's runs once the player is ready, at the frame's end.
        Assert.Equal([1.0], calls);
        s.Test.Frames();
        Assert.Equal([2.0], s.Lua.DoString("return calls"));
        // Type 2 gives the cut-scene scale, 0 and 3 the story scale, and 1 leaves the quad as it
        // was. Type 2 is set again before 3, so that the scale left by 0 cannot pass for the
        // result of 3. The pcall stands in the middle of the returned list, where Lua keeps only
        // its first value, so it adds one false and no message.
        var r = s.Lua.DoString("""
            local s = UIVideoAndL2DCtrl.Instance
            local first = s.videoQuadTrans.LocalScale.y
            s:FixVideoScalse(2)
            local cut = s.videoQuadTrans.LocalScale.y
            s:FixVideoScalse(1)
            local kept = s.videoQuadTrans.LocalScale.y
            s:FixVideoScalse(0)
            local cg0 = s.videoQuadTrans.LocalScale.y
            s:FixVideoScalse(2)
            s:FixVideoScalse(3)
            local cg3 = s.videoQuadTrans.LocalScale.y
            s:VideoPlay("Media/Movie/story.usm", false, 2)
            local playing, cutAgain = s.CurrentVideoPath, s.videoQuadTrans.LocalScale.y
            s:VideoStop()
            local bare = UIVideoAndL2DCtrl.New()
            return UIVideoAndL2DCtrl.VideoWidth, UIVideoAndL2DCtrl.VideoHeight, UIVideoAndL2DCtrl.VideoRatio, calls,
              rawequal(quad, s.videoQuadTrans), first, cut, kept, cg0, cg3, cutAgain,
              bare.camera == nil, bare:VideoGetState(), pcall(function() s.texture = nil end), playing, s.CurrentVideoPath
            """);
        var stage = UIVideoAndL2DCtrl.Instance;
        Assert.Equal([1756.0, 1004.0], r.Take(2));
        Assert.Equal(1.749, (double)r[2]!, 3);
        Assert.Equal(2.0, r[3]);
        Assert.NotNull(stage.VideoInst);
        Assert.True((bool)r[4]!);
        var (cg, cut) = (stage.CGVideoScale.Y, stage.CutVideoScale.Y);
        // Lua numbers arrive boxed as doubles, so they must be unboxed as double before they are
        // narrowed to float for the comparison.
        Assert.Equal([cg, cut, cut, cg, cg, cut], r.Skip(5).Take(6).Select(v => (float)(double)v!));
        Assert.Equal([true, -1.0, false, "Media/Movie/story.usm", ""], r.Skip(11));
        var parent = stage.camera!.Transform;
        // Two calls to InitVideoComponent must leave one quad under the camera.
        Assert.Single(Enumerable.Range(0, parent.ChildCount), i => parent.GetChild(i).SceneObject.Name == UIVideoAndL2DCtrl.VideoQuadName);
    }

    [Fact]
    public void ThePictureFadesOutInItsTimeOrHidesAtOnceAndAFrozenCopyHoldsWhatTheCameraFilmed()
    {
        // Pixels are read back further down, so rasterizing stays on here, unlike in the restart
        // test, which only counts textures.
        var device = new RecordingDevice { Record = false };
        using var h = new UiRootHost(1280, 720, graphics: device);
        h.Panel.Init();
        h.Test.Frames();
        var stage = UIVideoAndL2DCtrl.Instance;
        stage.InitVideoComponent(null);
        var bg = stage.BGSprite!;
        Assert.False(bg.SceneObject.ActiveSelf);
        var picture = new Texture2D(1756, 1004) { Name = "still" };

        stage.SetBGSprite(picture, true);
        Assert.True(bg.SceneObject.ActiveSelf);
        // The flag picks the scale: true gives the story picture's scale, false the scale for a
        // captured screen.
        Assert.Equal(stage.CGPicScale, bg.Transform.LocalScale);
        Assert.Same(picture, bg.Sprite!.Texture);
        stage.FadeOutBGSprite();
        // Three frames land inside the fade and six are past its end, so the alpha is checked only
        // as a range.
        h.Test.Frames(3);
        Assert.True(bg.SceneObject.ActiveSelf);
        Assert.InRange(bg.Color.A, 0.05f, 0.95f);
        h.Test.Frames(3);
        Assert.False(bg.SceneObject.ActiveSelf);

        // Shown again, it is whole; a kill hides it at once, and a fade then has nothing to fade.
        stage.SetBGSprite(picture, false);
        Assert.Equal(1, bg.Color.A);
        Assert.Equal(stage.CaptureScale, bg.Transform.LocalScale);
        stage.KillFadeOutTween();
        Assert.False(bg.SceneObject.ActiveSelf);
        stage.SetBGSprite(picture, true);
        stage.FadeOutBGSprite();
        // Showing a picture during a fade must cancel that fade. Ten frames are more than a whole
        // fade takes, so one still running would have hidden the picture by then.
        stage.SetBGSprite(picture, true);
        h.Test.Frames(10);
        Assert.True(bg.SceneObject.ActiveSelf);
        Assert.Equal(1, bg.Color.A);

        // Without a picture, the picture is a copy of the stage as the camera last filmed it.
        stage.KillFadeOutTween();
        // The camera films a frame with the old picture hidden, and that frame is what the next
        // call copies.
        h.Test.Frames();
        stage.SetBGSprite(null, false);
        var copy = stage.captureTex!;
        Assert.Equal((1334, 750), (copy.Width, copy.Height));
        Assert.Same(copy, bg.Sprite!.Texture);
        Assert.Equal(Vector3.Zero, bg.Transform.LocalPosition);
        // No frame runs between the copy and this comparison, so the camera's texture still holds
        // the pixels that were copied. Each pixel takes four bytes, and the top byte of the value
        // is the alpha, which must be opaque.
        foreach (var (x, y) in new[] { (10, 10), (667, 375), (1300, 700) })
        {
            var filmed = device.TexturePixel(stage.texture!.DeviceTexture, x, y);
            Assert.Equal(filmed, BitConverter.ToUInt32(copy.Pixels[((y * copy.Width + x) * 4)..]));
            Assert.Equal(0xFFu, filmed >> 24);
        }

        stage.SetBGPosition(new Vector2(0.25f, -0.5f), true);
        // The position is a share of the stage's full size: 0.25 of a width of 2 * 1280 / 720 is
        // 0.889, and -0.5 of the height 2 is -1.
        Near(new Vector3(0.5f * 1280 / 720f, -1, 0), bg.Transform.LocalPosition);
    }

    [Fact]
    public void ASoftRestartBindsTheSameTextureToTheNewRootAndLeavesNoTexturesBehind()
    {
        var device = new RecordingDevice { Record = false, Rasterize = false };
        using var h = new FrameHost(device);
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        new SceneObject("Entrance").AddComponent<GameEntranceMono>();
        h.Test.Frames(3);
        var stage = UIVideoAndL2DCtrl.Instance;
        var texture = stage.texture!;
        // Taken once the game has started, this count is the baseline; a texture left behind by
        // either restart would raise it.
        var textures = device.LiveTextures;

        for (var i = 0; i < 2; i++)
        {
            ResetEntranceMono.Instance!.ResetGame();
            h.Test.Frames(6);
        }

        var panel = LuaHelper.GetPanelManager()!;
        Assert.Same(panel, stage.panelMgr);
        Assert.Same(texture, stage.texture);
        Assert.True(texture.Exists);
        Assert.Same(texture, panel.BGRawImg!.Texture);
        Assert.Equal(textures, device.LiveTextures);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, was {actual}");
}
