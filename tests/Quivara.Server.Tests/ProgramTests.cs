using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quivara.Server.Wire;

namespace Quivara.Server.Tests;

public sealed class ProgramTests
{
    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(LocalServer).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    [Fact]
    public async Task TheServerPrintsOneAddressALineAndAnswersOnThem()
    {
        var settings = Path.GetTempFileName();
        File.WriteAllText(settings, """{ "heartbeatId": 77 }""");
        using var process = Start("--settings", settings, "--socket-ports", "0");
        try
        {
            using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var lines = new Dictionary<string, string>();
            while (lines.Count < 6)
            {
                var line = await process.StandardOutput.ReadLineAsync(guard.Token) ?? throw new InvalidOperationException(await process.StandardError.ReadToEndAsync(guard.Token));
                var parts = line.Split(' ');
                lines[parts[0]] = parts[1];
            }
            Assert.Equal(["api", "battle", "cdn", "chat", "msg", "rta"], lines.Keys.Order(StringComparer.Ordinal));
            Assert.Matches(@"^http://127\.0\.0\.1:\d+/api/get\?$", lines["api"]);

            using var chat = new TcpClient();
            await chat.ConnectAsync(IPEndPoint.Parse(lines["chat"]), guard.Token);
            await chat.GetStream().WriteAsync(new Frame(77, []).Encode(), guard.Token);
            var echo = new byte[8];
            await chat.GetStream().ReadExactlyAsync(echo, guard.Token);
            Assert.Equal(new Frame(77, []).Encode(), echo);
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
            File.Delete(settings);
        }
    }

    [Theory]
    [InlineData("""{ "tag": "QV" }""", "--socket-ports", "0")]
    [InlineData("""{ "tag": "qv" """, "--socket-ports", "0")]
    [InlineData("{}", "--socket-ports", "1,2")]
    public async Task BadSettingsOrPortsStopItWithAMessage(string json, string option, string value)
    {
        var settings = Path.GetTempFileName();
        File.WriteAllText(settings, json);
        using var process = Start("--settings", settings, option, value);
        try
        {
            var error = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            Assert.NotEqual(0, process.ExitCode);
            Assert.False(string.IsNullOrWhiteSpace(error));
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            File.Delete(settings);
        }
    }
}
