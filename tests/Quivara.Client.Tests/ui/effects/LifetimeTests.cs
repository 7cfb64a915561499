/*
 * Tests small components that act on their object over time: one hides it a second after it is
 * shown, one destroys it on disable and one shifts it with the device's tilt. Time passes only
 * through the host's frames, 30 to the second, so the frame counts below stand for durations.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Effects;

public sealed class LifetimeTests
{
    [Fact]
    public void AnObjectHidesOneSecondAfterEachShowingAndAnEarlierShowingDoesNotCutALaterOneShort()
    {
        using var host = new TestHost();
        var o = new SceneObject("Flash");
        o.AddComponent<InactiveWhenAMomentLater>();
        host.Frames(15);
        o.SetActive(false);
        host.Frames(3);
        o.SetActive(true);
        // The first showing's second is up here; the second showing's is not.
        host.Frames(15);
        Assert.True(o.ActiveSelf);
        host.Frames(16);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void AnObjectIsDestroyedWhenItsComponentIsDisabled()
    {
        using var host = new TestHost();
        var o = new SceneObject("Once");
        o.AddComponent<DestoryWhenDisable>();
        o.SetActive(false);
        // The object is checked a frame later, so the test does not require it to be gone as soon
        // as SetActive returns.
        host.Frames();
        Assert.False(o.Exists);
    }

    [Theory]
    // A tilt change that rounds to the same tenth starts no move; a larger one moves towards the tilted place.
    [InlineData(0.31f, 0.34f, 0.3f * 200)]
    [InlineData(0.31f, 0.46f, 0.5f * 200)]
    public void TiltMovesOnlyWhenItsRoundedValueChanges(float first, float second, float x)
    {
        using var host = new TestHost();
        var o = new SceneObject("Parallax");
        var tool = o.AddComponent<AccelerationTool>();
        host.Platform.Scripted.Enqueue(i => i.SetAcceleration(new Vector3(first, 0, -1)));
        host.Frames(15);
        Assert.Equal(0.3f * 200, o.Transform.LocalPosition.X, 3);
        host.Platform.Scripted.Enqueue(i => i.SetAcceleration(new Vector3(second, 0, -1)));
        host.Frames();
        // Exact comparison works because both sides come from the same constant expression. A tilt
        // of 0.34 rounds to 0.3 and leaves the tool finished; 0.46 rounds to 0.5, so a move
        // towards 100 is under way.
        Assert.Equal(x != 0.3f * 200, !tool.isFinish);
        host.Frames(15);
        Assert.Equal(x, o.Transform.LocalPosition.X, 3);
    }
}
