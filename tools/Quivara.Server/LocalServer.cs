/*
 * Builds, starts and stops the HTTP application and the three socket hubs as one unit. StartAsync
 * checks the settings, creates the hubs, the message channel and the CDN tree, maps the routes,
 * starts the hubs and then HTTP, and only then reads back the bound addresses. Routes and channel
 * reach those addresses through a delegate, since ports given as 0 are not known until listening
 * has begun. DisposeAsync stops HTTP first, then the hubs.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quivara.Server.Game;
using Quivara.Server.Http;
using Quivara.Server.Sockets;

namespace Quivara.Server;

/// <summary>
/// The whole local server: the HTTP side (start-up queries, CDN tree, message channel) and the three sockets,
/// all on 127.0.0.1.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// In the order chat, battle, rta; Chat and the building of ServerAddresses pick hubs by index,
    /// so the order must not change.
    /// </summary>
    private readonly SocketHub[] hubs;

    /// <summary>
    /// Private, and called only as the last step of StartAsync, so a caller gets an instance only
    /// once everything has started.
    /// </summary>
    private LocalServer(WebApplication app, SocketHub[] hubs, ServerAddresses addresses)
    {
        this.app = app;
        this.hubs = hubs;
        Addresses = addresses;
    }

    public ServerAddresses Addresses { get; }

    public SocketHub Chat => hubs[0];

    /// <summary>Starts everything; <paramref name="logging"/> adds log sinks beside the standard-error one.</summary>
    public static async Task<LocalServer> StartAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null)
    {
        var settings = options.Settings;
        settings.Check("settings");
        // The content root is the server's own folder, so no settings file of the caller's working folder is read.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // Sends log lines of every level to standard error, which keeps standard output free for
        // the address lines the program prints.
        builder.Logging.Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(o => o.LogToStandardErrorThreshold = LogLevel.Trace);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // Runs after ClearProviders, which would otherwise remove the caller's sinks too.
        logging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.HttpPort);
            k.Limits.MaxRequestBodySize = settings.MaxRequestBody;
        });
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>();

        var hubs = new[]
        {
            new SocketHub("chat", options.ChatPort, settings, log.CreateLogger("chat")),
            new SocketHub("battle", options.BattlePort, settings, log.CreateLogger("battle")),
            new SocketHub("rta", options.RtaPort, settings, log.CreateLogger("rta")),
        };
        // Assigned after the start below. The lambdas capture the variable rather than its present
        // null, so each call sees the value it holds by then.
        ServerAddresses? addresses = null;
        var channel = new MessageChannel(settings, () => addresses!, log.CreateLogger("msg"));
        var cdn = new CdnTree(options.CdnFolder);
        Map(app, settings, cdn, channel, () => addresses!);

        try
        {
            foreach (var h in hubs) h.Start();
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            // Goes through all hubs, started or not, so a port already taken by one is released
            // when a later one fails to bind.
            foreach (var h in hubs) await h.DisposeAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        // After the start this feature holds the address really bound, with the chosen port in
        // place of 0. Kestrel is given a single endpoint, so the first entry is the one.
        var http = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        addresses = new ServerAddresses(http, hubs[0].EndPoint, hubs[1].EndPoint, hubs[2].EndPoint);
        return new LocalServer(app, hubs, addresses);
    }

    private static void Map(WebApplication app, ServerSettings settings, CdnTree cdn, MessageChannel channel, Func<ServerAddresses> addresses)
    {
        app.MapGet("/api/get", () => Json(StartupApi.Version(addresses().HttpBase)));
        app.MapGet("/hotfix/get", () => Json(StartupApi.Hotfix(settings, cdn, addresses().CdnBase, addresses().MessageUrl)));

        app.MapMethods("/cdn/{**path}", ["GET", "HEAD"], (string? path) =>
        {
            path ??= "";
            // A file on disk wins, so a list written by the packer is served as it stands.
            // Otherwise "12/files" has its last 6 characters cut and MakeList is asked for version
            // "12"; a null from it ends in 404.
            var file = cdn.Resolve(path);
            if (file != null) return Results.File(file, "application/octet-stream", enableRangeProcessing: true);
            if (path.EndsWith("/" + CdnTree.ListName, StringComparison.Ordinal)
                && cdn.MakeList(path[..^(CdnTree.ListName.Length + 1)]) is { } list)
                return Results.Text(list, "text/plain");
            return Results.NotFound();
        });

        app.MapPost("/msg", async (HttpRequest request) =>
        {
            using var body = new MemoryStream();
            await request.Body.CopyToAsync(body).ConfigureAwait(false);
            // GetBuffer returns the stream's whole array, which can be longer than what was
            // written, so the span is cut to the body's length; stray bytes would otherwise reach
            // the reader.
            var (reply, refusal) = channel.Handle(body.GetBuffer().AsSpan(0, (int)body.Length));
            // Both a bad signature and a bad token give 403, so the status alone does not tell
            // them apart.
            return refusal switch
            {
                Refusal.None => Results.Bytes(reply!, "application/octet-stream"),
                Refusal.Malformed => Results.BadRequest(),
                _ => Results.StatusCode(StatusCodes.Status403Forbidden),
            };
        });
    }

    private static IResult Json(JsonObject value) => Results.Text(value.ToJsonString(), "application/json");

    /// <summary>Blocks until the process is asked to stop.</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    /// <summary>
    /// HTTP stops first, so no request is still being taken while the hubs close.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        foreach (var h in hubs) await h.DisposeAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
