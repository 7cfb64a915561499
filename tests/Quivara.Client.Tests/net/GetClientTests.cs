/*
 * Tests the queue behind SendHttpPostMessageCS and its Lua counterpart against a loopback server.
 * initApiHttp must come first; after that, requests wait in line and each ends in its callback
 * before a later one is sent. Failures of any tested kind give false and an empty text. A server
 * handler that returns null never replies, which lets the tests hold a request open until the
 * host's clock is advanced.
 */
using System.Text;
using Quivara.Engine;

namespace Quivara.Client.Tests.Net;

public sealed class GetClientTests
{
    [Fact]
    public void GetsRunOneAtATimeAndAnswerOncePerFrameWhateverTheirCallbacksDo()
    {
        using var net = new NetHost();
        var answers = new List<string>();
        // Sent before initApiHttp, this only logs an error. Its callback is never run, as "early"
        // is missing from the final answers.
        net.Net.SendHttpPostMessageCS("http://127.0.0.1:1/early", (ok, text) => answers.Add("early"));
        Assert.Contains(">>>>>>>> m_httpPost is null", net.Script.Messages(LogLevel.Error));

        using var server = new LoopbackHttp(r => r.Path switch
        {
            "/fail" => (500, Encoding.UTF8.GetBytes("oops")),
            "/hold" => null,
            _ => (200, Encoding.UTF8.GetBytes("got " + r.Path)),
        });
        var url = $"http://127.0.0.1:{server.Port}";
        net.Net.initApiHttp();
        net.Net.SendHttpPostMessageCS(url + "/a?version=1", (ok, text) => answers.Add($"{ok} {text}"));
        net.Net.SendHttpPostMessageCS(url + "/throws", (ok, text) => throw new InvalidOperationException("callback fault"));
        net.Net.SendHttpPostMessageCS("no address at all", (ok, text) => answers.Add($"{ok} [{text}]"));
        net.Net.SendHttpPostMessageCS(url + "/fail", (ok, text) => answers.Add($"{ok} [{text}]"));
        net.Net.SendHttpPostMessageCS(url + "/hold", (ok, text) => answers.Add($"held {ok} [{text}]"));
        net.Net.SendHttpPostMessageCS(url + "/b", (ok, text) => answers.Add($"{ok} {text}"));
        Assert.True(net.Until(() => server.Requests.Count == 1));
        Assert.True(net.Until(() => answers.Count == 1));
        // The third answer is that of /fail: the throwing callback adds none, and the bad address
        // adds one without reaching the server. So three answers go with four requests, the fourth
        // being /hold.
        Assert.True(net.Until(() => answers.Count == 3 && server.Requests.Count == 4));
        Assert.Equal(["/a?version=1", "/throws", "/fail", "/hold"], server.Requests.Select(r => r.Path));
        Assert.Contains(net.Script.Logged, e => e.Level == LogLevel.Exception && e.Message.Contains("callback fault", StringComparison.Ordinal));
        Assert.Contains(net.Script.Messages(LogLevel.Error), m => m.StartsWith("UploadDataCompletedEventHandler error " + url + "/fail", StringComparison.Ordinal));

        // The held GET fails after ten seconds of the host's clock.
        net.Advance(9.5);
        Assert.Equal(3, answers.Count);
        // 9.5 + 0.6 passes the limit of ten seconds. Only then can /b be sent, so both remaining
        // answers arrive after this point.
        net.Advance(0.6);
        Assert.True(net.Until(() => answers.Count == 5));
        Assert.Equal(["True got /a?version=1", "False []", "False []", "held False []", "True got /b"], answers);
    }

    [Fact]
    public void ALuaCallbackGetsTheReplyTextAndIsReleased()
    {
        using var net = new NetHost();
        // The accented letter takes two bytes in UTF-8, so a reply decoded byte by byte would not
        // match.
        using var server = new LoopbackHttp(r => (200, Encoding.UTF8.GetBytes("héllo")));
        net.Net.initApiHttp();
        net.Script.Lua.DoString($$"""
            Corvane.LuaHelper.GetNetManager():SendHttpPostMessage("http://127.0.0.1:{{server.Port}}/q", function(ok, text)
                log[#log + 1] = tostring(ok) .. " " .. text
            end)
            """);
        Assert.True(net.Until(() => net.Log.Count == 1));
        Assert.Equal(["true héllo"], net.Log);
    }

    [Fact]
    public void AReplacedGetClientReleasesTheFunctionItWillNeverCall()
    {
        using var net = new NetHost();
        using var server = new LoopbackHttp(_ => null);
        net.Net.initApiHttp();
        net.Script.Lua.DoString("function never(ok, text) log[#log + 1] = 'called' end");
        var f = net.Script.Lua.FindFunction("never")!;
        net.Net.SendHttpPostMessage($"http://127.0.0.1:{server.Port}/hold", f);
        // The request must have reached the server, so that the replacement meets one in progress
        // and not merely one in the queue.
        Assert.True(net.Until(() => server.Requests.Count == 1));
        net.Net.initApiHttp();
        Assert.False(f.IsAlive);
        // Eleven seconds pass the ten-second limit, at which the old request would have reported
        // its failure to the released function.
        net.Advance(11);
        Assert.Empty(net.Log);
    }
}
