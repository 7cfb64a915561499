/*
 * Connect and AutoReConnect both end in Replace, which closes the old client of that type and
 * stores a new one, since a client connects only once. OnMainThread then polls the clients:
 * HandleAndCheckSocketEvent acts on an event and decides whether a packet may follow, and Deliver
 * passes the packet to the heartbeat check and to ServerCallBack. Addresses live in mAllSocketInfo
 * apart from the clients, so chat can be rebuilt from them after a failure. The dictionaries have
 * no lock, so calls belong on the main thread.
 */
using Quivara.Lua;

namespace QV_Net;

/// <summary>
/// Owns one socket client per type with its address and heartbeat id; once per frame hands one event and one
/// packet per client to Lua. Chat reconnects after a second by itself; battle and real-time are closed and left to Lua.
/// </summary>
public class SocketManager
{
    /// <summary>
    /// The polling order within a frame. Walking this array instead of the dictionary lets event
    /// handling remove or replace clients in the middle of the loop.
    /// </summary>
    private static readonly SocketType[] Order = [SocketType.Chat, SocketType.Battle, SocketType.RTA];

    private readonly Dictionary<SocketType, SocketClient> mAllSocket = new();
    private readonly Dictionary<SocketType, SocketInfo> mAllSocketInfo = new();
    private LuaFunction? mCallBack;

    /// <summary>Where one type connects, and its heartbeat id.</summary>
    public class SocketInfo
    {
        public string hostIp = "";
        public int port;
        public int heartCmd;
    }

    /// <summary>
    /// Null and unknown text fall to Chat, so closing by an unrecognised name closes the chat
    /// socket.
    /// </summary>
    public static SocketType FormatType(string? text) => text switch
    {
        "battle" => SocketType.Battle,
        "rta" => SocketType.RTA,
        _ => SocketType.Chat,
    };

    public SocketClient? Client(SocketType type) => mAllSocket.GetValueOrDefault(type);

    public void init(LuaFunction? callBack) => mCallBack = callBack;

    public bool HasCallBack => mCallBack is not null;

    /// <summary>
    /// Updates an existing entry in place, keeping its heartCmd; a new entry starts with heartCmd
    /// 0.
    /// </summary>
    public void SetSocketInfo(string hostIp, int port, SocketType socketType)
    {
        if (!mAllSocketInfo.TryGetValue(socketType, out var info)) mAllSocketInfo[socketType] = info = new SocketInfo();
        info.hostIp = hostIp;
        info.port = port;
    }

    /// <summary>
    /// Does nothing until SetSocketInfo has stored an address for the type. The heartbeat id saved
    /// here is the one a later chat reconnect uses.
    /// </summary>
    public void Connect(SocketType socketType, int heartCmd)
    {
        if (!mAllSocketInfo.TryGetValue(socketType, out var info)) return;
        info.heartCmd = heartCmd;
        Connect(info.hostIp, info.port, socketType, heartCmd);
    }

    public void Connect(string hostIp, int port, SocketType socketType, int heartCmd) => Replace(hostIp, port, socketType, heartCmd, false);

    public void AutoReConnect(string hostIp, int port, SocketType socketType, int heartCmd) => Replace(hostIp, port, socketType, heartCmd, true);

    private void Replace(string hostIp, int port, SocketType socketType, int heartCmd, bool delayed)
    {
        SetSocketInfo(hostIp, port, socketType);
        // The old client is closed first; events and packets still in its queues are dropped with
        // it.
        if (mAllSocket.Remove(socketType, out var old)) old.CloseSocket();
        var client = new SocketClient(socketType, heartCmd);
        if (delayed) client.AutoReConnect(hostIp, port);
        else client.Connect(hostIp, port);
        mAllSocket[socketType] = client;
    }

    public void SendMessage(SocketType socketType, byte[]? buffer, int headid)
    {
        if (mAllSocket.TryGetValue(socketType, out var client)) client.Send(new Packet { Header = headid, ByteBuf = buffer ?? [] });
    }

    public void CloseSocket(string? socketType) => CloseSocket(FormatType(socketType));

    /// <summary>
    /// Forgets the address too, so connecting by type alone has no effect until it is set again.
    /// </summary>
    public void CloseSocket(SocketType socketType)
    {
        mAllSocketInfo.Remove(socketType);
        if (mAllSocket.Remove(socketType, out var client)) client.CloseSocket();
    }

    public void CloseAll()
    {
        foreach (var t in Order)
        {
            if (mAllSocket.TryGetValue(t, out var c)) c.CloseSocket();
        }
        mAllSocket.Clear();
        mAllSocketInfo.Clear();
    }

    public void OnMainThread()
    {
        foreach (var t in Order)
        {
            if (!mAllSocket.TryGetValue(t, out var client)) continue;
            // False means the client was closed or replaced while handling the event, so its
            // packets are skipped. Otherwise one packet goes out: three waiting packets take three
            // frames.
            if (!HandleAndCheckSocketEvent(t, client.GetNextSocketEvent())) continue;
            if (client.GetNextPacket() is { } p) Deliver(client, p);
        }
    }

    private static void Deliver(SocketClient client, Packet p)
    {
        client.HeartCallBack(p.Header);
        ServerCallBack.CallBack(p);
        if (p.pushLua) ServerCallBack.HttpCmdCallBack(p.Header);
    }

    private bool HandleAndCheckSocketEvent(SocketType type, SocketEventType e)
    {
        switch (e)
        {
            case SocketEventType.ConnectSuccess:
                ServerCallBack.SocketEventCallBack(type, e);
                return true;
            case SocketEventType.ConnectFail or SocketEventType.TimeOut or SocketEventType.Close when type != SocketType.Chat:
                // Closed before the callback, so a client that the callback opens for this type is
                // not the one being closed.
                CloseSocket(type);
                ServerCallBack.SocketEventCallBack(type, e);
                return false;
            case SocketEventType.ConnectFail or SocketEventType.TimeOut or SocketEventType.Close:
                // Only the newest waiting packet is saved: of three, the last is delivered and the
                // other two are lost with the old client.
                if (mAllSocket.TryGetValue(SocketType.Chat, out var chat) && chat.GetEndPacket() is { } last) Deliver(chat, last);
                ServerCallBack.SocketEventCallBack(SocketType.Chat, e);
                // Looked up after the callback, so closing chat there stops the reconnect.
                // Otherwise a failed attempt raises ConnectFail and leads back here, retrying
                // after another second.
                if (mAllSocketInfo.TryGetValue(SocketType.Chat, out var info)) AutoReConnect(info.hostIp, info.port, SocketType.Chat, info.heartCmd);
                return false;
            // None and Fail change nothing, and packets keep flowing.
            default:
                return true;
        }
    }
}
