/*
 * Checks TimeUtil's formatting and zone conversions, and GameTools' tree search, sorting and angle
 * helpers. Each test opens a TestHost before calling them. The unit labels in FormatTime can be
 * replaced through MultiLanguageUtil, so the translated case comes last in its test.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Core;

public sealed class TimeFormatTests
{
    [Theory]
    [InlineData(0, "0秒")]
    [InlineData(59, "59秒")]
    [InlineData(60, "1分")]
    [InlineData(125, "2分5秒")]
    [InlineData(3600, "1时")]
    [InlineData(3661, "1时1分")]
    [InlineData(90061, "1天1时")]
    [InlineData(86460, "1天")]
    public void FormatTimeShowsTheLargestUnitAndTheNextWhenNotZero(long seconds, string expected)
    {
        using var host = new TestHost();
        // Only the next smaller unit is considered: 3661 s drops its last second, and 86460 s is
        // one day, zero hours and one minute, so the minute is not shown.
        Assert.Equal(expected, TimeUtil.FormatTime(seconds));
    }

    [Fact]
    public void ServerTimesReadInTheServerZoneAndSpansFormat()
    {
        using var host = new TestHost();
        // 1970-01-01 16:00 UTC is midnight of the next day in the server's zone.
        Assert.Equal("1970/01/02 00:00:00", TimeUtil.ConvertTimeToStr2(16 * 3600 * 1000L));
        // 08:00 on 1 January 1970 in the server's zone is the epoch itself, which puts that zone
        // at UTC+8.
        Assert.Equal(0, TimeUtil.GetTimeZoneServerTime(1970, 1, 1, 8, 0, 0));
        Assert.Equal("1970/01/01", TimeUtil.ConvertTimeToStr3(TimeUtil.GetToday235959(1970, 1, 1)));
        // The span is 26 h 5 min 9 s. The first format drops the whole day and shows 2 hours, the
        // second keeps all 26, and the third lists days, hours, minutes and seconds without
        // padding.
        var span = ((26 * 60 + 5) * 60 + 9) * 1000L;
        Assert.Equal("2:05:09", TimeUtil.CoverntSpanToStr(span));
        Assert.Equal("26:05:09", TimeUtil.CoverntSpanToStr1(span));
        Assert.Equal("1:2:5:9", TimeUtil.ConvertSpanToString(span));
        Assert.Equal("", TimeUtil.ConvertSpanToString(0));
        Assert.Equal("01:01:05", TimeUtil.FormatTimeTo_HH_MM_SS(3665));
        // Less than a day still counts as 1, while two days and 5 s give 2, so a started day is
        // not rounded up.
        Assert.Equal(["1", "2"], new long[] { 100, 2 * 86400 + 5 }.Select(TimeUtil.FormatTimeTo_Day));
        Assert.Equal("星期一", TimeUtil.GetDayOfWeek(new DateTime(2024, 1, 1)));
        MultiLanguageUtil.InitLabelMultiLanguage();
        MultiLanguageUtil.AddData("秒", "s");
        Assert.Equal("7s", TimeUtil.FormatTime(7));
    }

    [Fact]
    public void GetChildSearchesTheWholeTreeParentFirstThenDepthFirst()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var deep = new SceneObject("target");
        deep.Transform.SetParent(a.Transform);
        var late = new SceneObject("target");
        late.Transform.SetParent(root.Transform);
        // The branch is made inactive to show that the search also goes into inactive objects.
        a.SetActive(false);
        Assert.Same(root, GameTools.GetChild(root, "root"));
        // "late" is nearer the root, but the search finishes the branch of "a" first and so meets
        // "deep" before it.
        Assert.Same(deep, GameTools.GetChild(root, "target"));
        Assert.Null(GameTools.GetChild(root, "Target"));
        Assert.Null(GameTools.GetChildComponent<BoxCollider>(root, "nothing"));
        var box = deep.AddComponent<BoxCollider>();
        Assert.Same(box, GameTools.GetChildComponent<BoxCollider>(root, "target"));
        int[] values = [3, 9, 1, 5];
        GameTools.BubbleSort(values);
        // The array is sorted in place, largest first.
        Assert.Equal([9, 5, 3, 1], values);
        // -370 + 2 * 360 = 350, so more than one full turn has to be added.
        Assert.Equal(350f, GameTools.LimieAngleToPositive(-370));
    }
}
