/*
 * Checks two ways content reaches the resource loader without a bundle table: a bundle downloaded
 * by URL, and a file copied from the packaged content into the repair folder. Scripts start the
 * loads through ResourcesLoader.Instance and keep what their callbacks receive in Lua globals,
 * which the test reads back. Downloads end on other threads, so RunUntil keeps running frames
 * until they show; a repair copy has answered by the time the script call returns. Each test reads
 * f.Loader before its script, so that the loader exists with the counting host attached.
 */
using System.Net;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Assets;

public sealed class RemoteTests
{
    /// <summary>Runs frames until the work on other threads has come back, or half a minute has gone by.</summary>
    private static bool RunUntil(LoaderFixture f, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is asked before each frame and once more after the loop, so it must bear
        // repeated calls. Running out of time gives false instead of an exception.
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            f.Frames();
            Thread.Yield();
        }
        return done();
    }

    [Fact]
    public void AUrlBundleDownloadsOnceForEveryoneWaitingAndIsKeptByUrl()
    {
        using var f = new LoaderFixture(lua: true);
        var w = new BundleWriter("remote");
        w.AddText("Banner", "from afar");
        using var server = new BundleServer(w.ToArray());
        _ = f.Loader;
        f.Lua.SetPath("url", server.Url("/remote"));
        // Two callbacks wait on the same URL before either can be answered; the third URL is one
        // the server answers with 404.
        f.Lua.DoString("""
            got = {}
            local l = ResourcesLoader.Instance
            l:LoadWithCDN(url, function(b) got[1] = b end)
            l:LoadWithCDN(url, function(b) got[2] = b end)
            l:LoadWithCDN(url .. "/gone", function(b) got[4] = "called" end)
            """);
        // The two downloads may end in either order, so the wait covers both the arrived bundle
        // and the logged 404.
        var ok = RunUntil(f, () => f.Lua.DoString("return got[1] ~= nil")[0] is true && f.Messages(LogLevel.Info).Any(m => m.Contains("404", StringComparison.Ordinal)));
        Assert.True(ok);
        // The bundle is held by now: got[3] is filled without a frame in between, and the server
        // sees no further request.
        f.Lua.DoString("ResourcesLoader.Instance:LoadWithCDN(url, function(b) got[3] = b end)");
        var got = f.Lua.DoString("return got[1], got[2], got[3], got[4]");
        var bundle = Assert.IsType<Bundle>(got[0]);
        Assert.Equal("from afar", bundle.LoadAsset<TextAsset>("Banner")!.Text);
        Assert.Same(bundle, got[1]);
        Assert.Same(bundle, got[2]);
        // A failed download leaves its callback uncalled; it is not called with nil, which would
        // have stored "called".
        Assert.Null(got[3]);
        // Each path was asked for once, although three callbacks wanted the first. The list is
        // sorted because the order of arrival is not fixed.
        Assert.Equal(["/remote", "/remote/gone"], server.Paths.Order());

        f.Loader.ClearAllBundle();
        Assert.False(bundle.Exists);
    }

    [Fact]
    public void ARepairCopyIsWrittenWholeAndHandedToEveryWaiter()
    {
        using var f = new LoaderFixture(lua: true);
        var source = Path.Combine(Util.AppContentPath(), "cfg", "settings");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, "Version : 3 : System.Int32");
        var target = Path.Combine(Util.DataRepairPath, "cfg", "settings");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The older copy carries version 1, so reading 3 later proves that the packaged file
        // replaced it.
        File.WriteAllText(target, "Version : 1 : System.Int32");
        _ = f.Loader;
        f.Lua.DoString("""
            versions = {}
            local l = ResourcesLoader.Instance
            l:ReadFileFromRepair("cfg/settings", function(q) versions[#versions + 1] = q:GetInt("Version") end)
            l:ReadFileFromRepair("cfg/settings", function(q) versions[#versions + 1] = q:GetInt("Version") end)
            """);
        Assert.Equal(new object?[] { 3.0, 3.0 }, f.Lua.DoString("return versions[1], versions[2]"));
        // Nothing but the finished file lies in the folder, so no partial or temporary copy stays
        // behind.
        Assert.Equal(["settings"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));

        // A copy that fails leaves the last good one, and its waiter waits.
        File.Delete(source);
        // With the source gone the copy fails. A call of this function would add a third entry, so
        // the count of 2 below shows that it was not called.
        f.Lua.DoString("ResourcesLoader.Instance:ReadFileFromRepair('cfg/settings', function(q) versions[#versions + 1] = -1 end)");
        Assert.Equal("Version : 3 : System.Int32", File.ReadAllText(target));
        Assert.Contains(f.Errors, e => e.Contains(target, StringComparison.Ordinal));
        Assert.Equal(2.0, f.Lua.DoString("return #versions")[0]);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("cfg/../../outside")]
    [InlineData("/tmp/outside")]
    public void ARepairPathThatLeadsOutOfItsFolderIsRefused(string path)
    {
        // The rows cover a path that climbs at once, one that climbs after entering a folder
        // (cfg/../../outside ends one level above the repair folder) and an absolute one.
        using var f = new LoaderFixture(lua: true);
        _ = f.Loader;
        f.Lua.SetPath("path", path);
        f.Lua.DoString("called = false; ResourcesLoader.Instance:ReadFileFromRepair(path, function() called = true end)");
        f.Frames();
        Assert.Equal(new object?[] { false }, f.Lua.DoString("return called"));
        Assert.Contains(f.Errors, e => e.Contains("leads out of", StringComparison.Ordinal) && e.Contains(path, StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(Util.DataRepairPath, "..", "outside")));
    }

    /// <summary>Serves one bundle on the loopback address; any other path is not found.</summary>
    private sealed class BundleServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly byte[] body;
        private readonly string prefix;

        public BundleServer(byte[] body)
        {
            this.body = body;
            var port = FreePort();
            prefix = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(prefix);
            // The listener starts before the serving task, so the loop finds it listening and Url
            // can be used as soon as the constructor returns.
            listener.Start();
            _ = Task.Run(Serve);
        }

        public List<string> Paths { get; } = new();

        public string Url(string path) => prefix.TrimEnd('/') + path;

        /// <summary>
        /// Closing makes the pending GetContextAsync throw, which Serve catches as its signal to
        /// end.
        /// </summary>
        public void Dispose() => listener.Close();

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext c;
                try
                {
                    c = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                var path = c.Request.Url!.AbsolutePath;
                // The path is noted before the reply goes out, so a client that has its answer is
                // already in the list.
                lock (Paths) Paths.Add(path);
                c.Response.StatusCode = path == "/remote" ? 200 : 404;
                if (path == "/remote") await c.Response.OutputStream.WriteAsync(body);
                c.Response.Close();
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port. The number is read and the port released
            // again, because the HttpListener prefix needs a definite port that it can bind
            // itself.
            var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            l.Start();
            var port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }
    }
}
