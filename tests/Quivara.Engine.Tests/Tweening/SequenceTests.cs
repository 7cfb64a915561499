/*
 * Checks how a sequence of tweens lays its parts on one timeline and plays them, with TweenKit
 * stepping the game clock by known amounts. A test builds its sequence, advances frames, then
 * compares the tweened values and the recorded callbacks with what the elapsed time calls for. The
 * sum of the frame steps so far is the position on the timeline, so changing a step or a duration
 * shifts the later expectations of that test. Where a value is read midway its tween is linear,
 * which makes the expected number a plain fraction of the way.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void AppendJoinIntervalInsertAndCallbacksKeepTheirPlaces()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o").Transform;
        var calls = k.Calls;
        // The join shares 0 to 1 s with the first move, the interval fills 1 to 1.5 s, and the
        // appended callback sits at 1.5 s, ahead of the second move that ends at 2.5 s. The
        // inserted callback takes an absolute time and adds no length.
        var seq = Tween.Sequence()
            .Append(o.DoLocalMoveX(1, 1).SetEase(Ease.Linear))
            .Join(o.DoLocalMoveY(2, 1).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("before second move"))
            .Append(o.DoLocalMoveX(5, 1).SetEase(Ease.Linear).OnStart(() => calls.Add("second move starts")))
            .InsertCallback(0.25f, () => calls.Add("quarter"))
            .OnComplete(() => calls.Add("done"));
        Assert.Equal(2.5f, seq.Duration);
        k.Frames(1, 0.25);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0), o.LocalPosition);
        Assert.Equal(new[] { "quarter" }, calls);
        k.Frames(5, 0.25);
        Assert.Equal(new Vector3(1, 2, 0), o.LocalPosition);
        Assert.Equal(new[] { "quarter", "before second move", "second move starts" }, calls);
        // The second move starts from where the first one left x.
        k.Frames(2, 0.25);
        // At 2 s the second move is halfway from 1 to 5: 1 + 4 * 0.5 = 3.
        Assert.Equal(3f, o.LocalPosition.X, 4);
        k.Frames(2, 0.25);
        Assert.Equal(new Vector3(5, 2, 0), o.LocalPosition);
        Assert.Equal("done", calls[^1]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void PrependMovesEverythingLater()
    {
        using var k = new TweenKit();
        var order = k.Calls;
        // A prepend shifts what is already there. After both, the prepended tween runs from 0.25
        // to 0.75 s, the callback waits at 0.75 s and the value tween runs from 0.75 to 1.25 s.
        var seq = Tween.Sequence()
            .AppendCallback(() => order.Add("was first"))
            .Append(k.ToValue(1, 0.5f))
            .Prepend(Tween.To(() => 0f, _ => order.Add("prepended"), 1, 0.5f))
            .PrependInterval(0.25f);
        Assert.Equal(1.25f, seq.Duration);
        k.Frames(1, 0.2);
        Assert.Empty(order);
        k.Frames(2, 0.25);
        Assert.All(order, s => Assert.Equal("prepended", s));
        Assert.Equal(0f, k.Value);
        k.Frames(1, 0.1);
        Assert.Equal("was first", order[^1]);
        // 0.8 s is 0.05 s into a tween of 0.5 s, hence a tenth.
        Assert.Equal(0.1f, k.Value, 4);
        k.Frames(2, 0.25);
        Assert.Equal(1f, k.Value);
    }

    [Fact]
    public void AYoyoSequencePlaysBackToItsStartAndARestartingOneReplaysItsCallbacks()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o").Transform;
        Tween.Sequence()
            .Append(o.DoLocalMoveX(2, 0.5f).SetEase(Ease.Linear))
            .Append(o.DoLocalMoveX(4, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        k.Frames(4, 0.25);
        Assert.Equal(4f, o.LocalPosition.X);
        // One pass lasts 1 s, so 1.25 s mirrors to 0.75 s of the forward timeline, halfway from 2
        // to 4.
        k.Frames(1, 0.25);
        Assert.Equal(3f, o.LocalPosition.X, 4);
        k.Frames(2, 0.25);
        Assert.Equal(1f, o.LocalPosition.X, 4);
        k.Frames(1, 0.25);
        Assert.Equal(0f, o.LocalPosition.X);

        var hits = 0;
        k.Value = 0;
        var loops = Tween.Sequence().Append(k.ToValue(1, 0.5f)).AppendCallback(() => hits++).SetLoops(3);
        k.Frames(3, 0.25);
        Assert.Equal(1, hits);
        // 0.75 s is halfway through the second of three passes of 0.5 s, so the value has gone
        // back to 0 and risen again.
        Assert.Equal(0.5f, k.Value, 4);
        k.Frames(3, 0.25);
        Assert.Equal(3, hits);
        Assert.Equal(1f, k.Value);
        Assert.False(loops.IsActive);
    }

    [Fact]
    public void NestedTweensFollowTheSequenceAndIgnoreTheirOwnControls()
    {
        using var k = new TweenKit();
        var inner = k.ToValue(1, 1);
        var seq = Tween.Sequence().Append(inner);
        // A tween belongs to one sequence; appending it to a second is refused.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inner));
        inner.Pause();
        inner.Kill();
        Assert.True(inner.IsActive);
        k.Frames(2, 0.25);
        Assert.Equal(0.5f, k.Value, 4);
        seq.Pause();
        k.Frames(2, 0.25);
        Assert.Equal(0.5f, k.Value, 4);
        // Killing the owner is what ends the nested tween, after its own Kill above had no effect.
        seq.Kill();
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void ANestedTweenWhoseTargetIsGoneIsSkippedAndAKilledSequenceDiesWithItsTarget()
    {
        using var k = new TweenKit();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // The sequence is bound to b alone, so losing a costs it one part while losing b ends it.
        var seq = Tween.Sequence().Append(a.DoLocalMoveX(1, 1)).Join(b.DoLocalMoveX(1, 1).SetEase(Ease.Linear)).SetTarget(b);
        EngineObject.Destroy(a.SceneObject);
        k.Frames(2, 0.25);
        Assert.Equal(0.5f, b.LocalPosition.X, 4);
        Assert.True(seq.IsActive);
        EngineObject.Destroy(b.SceneObject);
        k.Frames(2, 0.25);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ADelayedCallRunsOnce()
    {
        using var k = new TweenKit();
        var n = 0;
        Tween.DelayedCall(0.5f, () => n++);
        k.Frames(1, 0.25);
        Assert.Equal(0, n);
        k.Frames(3, 0.25);
        Assert.Equal(1, n);
    }
}
