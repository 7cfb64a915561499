/*
 * Checks easing functions and animation curves against known values and general rules.
 * Eases.Evaluate is tested at fixed points, then over the whole Ease enum, so a newly added ease
 * is covered by the range test without further work. AnimationCurve is tested between its keys,
 * outside them and with no keys.
 */
namespace Quivara.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// The in-out forms squeeze the in form into the first half: InQuad at 0.5 is 0.25, so
    /// InOutQuad at 0.25 is 0.125 and, mirrored, 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void EasesAtFixedPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);

    [Fact]
    public void EveryEaseStartsAtZeroEndsAtOneAndOnlyBackAndElasticLeaveTheRange()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0));
            Assert.Equal(1f, Eases.Evaluate(ease, 1));
            // Input outside 0 to 1 is clamped, even for eases that overshoot.
            Assert.Equal(0f, Eases.Evaluate(ease, -2));
            Assert.Equal(1f, Eases.Evaluate(ease, 3));
            var samples = Enumerable.Range(1, 99).Select(i => Eases.Evaluate(ease, i / 100f)).ToList();
            var leaves = samples.Any(v => v < 0 || v > 1);
            // Works both ways: an ease that leaves the range must be reported by Overshoots, and
            // one reported must leave it at one of the 99 samples.
            Assert.True(leaves == Eases.Overshoots(ease), ease.ToString());
        }
    }

    [Fact]
    public void TheOvershootOfBackIsAdjustable()
    {
        // With no overshoot the Back curve is the cubic one.
        Assert.Equal(Eases.Evaluate(Ease.OutCubic, 0.3f), Eases.Evaluate(Ease.OutBack, 0.3f, overshoot: 0), 6);
        // At 0.7 the curve is past 1, about 1.08 by default and 1.225 with an overshoot of 4.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.7f, overshoot: 4) > Eases.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void CurvesInterpolateBetweenKeysAndHoldOutside()
    {
        var line = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(4f, line.Evaluate(9));
        Assert.Equal(0f, line.Evaluate(-1));
        var s = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 5);
        // The curve starts flat, so it lies below the straight line near 0, at about 0.028.
        Assert.True(s.Evaluate(0.1f) < 0.1f);
        // An infinite outgoing tangent turns the segment into a step that keeps the first key's
        // value up to the next key.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        Assert.Equal(1f, step.Evaluate(0.9f));
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
