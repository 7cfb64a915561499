using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;
using Quivara.Server.Wire;

namespace Quivara.Server.Sockets;

/// <summary>
/// One listening socket (chat, battle or real-time) on loopback. Heartbeat frames are echoed to their sender;
/// every other frame is relayed to every connection of this hub, the sender included. A frame that announces a
/// negative or too large body ends its connection.
/// </summary>
public sealed class SocketHub : IAsyncDisposable
{
    private const int ReceiveSize = 64 * 1024;

    private readonly string name;
    private readonly ServerSettings settings;
    private readonly ILogger logger;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Lock gate = new();
    private readonly HashSet<Connection> connections = [];
    private readonly List<Task> running = [];
    private Task? acceptLoop;

    public SocketHub(string name, int port, ServerSettings settings, ILogger logger)
    {
        this.name = name;
        this.settings = settings;
        this.logger = logger;
        listener = new TcpListener(IPAddress.Loopback, port);
    }

    public IPEndPoint EndPoint => (IPEndPoint)listener.LocalEndpoint;

    public int ConnectionCount
    {
        get
        {
            lock (gate) return connections.Count;
        }
    }

    public void Start()
    {
        listener.Start();
        acceptLoop = AcceptAsync();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            socket.NoDelay = true;
            var connection = new Connection(socket);
            lock (gate)
            {
                connections.Add(connection);
                running.RemoveAll(static t => t.IsCompleted);
                running.Add(ServeAsync(connection));
            }
        }
    }

    private async Task ServeAsync(Connection connection)
    {
        if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("{Hub}: {Peer} connected", name, connection.Peer);
        var decoder = new FrameDecoder(settings.MaxFrameBody);
        var frames = new List<Frame>();
        var buffer = new byte[ReceiveSize];
        try
        {
            while (true)
            {
                var n = await connection.Socket.ReceiveAsync(buffer, SocketFlags.None, stop.Token).ConfigureAwait(false);
                if (n == 0) break;
                frames.Clear();
                decoder.Feed(buffer.AsSpan(0, n), frames);
                foreach (var f in frames) Dispatch(connection, f);
                if (decoder.Error != null)
                {
                    logger.LogWarning("{Hub}: dropping {Peer}: {Reason}", name, connection.Peer, decoder.Error);
                    break;
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The peer went away or the hub is stopping; either way this connection ends here.
        }
        finally
        {
            lock (gate) connections.Remove(connection);
            connection.Dispose();
            await connection.CompleteAsync().ConfigureAwait(false);
            if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("{Hub}: {Peer} disconnected", name, connection.Peer);
        }
    }

    private void Dispatch(Connection from, Frame frame)
    {
        var bytes = frame.Encode();
        if (frame.Id == settings.HeartbeatId)
        {
            from.Enqueue(bytes);
            return;
        }
        Connection[] targets;
        lock (gate) targets = [.. connections];
        foreach (var c in targets) c.Enqueue(bytes);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        Task[] tasks;
        lock (gate)
        {
            foreach (var c in connections) c.Dispose();
            tasks = [.. running];
        }
        if (acceptLoop != null) await acceptLoop.ConfigureAwait(false);
        await Task.WhenAll(tasks).ConfigureAwait(false);
        stop.Dispose();
    }

    /// <summary>
    /// One accepted socket with its own queue of outgoing frames, sent one at a time so that every frame leaves
    /// whole and in order, and so that a peer that stops reading holds up nobody else: when its queue is full it
    /// is dropped.
    /// </summary>
    private sealed class Connection : IDisposable
    {
        private const int QueueLimit = 1024;

        private readonly Channel<byte[]> outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueueLimit) { SingleReader = true });
        private readonly Task writer;

        public Connection(Socket socket)
        {
            Socket = socket;
            Peer = socket.RemoteEndPoint;
            writer = WriteAsync();
        }

        public Socket Socket { get; }

        public EndPoint? Peer { get; }

        public void Enqueue(byte[] frame)
        {
            if (!outgoing.Writer.TryWrite(frame)) Dispose();
        }

        private async Task WriteAsync()
        {
            try
            {
                await foreach (var bytes in outgoing.Reader.ReadAllAsync().ConfigureAwait(false))
                {
                    var sent = 0;
                    while (sent < bytes.Length) sent += await Socket.SendAsync(bytes.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The receive loop notices the broken socket and removes the connection.
                Socket.Dispose();
            }
        }

        /// <summary>Ends the queue and waits for its writer.</summary>
        public Task CompleteAsync()
        {
            outgoing.Writer.TryComplete();
            return writer;
        }

        public void Dispose()
        {
            outgoing.Writer.TryComplete();
            Socket.Dispose();
        }
    }
}
