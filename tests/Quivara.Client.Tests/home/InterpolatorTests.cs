/*
 * Checks the float and the Vector3 interpolators, which ease from a start value to a target over a
 * given time. They work the value out from the clock when GetValue is called, so the tests advance
 * the host's clock and run no frames. MoveTo starts a move from the present value, Stop freezes it
 * there and SetValue replaces it. The host has to exist before an interpolator is made or read,
 * since it supplies the clock.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Home;

public sealed class InterpolatorTests
{
    private static void Wait(TestHost host, double seconds) => host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    // Each curve halfway through a move from 0 to 8 over 2 s, worked by hand from its formula.
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.0625f)]
    [InlineData(2, 0.9375f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.96875f)]
    [InlineData(5, 0.8660254f)]
    [InlineData(6, 0.875f)]
    [InlineData(42, 0.5f)]
    public void EachCurveEasesByItsFactor(int curve, float factor)
    {
        using var host = new TestHost();
        var f = new Interpolator(0, (Interpolator.CurveType)curve);
        var v = new Interpolator_Vector3(new Vector3(0, 4, 0), (Interpolator_Vector3.CurveType)curve);
        f.MoveTo(8, 2);
        v.MoveTo(new Vector3(8, 0, 2), 2);
        Wait(host, 1);
        Assert.Equal(8 * factor, f.GetValue(), 4);
        var got = v.GetValue();
        Assert.Equal(8 * factor, got.X, 4);
        // The three axes run over different ranges and in different directions but share one
        // factor. With 0.875, x goes from 0 to 7, y falls from 4 to 0.5 and z rises to 1.75.
        Assert.Equal(4 - 4 * factor, got.Y, 4);
        Assert.Equal(2 * factor, got.Z, 4);
        Assert.True(f.IsMoving() && v.IsMoving());
        Wait(host, 1);
        // A move is over at exactly its end time, and the value is then the target itself, hence
        // no tolerance in the checks below.
        Assert.False(f.IsMoving() || v.IsMoving());
        Assert.Equal(8, f.GetValue());
        Assert.Equal(new Vector3(8, 0, 2), v.GetValue());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AMoveOfNoTimeArrivesAtOnce(float time)
    {
        using var host = new TestHost();
        // Moves the clock off zero, so that arriving at once can't be owed to a start time that
        // happens to be zero.
        Wait(host, 5);
        var f = new Interpolator(1, Interpolator.CurveType.CubicEaseOut);
        f.MoveTo(3, time);
        Assert.False(f.IsMoving());
        Assert.Equal(3, f.GetValue());
        Assert.Equal(3, f.targetValue);
    }

    /// <summary>
    /// Half-way through, the cubic curve has covered 0.875 of the way to 8, so the second move
    /// starts from 7 and not from 0 or 8. Half-way back to 0 it stands at 7 - 6.125 = 0.875.
    /// </summary>
    [Fact]
    public void ANewMoveStartsFromTheEasedValueOfThatMoment()
    {
        using var host = new TestHost();
        var v = new Interpolator_Vector3(Vector3.Zero, Interpolator_Vector3.CurveType.CubicEaseOut);
        v.MoveTo(new Vector3(8, 0, 0), 2);
        Wait(host, 1);
        v.MoveTo(new Vector3(0, 0, 0), 1);
        Assert.Equal(7, v.GetValue().X, 4);
        Assert.Equal(7, v.m_StartValue.X, 4);
        Wait(host, 0.5);
        Assert.Equal(7 - 7 * 0.875f, v.GetValue().X, 4);
    }

    [Fact]
    public void AtRestTheValueIgnoresTheClock()
    {
        using var host = new TestHost();
        var f = new Interpolator(2, Interpolator.CurveType.Linear);
        Wait(host, 100);
        Assert.Equal(2, f.GetValue());
        f.MoveTo(10, 4);
        Wait(host, 1);
        f.Stop();
        // One of four seconds from 2 to 10 gives 4. Stop writes that value to both start and
        // target and zeroes the times, which is why waiting longer changes nothing.
        Assert.Equal((0f, 0f, 4f, 4f), (f.m_StartTime, f.m_TargetTime, f.m_StartValue, f.m_TargetValue));
        Wait(host, 10);
        Assert.Equal(4, f.GetValue());
        f.SetValue(-3);
        Assert.False(f.IsMoving());
        Assert.Equal(-3, f.GetValue());
    }
}
