using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quivara.Server.Tests;

/// <summary>A server on 127.0.0.1 with free ports, an HTTP client for it and every line it logged.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    private ServerFixture(LocalServer server, LogSink log)
    {
        Server = server;
        Log = log;
        Http = new HttpClient { BaseAddress = new Uri(server.Addresses.HttpBase) };
    }

    public LocalServer Server { get; }

    public LogSink Log { get; }

    public HttpClient Http { get; }

    public static async Task<ServerFixture> StartAsync(string? cdn = null, ServerSettings? settings = null)
    {
        var log = new LogSink();
        var server = await LocalServer.StartAsync(
            new ServerOptions { CdnFolder = cdn, Settings = settings ?? new ServerSettings() },
            b => b.AddProvider(log));
        return new ServerFixture(server, log);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>Keeps every formatted log line, from any category.</summary>
    internal sealed class LogSink : ILoggerProvider, ILogger
    {
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Enqueue(formatter(state, exception) + " " + exception);

        public void Dispose()
        {
        }
    }
}
