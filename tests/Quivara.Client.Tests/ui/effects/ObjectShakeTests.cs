/*
 * Drives ObjectShake frame by frame and checks its swings, its restart and its return to rest.
 * Shaker places the object at Rest, and a test then sets its options and calls Refresh to start
 * the shake. Turns steps the host in single fixed steps and records the offset where each swing
 * ends. The tests share the rule that a finished shake leaves the object exactly at Rest, with no
 * tolerance.
 */
using System.Numerics;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.UI.Effects;

public sealed class ObjectShakeTests
{
    private static readonly Vector3 Rest = new(3, 4, 5);

    [Fact]
    public void TheDefaultLineShakeSwingsOutBackAndOutWithLessEachTimeThenRests()
    {
        using var host = new TestHost();
        var shake = Shaker(host);
        shake.Refresh();
        host.Frames();
        // Two fixed steps of 1/60 s per frame at 30 frames a second.
        Assert.Equal(2 * 10f / 60, shake.CurOffset, 4);
        var turns = Turns(host, shake);
        // Each swing is 0.05 shorter than the one before and on the other side of rest.
        Assert.Equal([0.8f, -0.75f, 0.7f], turns, new Near());
        Assert.True(shake.isFinish);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Fact]
    public void WithoutReverseTheShakeNeverCrossesTheRestPosition()
    {
        using var host = new TestHost();
        var shake = Shaker(host);
        shake.isReverse = false;
        shake.springCnt = 4;
        shake.Refresh();
        var turns = Turns(host, shake);
        // The second and fourth swings end at rest instead of beyond it, yet they still count
        // towards the shrinking: the third reaches 0.7, not 0.75.
        Assert.Equal([0.8f, 0f, 0.7f, 0f], turns, new Near());
    }

    [Fact]
    public void OneSwingEndsAtOnceBackAtRest()
    {
        using var host = new TestHost();
        var shake = Shaker(host);
        shake.springCnt = 1;
        shake.Refresh();
        host.Frames(3);
        Assert.True(shake.isFinish);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Fact]
    public void ARestartDuringAShakeKeepsTheRestPosition()
    {
        using var host = new TestHost();
        var shake = Shaker(host);
        shake.Refresh();
        host.Frames(3);
        // Makes sure the restart really happens while the object is displaced; otherwise the test
        // would prove nothing.
        Assert.NotEqual(Rest, shake.Transform.LocalPosition);
        shake.Refresh();
        // If the restart took the displaced position as the new rest, the object would drift a
        // little with each interrupted shake.
        Assert.Equal(Rest, shake.LastVector3);
        host.Frames(200);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ARoundShakeStaysNearItsRestPositionWhateverItsDepth(int mode)
    {
        using var host = new TestHost();
        var shake = Shaker(host);
        shake.IsRound = mode;
        shake.springCnt = 5;
        shake.Refresh();
        var farthest = 0f;
        for (var i = 0; i < 300 && !shake.isFinish; i++)
        {
            host.Frames();
            var p = shake.Transform.LocalPosition;
            Assert.Equal(Rest.Z, p.Z);
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(Rest.X, Rest.Y)));
        }
        Assert.True(shake.isFinish);
        // The lower bound proves that the object moved at all. The upper one allows twice the
        // default first swing of 0.8, plus a small margin for rounding.
        Assert.InRange(farthest, 0.5f, 2 * 0.8f + 0.01f);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    /// <summary>A still shaker at the rest position, after the host's first frame (which has no duration).</summary>
    private static ObjectShake Shaker(TestHost host)
    {
        host.Frames();
        var o = new SceneObject("Shaken");
        o.Transform.LocalPosition = Rest;
        return o.AddComponent<ObjectShake>();
    }

    /// <summary>
    /// The signed offset at each swing's end, until the shake finishes (the offset is left where the last swing
    /// ended when the object snaps back). Frames of 1/60 s run one fixed step each, so every end is seen.
    /// </summary>
    private static List<float> Turns(TestHost host, ObjectShake shake)
    {
        // The direction is read before the first step, so call this after Refresh and before the
        // first swing has ended, or that turn is missed.
        var turns = new List<float>();
        var up = shake.UpDir;
        for (var i = 0; i < 600 && !shake.isFinish; i++)
        {
            host.Frames(1, 1.0 / 60);
            // The last swing may end the shake without flipping the direction, so finishing counts
            // as a turn too.
            if (shake.UpDir != up || shake.isFinish) turns.Add(shake.CurOffset);
            up = shake.UpDir;
        }
        return turns;
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
