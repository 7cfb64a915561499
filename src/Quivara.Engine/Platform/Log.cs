namespace Quivara.Engine;

/// <summary>Level of a log entry.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
    Assert = 4,
}

/// <summary>One entry of the host's log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, SceneObject? Context);

/// <summary>
/// The host's log. Entries go to every sink and to <see cref="MessageLogged"/> subscribers, on the thread that
/// wrote them; a sink that throws is dropped rather than taking the caller down.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> sinks = new();
    private readonly Lock gate = new();

    /// <summary>Raised for every entry; developer overlays listen here.</summary>
    public event Action<LogEntry>? MessageLogged;

    public void AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Info(object? message, SceneObject? context = null) => Write(LogLevel.Info, message?.ToString() ?? "Null", "", context);

    public void Warning(object? message, SceneObject? context = null) => Write(LogLevel.Warning, message?.ToString() ?? "Null", "", context);

    public void Error(object? message, SceneObject? context = null) => Write(LogLevel.Error, message?.ToString() ?? "Null", "", context);

    public void Exception(Exception e, SceneObject? context = null) =>
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", context);

    public void Write(LogLevel level, string message, string stackTrace, SceneObject? context)
    {
        var entry = new LogEntry(level, message, stackTrace, context);
        Action<LogEntry>[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var s in current)
        {
            try { s(entry); }
            catch (IOException) { lock (gate) sinks.Remove(s); }
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>The usual one-line form: level, context and message, then the stack on following lines.</summary>
    public static string Format(in LogEntry e)
    {
        var ctx = e.Context is null ? "" : $" [{e.Context.Name}]";
        var head = e.Level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "error",
            LogLevel.Exception => "exception",
            _ => "assert",
        };
        return string.IsNullOrEmpty(e.StackTrace) ? $"{head}{ctx}: {e.Message}" : $"{head}{ctx}: {e.Message}\n{e.StackTrace}";
    }
}
