/*
 * Checks how the screenshot component handles the Lua function it is given: when it is called,
 * when it is replaced and when its reference is released. Each test builds a small UI region,
 * requests a capture and runs frames until the picture has been taken, while the Lua functions
 * write to a global table that is read back as one string.
 */
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;

namespace Quivara.Client.Tests.Media;

/// <summary>The screenshot's Lua callback: one picture, one call, and every function given released.</summary>
public sealed class UIScreenShotCallbackTests
{
    private static UIScreenShot Rig()
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        var root = new SceneObject("UIRoot", rect: true).AddComponent<Canvas>();
        // The region is drawn through a camera of its own, so there is something to capture
        // without the full UI root.
        root.RenderMode = RenderMode.ScreenSpaceCamera;
        root.WorldCamera = camera;
        var region = new SceneObject("Region", rect: true);
        region.Transform.SetParent(root.Transform, false);
        region.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 50);
        region.AddComponent<RawImage>();
        return region.AddComponent<UIScreenShot>();
    }

    private static string Got(ScriptHost h) => (string)h.Lua.DoString("return table.concat(got, ',')")[0]!;

    [Fact]
    public void ASecondRequestBeforeTheCaptureReplacesTheFirstCallbackWhichIsReleasedUncalled()
    {
        using var h = new ScriptHost();
        h.Lua.DoString("got = {} first = function(t) got[#got + 1] = 'first' end second = function(t) got[#got + 1] = 'second ' .. tostring(t ~= nil) end");
        var shot = Rig();
        var first = h.Lua.GetFunction("first")!;
        var second = h.Lua.GetFunction("second")!;
        // The extra reference keeps each function readable after the component lets go of it. A
        // count back at 1 then shows that the component released exactly its own.
        Assert.True(first.AddRef());
        Assert.True(second.AddRef());

        shot.StartScreenShotLua(first);
        shot.StartScreenShotLua(second);
        Assert.Equal(1, first.RefCount);
        h.Test.Frames(2);

        Assert.Equal("second true", Got(h));
        Assert.Equal(1, second.RefCount);
        Assert.NotNull(shot.texture);
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void ARequestWithoutAFunctionCallsTheOneStillHeld()
    {
        using var h = new ScriptHost();
        h.Lua.DoString("got = {} f = function(t) got[#got + 1] = 'f' end");
        var shot = Rig();
        shot.StartScreenShotLua(h.Lua.GetFunction("f"));
        // A request without a function keeps the one already held. The later plain screenshot must
        // not call it again, so the table holds a single "f".
        shot.StartScreenShotLua();
        h.Test.Frames(2);
        shot.StartScreenShot();
        h.Test.Frames(2);
        Assert.Equal("f", Got(h));
    }
}
