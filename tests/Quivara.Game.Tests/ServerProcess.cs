using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace Quivara.Game.Tests;

/// <summary>
/// The local server as its own process, from the build's output, on loopback with free ports: the address lines
/// it prints at start, and everything it logs afterwards. It is ended with the test.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Dictionary<string, string> addresses)
    {
        this.process = process;
        Addresses = addresses;
    }

    /// <summary>The printed addresses by kind: api, cdn, msg, chat, battle, rta.</summary>
    public IReadOnlyDictionary<string, string> Addresses { get; }

    public int HttpPort => new Uri(Addresses["api"]).Port;

    /// <summary>The chat, battle and real-time ports in the form the server's option takes.</summary>
    public string SocketPorts => string.Join(',', new[] { "chat", "battle", "rta" }.Select(k => IPEndPoint.Parse(Addresses[k]).Port.ToString(CultureInfo.InvariantCulture)));

    /// <summary>What the server logged to standard error.</summary>
    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>Starts a server on the given ports (0: free ones).</summary>
    public static ServerProcess Start(int httpPort = 0, string socketPorts = "0", string? cdn = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Find(), "--http-port", httpPort.ToString(CultureInfo.InvariantCulture), "--socket-ports", socketPorts }) info.ArgumentList.Add(a);
        if (cdn is not null)
        {
            info.ArgumentList.Add("--cdn");
            info.ArgumentList.Add(cdn);
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        var addresses = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (!addresses.ContainsKey("rta"))
            {
                var line = process.StandardOutput.ReadLineAsync(guard.Token).AsTask().GetAwaiter().GetResult()
                    ?? throw new InvalidOperationException("the server ended: " + process.StandardError.ReadToEnd());
                var parts = line.Split(' ', 2);
                if (parts.Length == 2) addresses[parts[0]] = parts[1];
            }
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
        var server = new ServerProcess(process, addresses);
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) server.Log.Enqueue(l); };
        process.BeginErrorReadLine();
        return server;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "artifacts", "bin", "Quivara.Server", "release", "Quivara.Server.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("the server's build output was not found: build the solution first (./test does)");
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited) process.Kill();
        process.WaitForExit(10_000);
        process.Dispose();
    }
}
