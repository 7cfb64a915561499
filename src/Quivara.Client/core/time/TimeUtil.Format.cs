using System.Globalization;
using Quivara.Engine;

/// <summary>Formats of server times and durations; the server keeps its own time zone, eight hours east of UTC.</summary>
public static partial class TimeUtil
{
    /// <summary>The server's zone, in hours east of UTC.</summary>
    public static int m_timeZone => 8;

    private static DateTime LocalNow()
    {
        var clock = GameHost.TryCurrent?.Time.Clock ?? TimeProvider.System;
        return TimeZoneInfo.ConvertTimeFromUtc(clock.GetUtcNow().UtcDateTime, clock.LocalTimeZone);
    }

    private static TimeZoneInfo LocalZone => (GameHost.TryCurrent?.Time.Clock ?? TimeProvider.System).LocalTimeZone;

    public static string GetNowTime() => LocalNow().ToString("yyyy/MM/dd HH:mm:ss:fff", CultureInfo.InvariantCulture);

    public static string GetTime()
    {
        var n = LocalNow();
        return string.Join("_", n.Year.ToString(CultureInfo.InvariantCulture), D2(n.Month), D2(n.Day), D2(n.Hour), D2(n.Minute), D2(n.Second));
    }

    /// <summary>The calendar value of a server time: 1970-01-01 plus the milliseconds plus the server's zone.</summary>
    public static DateTime ConvertTimeToDateTime(long ms) => Epoch.AddMilliseconds(ms).AddHours(m_timeZone);

    public static string ConvertTimeToStr(long ms) => ConvertTimeToDateTime(ms).ToString(CultureInfo.CurrentCulture);

    public static string ConvertTimeToStr1(long ms) => Format(ms, "HH:mm:ss");

    public static string ConvertTimeToStr2(long ms) => Format(ms, "yyyy/MM/dd HH:mm:ss");

    public static string ConvertTimeToStr3(long ms) => Format(ms, "yyyy/MM/dd");

    public static string ConvertTimeToStr3Other(long ms) => Format(ms, "yyyy.MM.dd");

    public static string ConvertTimeToStr4(long ms)
    {
        var t = ConvertTimeToDateTime(ms);
        return Fill("{0}年{1}月{2}日{3}时{4}分", t.Year, t.Month, t.Day, t.Hour, t.Minute);
    }

    public static string ConvertTimeToStr5(long ms)
    {
        var t = ConvertTimeToDateTime(ms);
        return Fill("{0}月{1}日{2}时", t.Month, t.Day, t.Hour);
    }

    public static string ConvertTimeToStr6(long ms) => Format(ms, "yyyy-MM-dd HH:mm:ss");

    public static string ConvertTimeToStr7(long ms)
    {
        var t = ConvertTimeToDateTime(ms);
        return Fill("{0}年{1}月{2}日", t.Year, t.Month, t.Day);
    }

    /// <summary>The hours of the day part (unpadded), then minutes and seconds: "3:05:09".</summary>
    public static string CoverntSpanToStr(long ms)
    {
        var s = TimeSpan.FromMilliseconds(ms);
        return s.Hours.ToString(CultureInfo.InvariantCulture) + ":" + D2(s.Minutes) + ":" + D2(s.Seconds);
    }

    /// <summary>Total hours, minutes and seconds, each two digits at least: "27:05:09".</summary>
    public static string CoverntSpanToStr1(long ms)
    {
        var s = TimeSpan.FromMilliseconds(ms);
        return D2(s.Days * 24 + s.Hours) + ":" + D2(s.Minutes) + ":" + D2(s.Seconds);
    }

    /// <summary>The non-zero days, hours and minutes, each followed by the separator, then the seconds when non-zero.</summary>
    public static string ConvertSpanToString(long ms)
    {
        var s = TimeSpan.FromMilliseconds(ms);
        var sep = MultiLanguageUtil.ConvertLanguage(":");
        var sb = new System.Text.StringBuilder();
        if (s.Days != 0) sb.Append(s.Days.ToString(CultureInfo.InvariantCulture)).Append(sep);
        if (s.Hours != 0) sb.Append(s.Hours.ToString(CultureInfo.InvariantCulture)).Append(sep);
        if (s.Minutes != 0) sb.Append(s.Minutes.ToString(CultureInfo.InvariantCulture)).Append(sep);
        if (s.Seconds != 0) sb.Append(s.Seconds.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The largest unit, then the next smaller one when it is not zero; under a minute the seconds always show.</summary>
    public static string FormatTime(long seconds)
    {
        long[] parts = [seconds / 86400, seconds % 86400 / 3600, seconds % 3600 / 60, seconds % 60];
        string[] words = ["天", "时", "分", "秒"];
        var first = 0;
        while (first < 3 && parts[first] == 0) first++;
        var text = Unit(parts[first], words[first]);
        if (first < 3 && parts[first + 1] != 0) text += Unit(parts[first + 1], words[first + 1]);
        return text;
    }

    public static string FormatTimeTo_Day(long seconds) => seconds >= 86400 ? (seconds / 86400).ToString(CultureInfo.InvariantCulture) : "1";

    public static string FormatTimeTo_HH_MM_SS(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>The milliseconds of a calendar time read in the server's zone, whatever the device's zone.</summary>
    public static long GetTimeZoneServerTime(int year, int month, int day, int hour, int minute, int second)
    {
        var local = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        var utc = TimeZoneInfo.ConvertTimeToUtc(local, LocalZone).AddHours(-m_timeZone);
        var epoch = TimeZoneInfo.ConvertTimeToUtc(Epoch, LocalZone);
        return (long)(utc - epoch).TotalMilliseconds;
    }

    public static long GetToday235959(int year, int month, int day) => GetTimeZoneServerTime(year, month, day, 23, 59, 59);

    /// <summary>The first date's day of the year minus the second's; meant for dates of one year.</summary>
    public static int DiffDay(DateTime first, DateTime second) => first.DayOfYear - second.DayOfYear;

    public static int GetWeekOfYear(int year, int month, int day) =>
        CultureInfo.CurrentCulture.Calendar.GetWeekOfYear(new DateTime(year, month, day), CalendarWeekRule.FirstFourDayWeek, DayOfWeek.Monday);

    /// <summary>The week in the Gregorian calendar with weeks from Monday, week 1 holding 1 January.</summary>
    public static int GetWeekOfYear1(DateTime date) => new GregorianCalendar().GetWeekOfYear(date, CalendarWeekRule.FirstDay, DayOfWeek.Monday);

    public static string GetDayOfWeek(DateTime date)
    {
        string[] names = ["星期日", "星期一", "星期二", "星期三", "星期四", "星期五", "星期六"];
        return MultiLanguageUtil.ConvertLanguage(names[(int)date.DayOfWeek]);
    }

    private static string Format(long ms, string pattern) => ConvertTimeToDateTime(ms).ToString(pattern, CultureInfo.InvariantCulture);

    private static string Fill(string pattern, params object[] values) => string.Format(CultureInfo.InvariantCulture, MultiLanguageUtil.ConvertLanguage(pattern), values);

    private static string Unit(long n, string word) => n.ToString(CultureInfo.InvariantCulture) + MultiLanguageUtil.ConvertLanguage(word);

    private static string D2(int n) => n.ToString("D2", CultureInfo.InvariantCulture);
}
