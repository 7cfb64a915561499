/*
 * Checks TweenFade and TweenPosition, which animate a canvas group's alpha or a rectangle's
 * position in and out. InFunc and OutFunc given a callback argument keep their tween, and a fade
 * out started this way stops a running fade in, so the interrupted callback never runs. Each test
 * starts a tween, runs frames and compares the value reached and the callbacks made.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Tweens;

public sealed class UITweenTests
{
    /// <summary>
    /// Adds the CanvasGroup before the TweenFade, which has nothing to animate without one, and
    /// gives both directions half a second.
    /// </summary>
    private static TweenFade Fader(float start = 0)
    {
        var o = new SceneObject("Panel", rect: true);
        o.AddComponent<CanvasGroup>().Alpha = start;
        var fade = o.AddComponent<TweenFade>();
        fade.induration = 0.5f;
        fade.outduration = 0.5f;
        return fade;
    }

    [Fact]
    public void AFadeInWaitsItsDelayEasesByItsCurveAndCallsBackAtTheEnd()
    {
        using var host = new TestHost();
        var fade = Fader();
        fade.indelay = 0.2f;
        // All of the rise in the first half of the time.
        fade.InCurveKeys = [new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 1)];
        var done = 0;
        fade.InFunc(() => done++);
        Assert.NotNull(fade.InTween);
        // A tween counts from the frame after the one that made it.
        host.Frames(7);
        // These frames fall within the 0.2 second delay, so the alpha has not moved yet.
        Assert.Equal(0, fade.tweencg!.Alpha);
        host.Frames(8);
        // The curve has already reached 1 while the tween is still running, so the callback has
        // not come. The upper bound leaves room for a curve that overshoots its keys.
        Assert.InRange(fade.tweencg.Alpha, 0.95f, 1.1f);
        Assert.Equal(0, done);
        host.Frames(10);
        Assert.Equal(1, done);
        Assert.Equal(1, fade.tweencg.Alpha);
    }

    [Fact]
    public void AFadeOutDuringTheFadeInStopsItWhereItStandsAndItsCallbackNeverRuns()
    {
        using var host = new TestHost();
        var fade = Fader();
        var calls = new List<string>();
        fade.InFunc(() => calls.Add("in"));
        host.Frames(8);
        var reached = fade.tweencg!.Alpha;
        Assert.InRange(reached, 0.2f, 0.8f);
        fade.OutFunc(() => calls.Add("out"));
        // The running tween is stopped within the call itself, before another frame can raise the
        // alpha.
        Assert.False(fade.InTween!.IsActive);
        host.Frames(1);
        // The out-fade starts from where the in-fade stopped.
        Assert.InRange(fade.tweencg.Alpha, 0, reached);
        host.Frames(30);
        Assert.Equal(["out"], calls);
        Assert.Equal(0, fade.tweencg.Alpha);
    }

    [Fact]
    public void ThePlainFormsStopNothingAndKeepNothing()
    {
        using var host = new TestHost();
        var fade = Fader(1);
        // A null callback still counts as the form that keeps its tween. OutFunc without an
        // argument is the plain form: it leaves that tween active and OutTween null.
        fade.InFunc(null);
        var kept = fade.InTween;
        fade.OutFunc();
        Assert.Same(kept, fade.InTween);
        Assert.True(kept!.IsActive);
        Assert.Null(fade.OutTween);
    }

    [Fact]
    public void APositionTweenMovesTheRectangleInAndOut()
    {
        using var host = new TestHost();
        var o = new SceneObject("Card", rect: true);
        var move = o.AddComponent<TweenPosition>();
        move.InPosition = new Vector3(0, 40, 0);
        move.OutPosition = new Vector3(-300, 40, 0);
        move.induration = move.outduration = 0.2f;
        var done = new List<string>();
        move.InFunc(() => done.Add("in"));
        host.Frames(10);
        Assert.Equal(move.InPosition, o.Transform.LocalPosition);
        move.OutFunc(() => done.Add("out"));
        host.Frames(3);
        // Strictly between the ends 0 and -300, which shows that the rectangle slides and does not
        // jump.
        Assert.InRange(o.Transform.LocalPosition.X, -299, -1);
        host.Frames(10);
        Assert.Equal(move.OutPosition, o.Transform.LocalPosition);
        Assert.Equal(["in", "out"], done);
    }

    [Fact]
    public void AFadeWithoutACanvasGroupIsLoggedAndDoesNothing()
    {
        using var host = new TestHost();
        var fade = new SceneObject("Bare", rect: true).AddComponent<TweenFade>();
        // Without a CanvasGroup no tween is made, and the logged message names the object so that
        // it can be found.
        fade.InFunc(() => { });
        Assert.Null(fade.InTween);
        Assert.Contains(host.Logged, e => e.Message.Contains("Bare", StringComparison.Ordinal));
    }
}
