/*
 * Parses the command line, starts the local server, prints its addresses and waits until the
 * process is told to stop. Settings and socket ports are read before anything listens; SocketPorts
 * turns the port text into three numbers. The exit code is 2 for unusable settings or ports, 1
 * when listening fails and 0 after a normal stop.
 */
using System.CommandLine;
using System.Globalization;
using Quivara.Server;

var httpPort = new Option<int>("--http-port") { Description = "HTTP port on 127.0.0.1 (0: a free one)" };
var socketPorts = new Option<string>("--socket-ports") { Description = "chat,battle,rta ports on 127.0.0.1, or 0 for free ones", DefaultValueFactory = _ => "0" };
var cdn = new Option<string?>("--cdn") { Description = "the CDN folder that the packer writes" };
var settingsFile = new Option<string>("--settings")
{
    Description = "the settings file",
    DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "settings.json"),
};

var root = new RootCommand("Quivara's local server: start-up queries, CDN, message channel and sockets on loopback")
{
    httpPort, socketPorts, cdn, settingsFile,
};
root.SetAction(async (parse, cancel) =>
{
    ServerSettings settings;
    int[] ports;
    try
    {
        settings = ServerSettings.Load(parse.GetValue(settingsFile)!);
        ports = SocketPorts(parse.GetValue(socketPorts)!);
    }
    catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
    {
        await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
        return 2;
    }
    var options = new ServerOptions
    {
        HttpPort = parse.GetValue(httpPort),
        ChatPort = ports[0],
        BattlePort = ports[1],
        RtaPort = ports[2],
        CdnFolder = parse.GetValue(cdn),
        Settings = settings,
    };
    LocalServer server;
    try
    {
        server = await LocalServer.StartAsync(options).ConfigureAwait(false);
    }
    catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
    {
        await Console.Error.WriteLineAsync($"cannot listen: {e.Message}").ConfigureAwait(false);
        return 1;
    }
    // Ties the server to this scope, so its sockets and HTTP side are closed on return or on an
    // exception.
    await using var running = server;
    foreach (var line in server.Addresses.Lines()) Console.Out.WriteLine(line);
    // Pushes the lines out before the long wait, as whatever started the server may be waiting to
    // read them.
    Console.Out.Flush();
    await server.WaitForShutdownAsync().ConfigureAwait(false);
    return 0;
});
return await root.Parse(args).InvokeAsync().ConfigureAwait(false);

static int[] SocketPorts(string text)
{
    var parts = text.Split(',');
    // A single value stands for all three, so "0" becomes 0, 0, 0.
    if (parts.Length == 1) parts = [parts[0], parts[0], parts[0]];
    if (parts.Length != 3) throw new FormatException("--socket-ports takes one port (0) or three: chat,battle,rta");
    // NumberStyles.None takes digits only, so "-1" or "7001, 7002, 7003" with spaces is a
    // FormatException.
    var ports = parts.Select(static p => int.Parse(p, NumberStyles.None, CultureInfo.InvariantCulture)).ToArray();
    if (ports.Any(static p => p > 65535)) throw new FormatException("--socket-ports: a port is at most 65535");
    // Zeros may repeat because each asks for its own free port. A lone "7001" has become three
    // equal ports by now and is refused here.
    if (ports[0] != 0 && ports.Distinct().Count() != 3) throw new FormatException("--socket-ports: three different ports");
    return ports;
}
