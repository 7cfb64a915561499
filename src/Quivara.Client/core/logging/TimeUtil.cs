using Quivara.Engine;

/// <summary>Time helpers of the application layer; here, the clock that stamps every HTTP message request.</summary>
public static partial class TimeUtil
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The request clock: milliseconds from 1970 to the local wall clock, the local time counted as UTC.</summary>
    public static long GetTimeMsFrom1970() => GetLocalTimeMsFrom1970();

    /// <summary>
    /// Reads the host clock's local date and time as a plain calendar value and counts milliseconds from
    /// 1970-01-01 00:00 with no zone conversion, so a device at UTC+8 stamps eight hours more than the true epoch time.
    /// </summary>
    public static long GetLocalTimeMsFrom1970()
    {
        var clock = GameHost.TryCurrent?.Time.Clock ?? TimeProvider.System;
        var local = TimeZoneInfo.ConvertTimeFromUtc(clock.GetUtcNow().UtcDateTime, clock.LocalTimeZone);
        return (long)(local - Epoch).TotalMilliseconds;
    }
}
