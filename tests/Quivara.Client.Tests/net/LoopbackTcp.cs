using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quivara.Client.Tests.Net;

/// <summary>
/// A frame server on 127.0.0.1: reads id-length-body frames from each connection, records them, echoes the
/// heartbeat when asked to, and lets the test write raw bytes, close, reset or stop and restart on the same port.
/// </summary>
internal sealed class LoopbackTcp : IDisposable
{
    private TcpListener? listener;

    public LoopbackTcp(int heartId, bool echoHeartbeat = true, int port = 0)
    {
        HeartId = heartId;
        EchoHeartbeat = echoHeartbeat;
        Port = port == 0 ? LoopbackHttp.FreePort() : port;
        Start();
    }

    public int Port { get; }

    public int HeartId { get; }

    public bool EchoHeartbeat { get; set; }

    public ConcurrentQueue<(int Id, byte[] Body)> Frames { get; } = new();

    public ConcurrentQueue<Socket> Connections { get; } = new();

    public int Accepted => Connections.Count;

    public Socket Last => Connections.Last();

    public void Start()
    {
        listener = new TcpListener(IPAddress.Loopback, Port);
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        _ = Accept(listener);
    }

    /// <summary>Stops listening and drops every connection, as a server process that ends.</summary>
    public void Stop()
    {
        listener?.Stop();
        listener = null;
        foreach (var c in Connections) c.Close();
    }

    public static byte[] Frame(int id, byte[] body) => [.. Be(id), .. Be(body.Length), .. body];

    public void Send(byte[] bytes) => Last.Send(bytes);

    /// <summary>Ends the last connection with a reset rather than an orderly close.</summary>
    public void Reset()
    {
        Last.LingerState = new LingerOption(true, 0);
        Last.Close();
    }

    private async Task Accept(TcpListener l)
    {
        while (true)
        {
            Socket s;
            try { s = await l.AcceptSocketAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            Connections.Enqueue(s);
            _ = Read(s);
        }
    }

    private async Task Read(Socket s)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        while (true)
        {
            int n;
            try { n = await s.ReceiveAsync(chunk); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            if (n == 0) return;
            buffer.AddRange(chunk.AsSpan(0, n));
            while (buffer.Count >= 8)
            {
                var head = buffer.Take(8).ToArray();
                var id = BinaryPrimitives.ReadInt32BigEndian(head);
                var len = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(4));
                if (buffer.Count < 8 + len) break;
                var body = buffer.Skip(8).Take(len).ToArray();
                buffer.RemoveRange(0, 8 + len);
                Frames.Enqueue((id, body));
                if (id == HeartId && EchoHeartbeat)
                {
                    try { s.Send(Frame(id, [])); }
                    catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
                }
            }
        }
    }

    private static byte[] Be(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    public void Dispose() => Stop();
}
