/*
 * Runs the network manager from a Lua script against loopback HTTP and TCP servers, the way a game
 * script would drive it. The script fills a Lua table named log through its overlay functions and
 * its callbacks, and C# reads that table to learn what happened and in which order. Until pumps
 * frames until a condition holds, because replies and socket events reach the script only while
 * frames run.
 */
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using QV_Net;

namespace Quivara.Client.Tests.Net;

public sealed class ScriptNetworkTests
{
    [Fact]
    public void AScriptLogsInBehindTheOverlayAndChats()
    {
        // The host comes first, since the settings, the manager and the Lua state used below
        // belong to its environment.
        using var host = new ScriptHost();
        NetSettings.Current.ProjectTag = "qv";
        AppFacade.Instance.AddManager<NetworkManager>(ManagerName.Network);
        using var http = new LoopbackHttp(r => (200, MessageFormatTests.Reply(r.Id, "welcome")));
        using var chat = new LoopbackTcp(99);
        // With two dollar signs only doubled braces are filled in by C#, so the single braces of
        // the Lua tables stay as they are.
        host.Lua.DoString($$"""
            log = {}
            local function add(s) log[#log + 1] = s end
            local overlay = SceneObject.New("waiting")
            overlay:SetActive(false)
            Corvane.UINetWaitingCtrl.Instance.gameObject = overlay
            UINetWaitingCtrl = {
                OnShow = function() overlay:SetActive(true) add("show") end,
                OnHide = function() overlay:SetActive(false) add("hide") end,
            }
            local net = Corvane.LuaHelper.GetNetManager()
            net:Init(
                function(id, body, resend) add("p" .. id .. "=" .. body) end,
                function(id) end,
                function(kind, event)
                    add("s" .. kind .. ":" .. event)
                    if kind == 1 and event == 1 then net:SendSocketMsg("chat", "hi all", 500) end
                end,
                function(id) add("e" .. id) end)
            net:SetPlatform("pc")
            net:SetAccount("acc")
            net:SetToken("tok")
            net:SetURI("{{http.Url}}")
            net:SendMessageHttp(1001, "login")
            net:SetSocketIPAndPort("chat", "127.0.0.1", {{chat.Port}})
            net:SendConnect("chat", 99)
            """);
        // Frame 500 is sent from the socket callback on s1:1, so its arrival proves that the
        // connect event reached Lua first.
        Assert.True(Until(host, () => chat.Frames.Any(f => f.Id == 500)));
        chat.Send(LoopbackTcp.Frame(500, "hi all"u8.ToArray()));
        Assert.True(Until(host, () => Log(host).Contains("p500=hi all") && Log(host).Contains("hide")));
        var log = Log(host);
        Assert.True(log.IndexOf("show") < log.IndexOf("p1001=welcome") && log.IndexOf("p1001=welcome") < log.IndexOf("hide"), string.Join(",", log));
        Assert.Contains("s1:1", log);
        // The signature starts with the account and then the message id: "acc" and "1001" make
        // seven characters.
        Assert.Equal("acc1001", http.Requests.Single().MainSign[..7]);
    }

    // The clock stands still, so the five-second countdown of a message measures nothing but the network.
    private static bool Until(ScriptHost host, Func<bool> done)
    {
        // The limit is twenty seconds of real time, since the frames below add zero seconds to the
        // game clock.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < 20)
        {
            host.Test.Frames(1, 0);
            Thread.Yield();
        }
        return done();
    }

    /// <summary>
    /// Entries are joined and split at commas, so no logged text may contain one.
    /// </summary>
    private static List<string> Log(ScriptHost host) =>
        [.. ((string)host.Lua.DoString("return table.concat(log, ',')")[0]!).Split(',')];
}
