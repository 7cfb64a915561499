using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quivara.Client.Tests.Update.Download;

/// <summary>How a mirror misbehaves.</summary>
public enum Fault
{
    None,

    /// <summary>Sends part of the body, then holds the connection open and silent.</summary>
    Stall,

    /// <summary>Declares the whole length, sends part of the body and closes.</summary>
    Cut,

    /// <summary>Answers every request with the whole file and a 200, ranges or not.</summary>
    IgnoreRange,

    /// <summary>Serves the right length with one byte changed.</summary>
    WrongBytes,
}

/// <summary>
/// A raw HTTP mirror on 127.0.0.1 serving files from memory, with ranges, that misbehaves as told. It records
/// each request's path and range, and signals when it has sent what it will send of a faulty answer.
/// </summary>
internal sealed class FaultMirror : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentBag<TcpClient> open = new();
    private long sent;

    private const int Piece = 32 * 1024;

    public FaultMirror(Fault fault = Fault.None, int faultAfter = 0)
    {
        Fault = fault;
        FaultAfter = faultAfter;
        listener.Start();
        _ = Serve();
    }

    public Fault Fault { get; set; }

    /// <summary>Bytes of the body sent before a stall or a cut.</summary>
    public int FaultAfter { get; set; }

    public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    /// <summary>Each request as "path" or "path bytes=N-".</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Set once a stalling or cutting answer has sent its part.</summary>
    public ManualResetEventSlim Faulted { get; } = new();

    /// <summary>Called with the body bytes sent so far, in all answers, after each piece.</summary>
    public Action<long>? Sent { get; set; }

    public long SentBytes => Interlocked.Read(ref sent);

    public void Add(string path, byte[] bytes) => files[path] = bytes;

    /// <summary>An address on this server's port where nothing listens any more.</summary>
    public static string DownBase()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return $"http://127.0.0.1:{((IPEndPoint)l.LocalEndpoint).Port}/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var c in open) c.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            open.Add(client);
            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var (path, from) = await ReadRequest(stream);
            Requests.Enqueue(from is { } f ? $"{path} bytes={f}-" : path);
            if (!files.TryGetValue(path, out var body))
            {
                await Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                client.Dispose();
                return;
            }
            var fault = Fault;
            if (fault == Fault.WrongBytes)
            {
                body = (byte[])body.Clone();
                body[body.Length / 2] ^= 0x5a;
            }
            var start = fault == Fault.IgnoreRange || from is null || from >= body.Length ? 0 : (int)from.Value;
            var head = start > 0
                ? $"HTTP/1.1 206 Partial Content\r\nContent-Range: bytes {start}-{body.Length - 1}/{body.Length}\r\n"
                : "HTTP/1.1 200 OK\r\n";
            await Write(stream, head + $"Content-Length: {body.Length - start}\r\nConnection: close\r\n\r\n");
            if (fault is Fault.Stall or Fault.Cut)
            {
                var part = Math.Min(FaultAfter, body.Length - start);
                await stream.WriteAsync(body.AsMemory(start, part), stop.Token);
                await stream.FlushAsync(stop.Token);
                Faulted.Set();
                if (fault == Fault.Cut) client.Dispose();
                return;
            }
            for (var at = start; at < body.Length; at += Piece)
            {
                var n = Math.Min(Piece, body.Length - at);
                await stream.WriteAsync(body.AsMemory(at, n), stop.Token);
                Sent?.Invoke(Interlocked.Add(ref sent, n));
            }
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    private async Task<(string Path, long? From)> ReadRequest(NetworkStream stream)
    {
        var text = new StringBuilder();
        var one = new byte[1];
        while (!text.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) throw new IOException("closed");
            text.Append((char)one[0]);
        }
        var lines = text.ToString().Split("\r\n");
        var path = lines[0].Split(' ')[1].TrimStart('/');
        long? from = null;
        foreach (var l in lines)
        {
            if (l.StartsWith("Range: bytes=", StringComparison.OrdinalIgnoreCase))
                from = long.Parse(l["Range: bytes=".Length..].TrimEnd('-'), CultureInfo.InvariantCulture);
        }
        return (path, from);
    }

    private Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();
}
