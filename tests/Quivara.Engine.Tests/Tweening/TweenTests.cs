/*
 * Checks the life of a single tween: its timing, easing, loops, callbacks, playback controls, and
 * the ways it can end. The tests share a pattern in which TweenKit supplies a running clock and a
 * float to tween, and assertions follow a known amount of game time. A tween is killed when it
 * completes unless SetAutoKill(false) is used, so IsActive tells whether it has ended. The later
 * tests cover ends that come from outside, such as a destroyed target, a kill by target or id, or
 * a disposed host.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void AValueTweenRunsOnGameTimeAndEndsExactlyOnItsValue()
    {
        using var k = new TweenKit();
        var done = 0;
        var tween = k.ToValue(10, 1).OnComplete(() => done++);
        k.Frames(2, 0.25);
        Assert.Equal(5f, k.Value, 4);
        Assert.True(tween.IsPlaying);
        Assert.True(Tweens.IsTweening(tween) is false, "a tween without a target or id is found by neither");
        k.Frames(2, 0.25);
        Assert.Equal(10f, k.Value);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
        // Further frames must not complete the tween a second time.
        k.Frames(3, 0.25);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// OutElastic and OutBack pass beyond the end value on their way, so they would show a tween
    /// that stops wherever its last step left it.
    /// </summary>
    public static TheoryData<Ease> FinalEases => new() { Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutElastic, Ease.OutBack, Ease.OutBounce };

    [Theory]
    [MemberData(nameof(FinalEases))]
    public void ACompletedTweenLandsExactlyWhateverTheStepsAndEase(Ease ease)
    {
        using var k = new TweenKit();
        var v3 = new Vector3(0.1f, -7.3f, 1e-3f);
        var color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // The durations of 1/3, 0.7 and 0.5 s fall on frames 10, 21 and 15, so a tiny shortfall in
        // the clock matters at each end. The results are compared without tolerance: a value
        // computed as start plus difference could miss the end by a rounding error.
        Tween.To(() => v3, v => v3 = v, new Vector3(0.7f, 0.3f, 123.456f), 1f / 3).SetEase(ease);
        Tween.To(() => color, c => color = c, new Color(0.9f, 0.1f, 0.3f, 0.05f), 0.7f).SetEase(ease);
        k.Value = 0.1f;
        k.ToValue(0.7f, 0.5f).SetEase(ease);
        // 1/30 s steps are rounded to clock ticks, so they add up to a little under each duration.
        k.Frames(30, 1.0 / 30);
        Assert.Equal(new Vector3(0.7f, 0.3f, 123.456f), v3);
        Assert.Equal(new Color(0.9f, 0.1f, 0.3f, 0.05f), color);
        Assert.Equal(0.7f, k.Value);
    }

    /// <summary>
    /// The samples are taken at 0.5, 1, 1.25 and 1.75 s of two loops of 1 s. At exactly 1 s a
    /// restarting tween already shows the start of its second loop, 0, while the other two show 10.
    /// From there yoyo runs back to 0 and incremental climbs from 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 2.5f, 7.5f }, 10f)]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 7.5f, 2.5f }, 0f)]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 12.5f, 17.5f }, 20f)]
    public void LoopsRestartMirrorOrAddUp(LoopType type, float[] seen, float final)
    {
        using var k = new TweenKit();
        var steps = 0;
        k.ToValue(10, 1).SetLoops(2, type).OnStepComplete(() => steps++);
        var got = new List<float>();
        // Frames of a quarter second (a frame's step is capped at a third).
        foreach (var frames in new[] { 2, 2, 1, 2 })
        {
            k.Frames(frames, 0.25);
            got.Add(k.Value);
        }
        Assert.Equal(seen, got.ToArray());
        // At 1.75 s one loop has ended; the second ends in the frames below.
        Assert.Equal(1, steps);
        k.Frames(2, 0.25);
        Assert.Equal(final, k.Value);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void CallbacksComeInOrder()
    {
        using var k = new TweenKit();
        var calls = k.Calls;
        k.ToValue(1, 0.5f).SetLoops(2).SetDelay(0.25f)
            .OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update")).OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // 0.2 s stays inside the delay of 0.25 s, where not even OnStart may run. The next 0.3 s
        // leads to 0.5 s, a quarter second into the first loop.
        k.Frames(1, 0.2);
        Assert.Empty(calls);
        k.Frames(1, 0.3);
        Assert.Equal(new[] { "start", "update" }, calls);
        k.Frames(3, 0.25);
        // A loop that ends midway reports its step before the update of that frame, while the last
        // one reports update, step, complete and kill in that order.
        Assert.Equal(new[] { "start", "update", "step", "update", "update", "update", "step", "complete", "kill" }, calls);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheTweenGoesOn()
    {
        using var k = new TweenKit();
        var errors = new List<LogEntry>();
        k.Test.Host.Log.MessageLogged += errors.Add;
        // The callback throws on both frames, which gives two logged exceptions, yet the value
        // still reaches its end and the tween is killed as usual.
        var tween = k.ToValue(1, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        k.Frames(2, 0.25);
        Assert.Equal(1f, k.Value);
        Assert.Equal(2, errors.Count(e => e.Level == LogLevel.Exception));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RelativeAndFromTweens()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(2, 0, 0);
        o.Transform.DoLocalMove(new Vector3(1, 1, 0), 1).SetRelative();
        // The end of a relative tween is taken from where the value is when the tween starts, after its delay.
        k.Value = 5;
        k.ToValue(10, 1).SetRelative().SetDelay(0.5f);
        k.Frames(1, 0.25);
        // Changed during the delay, so the end becomes 20 + 10 = 30 and not 5 + 10.
        k.Value = 20;
        k.Frames(8, 0.25);
        Assert.Equal(new Vector3(3, 1, 0), o.Transform.LocalPosition);
        Assert.Equal(30f, k.Value);

        k.Value = 0;
        // From() swaps the ends: the value jumps to 10 at once, before a frame has run, and
        // travels back to the 0 it held.
        var from = k.ToValue(10, 1).From();
        Assert.Equal(10f, k.Value);
        k.Frames(2, 0.25);
        Assert.Equal(5f, k.Value, 4);
        k.Frames(2, 0.25);
        Assert.Equal(0f, k.Value);
        Assert.False(from.IsActive);

        k.Value = 5;
        // A relative From adds its argument to the current value, so it starts at 5 + 10 = 15 and
        // returns to 5.
        k.ToValue(10, 1).From(relative: true);
        Assert.Equal(15f, k.Value);
        k.Frames(4, 0.25);
        Assert.Equal(5f, k.Value);
    }

    [Fact]
    public void ScaledTweensStopWithTheGameAndUnscaledOnesDoNot()
    {
        using var k = new TweenKit();
        var unscaled = 0f;
        k.ToValue(1, 1);
        // SetUpdate(true) puts this tween on unscaled time; the one above follows TimeScale.
        Tween.To(() => unscaled, v => unscaled = v, 1, 1).SetEase(Ease.Linear).SetUpdate(true);
        k.Test.Host.Time.TimeScale = 0;
        k.Frames(2, 0.25);
        Assert.Equal(0f, k.Value);
        Assert.Equal(0.5f, unscaled, 4);
        k.Test.Host.Time.TimeScale = 2;
        k.Frames(1, 0.25);
        // One frame of 0.25 s at double speed moves the scaled tween by 0.5 s.
        Assert.Equal(0.5f, k.Value, 4);
    }

    [Fact]
    public void PlaybackControls()
    {
        using var k = new TweenKit();
        var completes = 0;
        // Without automatic killing the tween outlives its completion, which the rewind and
        // restart below depend on.
        var t = k.ToValue(10, 1).SetAutoKill(false).OnComplete(() => completes++);
        k.Frames(2, 0.25);
        t.Pause();
        k.Frames(2, 0.5);
        Assert.Equal(5f, k.Value, 4);
        // Goto applies the value straight away and leaves the tween paused.
        t.Goto(0.25f);
        Assert.Equal(2.5f, k.Value, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        k.Frames(1, 0.25);
        Assert.Equal(5f, k.Value, 4);
        // Complete jumps to the end and calls OnComplete without waiting for a frame.
        t.Complete();
        Assert.Equal(10f, k.Value);
        Assert.Equal(1, completes);
        Assert.True(t.IsActive);
        t.Rewind();
        Assert.Equal(0f, k.Value);
        t.Restart();
        k.Frames(4, 0.25);
        Assert.Equal(10f, k.Value);
        Assert.Equal(2, completes);
        t.Kill();
        Assert.False(t.IsActive);
        // A killed tween cannot be revived: the value stays at 10 where a restart would have moved
        // it to 2.5.
        t.Restart();
        k.Frames(1, 0.25);
        Assert.Equal(10f, k.Value);
    }

    [Fact]
    public void ATweenEndsSilentlyWithItsTarget()
    {
        using var k = new TweenKit();
        var o = new SceneObject("mover");
        var calls = k.Calls;
        var move = o.Transform.DoMove(new Vector3(10, 0, 0), 1).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        var other = new SceneObject("other").Transform.DoScale(2, 1);
        k.Frames(1, 0.25);
        Assert.True(Tweens.IsTweening(o.Transform));
        EngineObject.Destroy(o);
        k.Frames(2, 0.25);
        Assert.False(move.IsActive);
        Assert.False(Tweens.IsTweening(o.Transform));
        // Losing the target calls neither OnComplete nor OnKill, unlike an explicit kill, which
        // does call OnKill.
        Assert.Empty(calls);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void KillingByTargetOrIdAndKillingAll()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o");
        var calls = k.Calls;
        o.Transform.DoLocalMove(new Vector3(4, 0, 0), 1).OnKill(() => calls.Add("move killed"));
        o.Transform.DoScale(3, 1).OnComplete(() => calls.Add("scale completed"));
        k.ToValue(1, 1).SetId("value");
        k.ToValue(1, 1).SetId(7);
        k.Frames(1, 0.25);
        // With complete set, both tweens jump to their ends before they die, and the count
        // returned is that of the tweens killed.
        Assert.Equal(2, Tweens.Kill(o.Transform, complete: true));
        Assert.Equal(new Vector3(4, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(new Vector3(3), o.Transform.LocalScale);
        // Both lists are sorted because the order in which the two tweens are killed is not part
        // of the contract tested here.
        Assert.Equal(new[] { "move killed", "scale completed" }.OrderBy(s => s), calls.OrderBy(s => s));
        Assert.True(Tweens.IsTweening("value"));
        Assert.Equal(1, Tweens.Kill("value"));
        Assert.False(Tweens.IsTweening("value"));
        Assert.True(Tweens.IsTweening(7));
        // The tween with id 7 is the last one left.
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensAreGoneWithTheirHost()
    {
        using (var k = new TweenKit())
        {
            k.ToValue(1, 10);
            Assert.Equal(1, Tweens.ActiveCount);
        }
        // Made after the first kit is disposed, so a tween surviving in the static Tweens state
        // would be counted here.
        using var next = new TweenKit();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ACurveEasesWithoutClamping()
    {
        using var k = new TweenKit();
        var bump = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        k.ToValue(10, 2).SetEase(bump);
        k.Frames(4, 0.25);
        // At 1 of 2 s the curve stands on its middle key, 1.5, so the value is 15, beyond its end
        // of 10.
        Assert.Equal(15f, k.Value, 3);
        k.Frames(4, 0.25);
        Assert.Equal(10f, k.Value);
    }

    [Fact]
    public void ATaskCanWaitForATween()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o");
        var waiter = o.AddComponent<Waiter>();
        var tween = k.ToValue(1, 0.5f);
        waiter.StartTask(waiter.Wait(tween));
        k.Frames(1, 0.25);
        Assert.False(waiter.Done);
        // The tween ends on the first of these frames; the second leaves the waiting task time to
        // resume.
        k.Frames(2, 0.25);
        Assert.True(waiter.Done);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        public System.Collections.IEnumerator Wait(Tween t)
        {
            // Yielding the tween suspends the routine until it has finished, so Done turns true no
            // earlier than that.
            yield return t;
            Done = true;
        }
    }
}
