/*
 * Drives the loading bar of UILoginCS on a bare scene object: progress is reported through
 * LuaABLoaderInitProgress, frames move the bar towards it, and a full bar clears isStart and adds
 * a LuaBehaviour.
 */
using Quivara.Client.Tests.Frame;
using Quivara.Engine;

namespace Quivara.Client.Tests.Update;

public sealed class UILoginCSTests
{
    [Fact]
    public void TheBarFollowsTheLoadingWithoutPassingItAndHandsOverWhenFull()
    {
        using var h = new FrameHost();
        var screen = new SceneObject("UILogin").AddComponent<UILoginCS>();
        screen.isStart = true;

        screen.LuaABLoaderInitProgress(59 / 60f);
        // 80 frames are more than a whole run needs, so the bar is held back by the reported
        // 59/60.
        h.Test.Frames(80);
        Assert.Equal(59 / 60f, screen.BarValue);
        Assert.True(screen.isStart);

        screen.LuaABLoaderInitProgress(1);
        h.Test.Frames();
        Assert.False(screen.isStart);
        Assert.NotNull(screen.GetComponent<Corvane.LuaBehaviour>());
    }

    [Fact]
    public void WithOneScriptTheHandOverComesInThe51stFrame()
    {
        using var h = new FrameHost();
        var screen = new SceneObject("UILogin").AddComponent<UILoginCS>();
        screen.isStart = true;
        screen.LuaABLoaderInitProgress(1);

        // Progress reported as 1 at once does not make the bar jump.
        h.Test.Frames(50);
        Assert.True(screen.isStart);
        Assert.True(screen.BarValue < 1);
        h.Test.Frames();
        Assert.False(screen.isStart);
    }
}
