/*
 * Exercises WebRequest end to end against real temporary files and a small HTTP server on the
 * loopback address. A request does its transfer on a background task, but its outcome becomes
 * visible only when the host runs a frame, so the tests pass requests through Finish, which
 * settles the background work, checks that nothing has been published yet and then steps a frame.
 * Abort is the exception and completes at once. LoopbackServer hands each request path to a
 * callback that decides what to answer, whether to cut the connection short or whether to hold it
 * open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quivara.Engine.Tests.Assets;

public sealed class WebRequestTests
{
    /// <summary>
    /// Expects a request that has already been sent. The two IsDone checks around the frame pin
    /// down that completion is delivered by the host's frame and not by the background thread, so
    /// this cannot be used on a request that has already completed, such as an aborted one.
    /// </summary>
    private static WebRequest Finish(TestHost t, WebRequest request)
    {
        AssetFixtures.Settle(request.Background);
        Assert.False(request.IsDone);
        t.Frames();
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public void FilesAreReadByPathAndByFileUrl()
    {
        using var t = new TestHost();
        using var dir = new TempFolder();
        var path = dir.File("greeting.txt");
        // The file starts with a UTF-8 byte order mark and holds a two-byte character. Text must
        // come back as "héllo", with the mark dropped and the accent decoded.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "héllo"u8]);

        foreach (var url in new[] { path, new Uri(path).AbsoluteUri })
        {
            var r = Finish(t, WebRequest.Get(url).SendAsync());
            // A file read has no HTTP status of its own, yet success is reported as 200, so
            // callers can treat files and web addresses alike.
            Assert.Equal((WebRequestResult.Success, 200L, "héllo", 1f), (r.Result, r.ResponseCode, r.Text, r.DownloadProgress));
            Assert.Null(r.Error);
        }

        // A file that cannot be found counts as a connection error, not a protocol error, and
        // leaves Bytes null rather than empty.
        var missing = Finish(t, WebRequest.Get(dir.File("none")).SendAsync());
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        Assert.Contains(dir.File("none"), missing.Error);
        Assert.Null(missing.Bytes);
    }

    [Fact]
    public void HttpAnswersGiveBodyStatusAndHeaders()
    {
        using var t = new TestHost();
        using var server = new LoopbackServer(async (path, stream) =>
        {
            var (status, body) = path == "/hello" ? ("200 OK", "hi there") : ("404 Not Found", "no such page");
            // Content-Length is taken from the string length, which equals the byte count only
            // because the bodies are plain ASCII.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nX-Build: 7\r\nConnection: close\r\n\r\n{body}"));
        });

        var ok = WebRequest.Get(server.Url("/hello"));
        ok.SetRequestHeader("X-Client", "quivara");
        Finish(t, ok.SendAsync());
        Assert.Equal((WebRequestResult.Success, 200L, "hi there", "7"), (ok.Result, ok.ResponseCode, ok.Text, ok.GetResponseHeader("X-Build")));
        // Header names are case-insensitive and the client may change their casing, hence the
        // comparison that ignores case. The request head was recorded before the answer was sent,
        // so it is already in the list here.
        Assert.Contains("x-client: quivara", server.Requests[0], StringComparison.OrdinalIgnoreCase);

        // An HTTP error status still delivers the body: the 404 page is readable through Text
        // while Result and Error report the failure.
        var missing = Finish(t, WebRequest.Get(server.Url("/gone")).SendAsync());
        Assert.Equal((WebRequestResult.ProtocolError, 404L, "no such page"), (missing.Result, missing.ResponseCode, missing.Text));
        Assert.Contains("404", missing.Error);
    }

    [Fact]
    public void CutConnectionsTimeoutsAndAbortsEndAsConnectionErrors()
    {
        using var t = new TestHost();
        // Holds the /slow answers open without sending a byte, so those requests can end only by
        // timeout or abort. It is set at the end of the test to let the waiting handlers finish.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async (path, stream) =>
        {
            if (path == "/cut")
            {
                // Promises 1000 bytes but sends 13; returning then closes the connection, so the
                // client sees the body end early.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nonly a little"u8.ToArray());
                return;
            }
            await release.Task;
        });

        var cut = Finish(t, WebRequest.Get(server.Url("/cut")).SendAsync());
        Assert.Equal(WebRequestResult.ConnectionError, cut.Result);
        Assert.NotNull(cut.Error);

        var slow = WebRequest.Get(server.Url("/slow"));
        // The timeout is in seconds and runs on the test host's clock, so advancing that clock by
        // five seconds triggers it without a real wait. Even then the result is published only by
        // the next frame, as Finish checks.
        slow.Timeout = 5;
        slow.SendAsync();
        server.WaitForRequests(2);
        t.Frames();
        Assert.False(slow.IsDone);
        t.Clock.Advance(TimeSpan.FromSeconds(5));
        Finish(t, slow);
        Assert.Equal((WebRequestResult.ConnectionError, "Request timed out"), (slow.Result, slow.Error));

        var aborted = WebRequest.Get(server.Url("/slow")).SendAsync();
        var completions = 0;
        aborted.Completed += _ => completions++;
        // Abort completes the request inside the call and raises Completed there. Settling the
        // background work and running a frame afterwards must not raise it a second time, which is
        // why the count is checked twice.
        aborted.Abort();
        Assert.True(aborted.IsDone);
        Assert.Equal((WebRequestResult.ConnectionError, "Request aborted", 1), (aborted.Result, aborted.Error, completions));
        AssetFixtures.Settle(aborted.Background);
        t.Frames();
        Assert.Equal(1, completions);
        release.SetResult();
    }

    [Fact]
    public void BundlesDownloadAndOpenOrReportTheUrl()
    {
        using var t = new TestHost();
        var errors = t.Errors();
        var w = new BundleWriter("remote");
        w.AddText("note", "from afar");
        var good = w.ToArray();
        // Drops the last three bytes of a valid bundle. The server announces the shortened length,
        // so the transfer itself succeeds and the failure comes from opening the data, giving
        // DataProcessingError instead of ConnectionError.
        var bad = good[..^3];
        using var server = new LoopbackServer(async (path, stream) =>
        {
            var body = path == "/good" ? good : bad;
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        });

        var r = Finish(t, WebRequest.GetBundle(server.Url("/good")).SendAsync());
        Assert.Equal("from afar", r.Bundle!.LoadAsset<TextAsset>("note")!.Text);
        // A downloaded bundle is registered under the name given to its writer, so a lookup by
        // that name returns the same instance.
        Assert.Same(r.Bundle, Bundle.FindLoaded("remote"));

        var broken = Finish(t, WebRequest.GetBundle(server.Url("/bad")).SendAsync());
        Assert.Equal(WebRequestResult.DataProcessingError, broken.Result);
        Assert.Null(broken.Bundle);
        // Single also proves that the good download logged no error, since the list covers the
        // whole test.
        Assert.Contains(server.Url("/bad"), Assert.Single(errors));
    }

    /// <summary>A bare HTTP/1.1 responder on 127.0.0.1, one request per connection.</summary>
    private sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port; Url reads the chosen one back, which works
        /// because the constructor has started the listener.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private readonly SemaphoreSlim arrived = new(0);
        private readonly Task loop;

        public LoopbackServer(Func<string, NetworkStream, Task> answer)
        {
            listener.Start();
            loop = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    TcpClient client;
                    // Cancelling or stopping the listener surfaces as one of these exceptions, and
                    // each of them ends the accept loop quietly.
                    try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                    catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
                    // Every connection gets its own task, so an answer that is being held does not
                    // keep later requests from being accepted. Disposing the client when the
                    // answer returns is what closes the connection.
                    _ = Task.Run(async () =>
                    {
                        using (client)
                        {
                            var stream = client.GetStream();
                            var head = await ReadHead(stream);
                            lock (Requests) Requests.Add(head);
                            arrived.Release();
                            // The second word of the request line is the path: "GET /hello
                            // HTTP/1.1" gives "/hello".
                            await answer(head.Split(' ')[1], stream);
                        }
                    });
                }
            });
        }

        public List<string> Requests { get; } = new();

        public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

        public void WaitForRequests(int count)
        {
            lock (Requests) count -= Requests.Count;
            for (var i = 0; i < count; i++) Assert.True(arrived.Wait(TimeSpan.FromSeconds(30)));
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
            loop.Wait(TimeSpan.FromSeconds(5));
        }

        private static async Task<string> ReadHead(NetworkStream stream)
        {
            var bytes = new List<byte>();
            var one = new byte[1];
            // Reads byte by byte up to the blank line that ends the headers. A closed connection
            // gives a read of 0 and ends the loop with whatever has arrived.
            while (await stream.ReadAsync(one) == 1)
            {
                bytes.Add(one[0]);
                if (bytes.Count >= 4 && bytes[^1] == '\n' && bytes[^2] == '\r' && bytes[^3] == '\n' && bytes[^4] == '\r') break;
            }
            return Encoding.ASCII.GetString(bytes.ToArray());
        }
    }
}
