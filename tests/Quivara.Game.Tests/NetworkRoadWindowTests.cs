using System.Collections.Concurrent;
using System.Diagnostics;
using Corvane;
using Microsoft.Extensions.Time.Testing;
using Quivara.Desktop;
using Quivara.Engine;
using QV_Net;

namespace Quivara.Game.Tests;

/// <summary>
/// The sample game against the local server running as its own process: the start-up road logs in over the
/// signed message channel behind the waiting overlay, opens the chat socket that the login reply names, and the
/// home panel hears its greeting come back from the server; the chat keeps its heartbeats and outlives a restart
/// of the server process, and a soft restart of the game logs in and greets again. The host's clock moves only when the test moves it, so heartbeats and reconnect delays
/// are driven by the test, not by waiting.
/// </summary>
public sealed class NetworkRoadWindowTests
{
    private const string Account = "harbour-keeper";
    private const string Greeting = Account + " lights a lantern on the pier";

    [Fact]
    public void TheSampleLogsInBehindTheOverlayAndChatsWithTheServerProcess()
    {
        using var server = ServerProcess.Start();
        using var display = new PrivateDisplay(1280, 720);
        display.Use();
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        using var platform = new DesktopPlatform(960, 540, openAudio: false);
        using var host = new GameHost(new HostOptions { Platform = platform, Clock = clock });
        var log = new ConcurrentQueue<LogEntry>();
        host.Log.AddSink(log.Enqueue);
        ContentPaths.PackagedRoot = Content.Folder;
        var data = Directory.CreateTempSubdirectory("quivara-net-road");
        using var cleanup = new WindowDriver.Cleanup(data);
        ContentPaths.DataRoot = data.FullName;

        Program.Start(host, data.FullName, [server.Addresses["api"]]);
        var overlay = UINetWaitingCtrl.Instance;
        SceneObject? home = null;
        var shownBeforeLogin = false;
        Run(host, () =>
        {
            // The title waits for a touch; this test's subject is the network, so its script is asked to go on.
            if (home is null && TitleRoad.TitleLayer(host) is not null) Lua("UILoginCtrl.Enter()");
            home ??= Find(host, "HomePanel");
            if (overlay.isShow() && Login() is null) shownBeforeLogin = true;
            return home is not null && Login() == Account && !overlay.isShow() && ChatLine(home) == Greeting;
        }, "the sample did not log in and hear its greeting");
        Assert.True(shownBeforeLogin, "the waiting overlay was not shown while the login was on its way");
        Assert.Equal(0, overlay.OtherCount);
        Assert.Equal(Account, TextOf(home!, "Keeper/Name"));
        var net = LuaHelper.GetNetManager()!;
        var firstToken = net.Token;
        var chat = net.Sockets!.Client(SocketType.Chat)!;
        Assert.True(chat.Connected);

        // Two heartbeat periods: each beat goes out and its echo comes back in time, so the socket stays up and
        // a second line still makes the round trip.
        Lua("""
            beats = 0
            local heard = Chat.OnPacket
            Chat.OnPacket = function(id, body)
              if id == 9999 then beats = beats + 1 end
              return heard(id, body)
            end
            """);
        for (var beat = 1; beat <= 2; beat++)
        {
            clock.Advance(TimeSpan.FromMilliseconds(SocketClient.TimeOut));
            Run(host, () => Convert.ToInt32(Lua("return beats"), System.Globalization.CultureInfo.InvariantCulture) == beat, "a heartbeat was not echoed");
        }
        Lua("Chat.Say('the night boats are in')");
        Run(host, () => ChatLine(home!) == "the night boats are in", "the second chat line did not come back");
        WindowDriver.Shot(host, "home-chat");
        Assert.Same(chat, net.Sockets.Client(SocketType.Chat));
        Assert.DoesNotContain(log, e => e.Message.StartsWith("chat is down", StringComparison.Ordinal));

        Assert.Contains(server.Log, l => l.Contains("message 10001 from " + Account, StringComparison.Ordinal));

        // The server ends under the live socket and comes back on the same ports: chat reports the close, tries
        // again every second and, once the server is up, carries lines again.
        server.Dispose();
        Run(host, () => log.Any(e => e.Message == "chat is down (5), it comes back by itself"), "the close was not reported");
        using var again = ServerProcess.Start(server.HttpPort, server.SocketPorts);
        Run(host, () =>
        {
            if (!ReferenceEquals(net.Sockets.Client(SocketType.Chat), chat) && Lua("return Chat.open") is true) return true;
            clock.Advance(TimeSpan.FromMilliseconds(SocketClient.AutoReConnectTime + 100));
            return false;
        }, "chat did not come back after the restart");
        Lua("Chat.Say('back on the pier')");
        Run(host, () => ChatLine(home!) == "back on the pier", "no chat line came back after the restart");

        // A soft restart brings a new script state: the login goes out again behind the overlay and the new home
        // panel greets the harbour again.
        ResetEntranceMono.Instance!.ResetGame();
        Run(host, () => !home!.Exists, "the soft restart did not take the home panel away");
        SceneObject? newHome = null;
        var shownAgain = false;
        Run(host, () =>
        {
            if (newHome is null && TitleRoad.TitleLayer(host) is not null) Lua("UILoginCtrl.Enter()");
            newHome ??= Find(host, "HomePanel");
            if (overlay.isShow() && Login() is null) shownAgain = true;
            return newHome is not null && Login() == Account && !overlay.isShow() && ChatLine(newHome) == Greeting;
        }, "the sample did not log in and greet again after the soft restart");
        Assert.True(shownAgain, "the waiting overlay was not shown for the login after the soft restart");
        net = LuaHelper.GetNetManager()!;
        Assert.Empty(log.Where(e => e.Level >= LogLevel.Error).Select(e => Log.Format(e)));
        // The tokens the server handed out went into requests only: neither side wrote them down.
        string[] tokens = [firstToken!, net.Token!];
        Assert.All(tokens, t => Assert.False(string.IsNullOrEmpty(t)));
        Assert.NotEqual(tokens[0], tokens[1]);
        foreach (var t in tokens)
        {
            Assert.DoesNotContain(log, e => e.Message.Contains(t, StringComparison.Ordinal));
            Assert.DoesNotContain(server.Log.Concat(again.Log), l => l.Contains(t, StringComparison.Ordinal));
        }
    }

    private static string? Login() => Lua("return Login and Login.account") as string;

    /// <summary>The first result of a chunk run in the game's script state; null while there is none (a soft restart).</summary>
    private static object? Lua(string chunk) =>
        LuaHelper.GetLuaManager() is { Lua: { IsClosed: false } state } && state.DoString(chunk) is [var first, ..] ? first : null;

    /// <summary>Frames as fast as they come, on a clock that stands still, until the condition holds.</summary>
    private static void Run(GameHost host, Func<bool> done, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), failure);
            host.RunFrame();
            Thread.Yield();
        }
    }

    private static SceneObject? Find(GameHost host, string name) => host.Scenes.Find(name) is { Exists: true, ActiveInHierarchy: true } go ? go : null;

    private static string? TextOf(SceneObject panel, string path) => panel.Transform.Find(path)?.SceneObject.GetComponent<Text>()?.Value;

    private static string? ChatLine(SceneObject panel) => TextOf(panel, "Chat");
}
