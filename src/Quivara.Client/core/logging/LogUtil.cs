/*
 * Gives the rest of the client static calls for logging without holding a log object. The plain
 * and format overloads all end in Write, the format ones after Format has built the text;
 * exceptions take their own path through LogException. Both paths look up the host's log on each
 * call and reduce the context object with ContextOf. No state is kept here, so a call made while
 * there is no current host is dropped, not queued.
 */
using System.Globalization;
using Quivara.Engine;

/// <summary>
/// The application layer's one logging facade: hands each message to the host's log at the same level with the
/// text unchanged (no prefix, time or source). Assertion-level calls write nothing. Never throws at its callers.
/// </summary>
public static class LogUtil
{
    public const bool LogMode = true;

    public static void Log(object? message) => Write(LogLevel.Info, message, null);

    public static void Log(object? message, EngineObject? context) => Write(LogLevel.Info, message, context);

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args), null);

    public static void LogFormat(EngineObject? context, string format, params object?[] args) =>
        Write(LogLevel.Info, Format(format, args), context);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message, null);

    public static void LogWarning(object? message, EngineObject? context) => Write(LogLevel.Warning, message, context);

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args), null);

    public static void LogWarningFormat(EngineObject? context, string format, params object?[] args) =>
        Write(LogLevel.Warning, Format(format, args), context);

    public static void LogError(object? message) => Write(LogLevel.Error, message, null);

    public static void LogError(object? message, EngineObject? context) => Write(LogLevel.Error, message, context);

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args), null);

    public static void LogErrorFormat(EngineObject? context, string format, params object?[] args) =>
        Write(LogLevel.Error, Format(format, args), context);

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, EngineObject? context)
    {
        // A missing host, a missing log or a null exception ends the call quietly, so callers need
        // no check of their own.
        var log = GameHost.TryCurrent?.Log;
        if (log is null || exception is null) return;
        try { log.Exception(exception, ContextOf(context)); }
        catch (Exception) { }
    }

    public static void LogAssertion(object? message) { }

    public static void LogAssertion(object? message, EngineObject? context) { }

    /// <summary>
    /// The format is never read, so a malformed one goes unnoticed, yet the caller still evaluates
    /// the arguments.
    /// </summary>
    public static void LogAssertionFormat(string format, params object?[] args) { }

    public static void LogAssertionFormat(EngineObject? context, string format, params object?[] args) { }

    private static void Write(LogLevel level, object? message, EngineObject? context)
    {
        var log = GameHost.TryCurrent?.Log;
        if (log is null) return;
        // ToString and ContextOf run inside the try, so an exception from a message's own ToString
        // is swallowed too and that entry is lost. A null message is written as "Null".
        try { log.Write(level, message?.ToString() ?? "Null", "", ContextOf(context)); }
        catch (Exception) { }
    }

    /// <summary>The filled format; a malformed format is written as it stands rather than thrown at the caller.</summary>
    private static string Format(string format, object?[] args)
    {
        // The invariant culture keeps 1.5 as "1.5" on every device. "{1}" with a single argument
        // raises FormatException, and the raw format is logged without its values.
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }

    /// <summary>
    /// A component is traded for its owning object only while it exists; a destroyed one, null or
    /// any other kind gives no context, and the message is still written.
    /// </summary>
    private static SceneObject? ContextOf(EngineObject? context) => context switch
    {
        SceneObject o => o,
        Component { Exists: true } c => c.SceneObject,
        _ => null,
    };
}
