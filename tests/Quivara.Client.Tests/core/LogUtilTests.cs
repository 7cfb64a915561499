/*
 * Checks what LogUtil's static calls put in the log and how TimeUtil's millisecond clock treats
 * the local zone. Each test opens a TestHost first. The log tests then attach a list to its
 * MessageLogged event before making calls, because entries are only seen through that handler. The
 * clock test sets a zone and an instant on the host's clock and compares TimeUtil's results with
 * fixed numbers.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class LogUtilTests
{
    /// <summary>
    /// A null level marks the family that must write no entry at all.
    /// </summary>
    public static TheoryData<string, LogLevel?> Shapes => new()
    {
        { "Log", LogLevel.Info },
        { "LogWarning", LogLevel.Warning },
        { "LogError", LogLevel.Error },
        { "LogAssertion", null },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeForwardsTheTextUnchangedAtItsLevel(string family, LogLevel? level)
    {
        using var t = new TestHost();
        var got = new List<LogEntry>();
        t.Host.Log.MessageLogged += got.Add;
        var ctx = new SceneObject("ctx");
        var component = ctx.AddComponent<UIData>();
        // Each family makes the same four calls in the same order: text, object with context,
        // format, format with a component. One list of expected messages therefore serves them
        // all.
        Action[] calls = family switch
        {
            "Log" => [() => LogUtil.Log("m 1"), () => LogUtil.Log(42, ctx), () => LogUtil.LogFormat("{0} {1}", "a", 1.5),
                () => LogUtil.LogFormat(component, "x{0}", 2)],
            "LogWarning" => [() => LogUtil.LogWarning("m 1"), () => LogUtil.LogWarning(42, ctx),
                () => LogUtil.LogWarningFormat("{0} {1}", "a", 1.5), () => LogUtil.LogWarningFormat(component, "x{0}", 2)],
            "LogError" => [() => LogUtil.LogError("m 1"), () => LogUtil.LogError(42, ctx),
                () => LogUtil.LogErrorFormat("{0} {1}", "a", 1.5), () => LogUtil.LogErrorFormat(component, "x{0}", 2)],
            _ => [() => LogUtil.LogAssertion("m 1"), () => LogUtil.LogAssertion(42, ctx),
                () => LogUtil.LogAssertionFormat("{0} {1}", "a", 1.5), () => LogUtil.LogAssertionFormat(component, "x{0}", 2)],
        };
        foreach (var call in calls) call();
        if (level is null)
        {
            Assert.Empty(got);
            return;
        }
        Assert.Equal(new[] { "m 1", "42", "a 1.5", "x2" }, got.Select(e => e.Message));
        Assert.All(got, e => Assert.Equal(level, e.Level));
        // The fourth call passes a component, yet the entry's context must be the scene object
        // that carries it.
        Assert.Equal(new SceneObject?[] { null, ctx, null, ctx }, got.Select(e => e.Context));
    }

    [Fact]
    public void ExceptionsAreWrittenAtExceptionLevelAndNothingThrowsAtTheCaller()
    {
        using var t = new TestHost();
        var got = new List<LogEntry>();
        t.Host.Log.MessageLogged += got.Add;
        LogUtil.LogException(new InvalidOperationException("bad"));
        // The format asks for argument 1 but only argument 0 exists, so the raw format is logged
        // instead of a FormatException reaching the caller.
        LogUtil.LogErrorFormat("{1}", "only one");
        var e = got[0];
        Assert.Equal(LogLevel.Exception, e.Level);
        Assert.Contains("bad", e.Message);
        Assert.Equal("{1}", got[1].Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(-5)]
    [InlineData(-11)]
    public void TheRequestClockCountsLocalTimeAsUtc(int zoneHours)
    {
        using var t = new TestHost();
        var zone = TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(zoneHours), "z", "z");
        t.Clock.SetLocalTimeZone(zone);
        // 12:00:00.000 local on 1 January 1970.
        t.Clock.SetUtcNow(new DateTimeOffset(1970, 1, 1, 12, 0, 0, TimeSpan.FromHours(zoneHours)));
        // Noon is 12 * 3600 * 1000 = 43,200,000 ms in every zone. At +8 the true UTC time is
        // 04:00, which would give 14,400,000.
        Assert.Equal(43_200_000, TimeUtil.GetTimeMsFrom1970());
        // The extra 1.75 ms must count as 1, so fractions are cut off; rounding would give 2.
        t.Clock.Advance(TimeSpan.FromMilliseconds(1.75));
        Assert.Equal(43_200_001, TimeUtil.GetLocalTimeMsFrom1970());
    }
}
