using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quivara.Client.Tests.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 that records each request body and answers with what the test's handler
/// gives: a status and bytes, or nothing at all (the request is held until the server stops).
/// </summary>
internal sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<Request, (int Status, byte[] Body)?> handler;
    private readonly List<HttpListenerContext> held = new();

    public LoopbackHttp(Func<Request, (int Status, byte[] Body)?> handler)
    {
        this.handler = handler;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Serve();
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/msg";

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>One request body, split into the fields the server reads.</summary>
    public sealed class Request(byte[] body)
    {
        public byte[] Body { get; } = body;

        public List<string> EchoedSigns { get; } = new();

        public string MainSign { get; private set; } = "";

        public int Id { get; private set; } = -1;

        public string Path { get; set; } = "";

        public static Request Parse(byte[] b)
        {
            var r = new Request(b);
            if (b.Length < 8) return r;
            var total = BinaryPrimitives.ReadInt32BigEndian(b);
            var mainLen = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4));
            r.MainSign = Encoding.UTF8.GetString(b, 8, mainLen);
            var at = 8 + mainLen;
            var left = total - mainLen;
            while (left > 0)
            {
                var n = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(at));
                r.EchoedSigns.Add(Encoding.UTF8.GetString(b, at + 4, n));
                at += 4 + n;
                left -= 4 + n;
            }
            at += 8;
            for (var i = 0; i < 4; i++) at += 4 + BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(at));
            r.Id = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(at));
            return r;
        }
    }

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var ms = new MemoryStream();
            await ctx.Request.InputStream.CopyToAsync(ms);
            var request = Request.Parse(ms.ToArray());
            request.Path = ctx.Request.Url?.PathAndQuery ?? "";
            Requests.Enqueue(request);
            var answer = handler(request);
            if (answer is not { } a)
            {
                lock (held) held.Add(ctx);
                continue;
            }
            try
            {
                ctx.Response.StatusCode = a.Status;
                ctx.Response.ContentLength64 = a.Body.Length;
                await ctx.Response.OutputStream.WriteAsync(a.Body);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        lock (held)
        {
            foreach (var c in held) c.Response.Abort();
        }
        listener.Close();
    }
}
