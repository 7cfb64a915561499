using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quivara.Client.Tests.Net;

/// <summary>
/// An HTTP peer on 127.0.0.1 written at the socket level, so that it can misbehave the way a real server or the
/// network between can: it reads each request (answering a 100-continue) and then does what the test asked for
/// that request, from a proper reply to a reset in the middle of one.
/// </summary>
internal sealed class RawHttp : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<LoopbackHttp.Request, Answer> answer;
    private readonly ConcurrentQueue<Socket> open = new();

    /// <summary>What to do with one request.</summary>
    public enum Kind
    {
        /// <summary>A whole reply with status 200.</summary>
        Reply,

        /// <summary>Close with a reset before any reply.</summary>
        Reset,

        /// <summary>Close in order before any reply.</summary>
        Close,

        /// <summary>Write something that is not HTTP.</summary>
        Garbage,

        /// <summary>Headers that promise the whole body, part of it, then a close.</summary>
        Cut,

        /// <summary>Headers that promise the whole body, part of it, then a reset.</summary>
        CutReset,

        /// <summary>Headers announcing 3 GB, a few bytes, then a close.</summary>
        Oversized,

        /// <summary>Headers and part of the body, then nothing more.</summary>
        Stall,

        /// <summary>Nothing at all.</summary>
        Silent,
    }

    public readonly record struct Answer(Kind Kind, byte[] Body);

    public RawHttp(Func<LoopbackHttp.Request, Answer> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Accept();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/msg";

    public ConcurrentQueue<LoopbackHttp.Request> Requests { get; } = new();

    private async Task Accept()
    {
        while (true)
        {
            Socket s;
            try { s = await listener.AcceptSocketAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            open.Enqueue(s);
            _ = Serve(s);
        }
    }

    private async Task Serve(Socket s)
    {
        try
        {
            using var stream = new NetworkStream(s, ownsSocket: false);
            var head = await ReadHead(stream);
            if (head is null) return;
            if (head.Contains("expect: 100-continue", StringComparison.OrdinalIgnoreCase))
                await stream.WriteAsync("HTTP/1.1 100 Continue\r\n\r\n"u8.ToArray());
            var length = ContentLength(head);
            var body = new byte[length];
            await stream.ReadExactlyAsync(body);
            var request = LoopbackHttp.Request.Parse(body);
            Requests.Enqueue(request);
            var a = answer(request);
            var promise = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {a.Body.Length}\r\nConnection: close\r\n\r\n");
            var part = a.Body[..(a.Body.Length / 2)];
            switch (a.Kind)
            {
                case Kind.Reply:
                    await stream.WriteAsync((byte[])[.. promise, .. a.Body]);
                    s.Shutdown(SocketShutdown.Send);
                    break;
                case Kind.Reset:
                    Reset(s);
                    break;
                case Kind.Close:
                    s.Shutdown(SocketShutdown.Both);
                    s.Close();
                    break;
                case Kind.Garbage:
                    await stream.WriteAsync("HTTQ/9 what\r\n\r\n"u8.ToArray());
                    s.Shutdown(SocketShutdown.Send);
                    break;
                case Kind.Cut:
                    await stream.WriteAsync((byte[])[.. promise, .. part]);
                    s.Shutdown(SocketShutdown.Send);
                    break;
                case Kind.CutReset:
                    await stream.WriteAsync((byte[])[.. promise, .. part]);
                    Reset(s);
                    break;
                case Kind.Oversized:
                    await stream.WriteAsync((byte[])[.. "HTTP/1.1 200 OK\r\nContent-Length: 3000000000\r\n\r\n"u8.ToArray(), .. a.Body]);
                    s.Shutdown(SocketShutdown.Send);
                    break;
                case Kind.Stall:
                    await stream.WriteAsync((byte[])[.. promise, .. part]);
                    break;
                case Kind.Silent:
                    break;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client gave up on this request; so does this side.
        }
    }

    private static void Reset(Socket s)
    {
        s.LingerState = new LingerOption(true, 0);
        s.Close();
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Add(one[0]);
        }
        return Encoding.ASCII.GetString([.. head]);
    }

    private static int ContentLength(string head)
    {
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("content-length:", StringComparison.OrdinalIgnoreCase))
                return int.Parse(line["content-length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        return 0;
    }

    public void Dispose()
    {
        listener.Stop();
        foreach (var s in open) s.Dispose();
    }
}
