/*
 * Keeps the Lua functions in one set of slots per host and forwards network events to them.
 * NetworkManager.Init fills the slots through init, which takes over the functions and disposes
 * those it displaces. The forwarding methods read a slot and hand it to Guard, so an event with no
 * callback registered is dropped.
 */
using Quivara.Engine;
using Quivara.Lua;

namespace QV_Net;

/// <summary>
/// The four Lua network callbacks, shared by the HTTP and socket clients. Each call is made on the main thread;
/// an error raised in Lua is logged and the caller goes on.
/// </summary>
public static class ServerCallBack
{
    private static readonly HostLocal<Slots> State = new(() => new Slots());

    public static LuaFunction? mCallBack => State.Peek?.Packet;

    public static LuaFunction? m_HttpCmdCallBack => State.Peek?.Command;

    public static LuaFunction? LuaNetWorkManagerFunc => State.Peek?.SocketEvent;

    public static LuaFunction? m_HttpErrorCallBack => State.Peek?.HttpError;

    public static void init(LuaFunction? callBack, LuaFunction? httpCmdCallBack, LuaFunction? socketEventCallBack, LuaFunction? httpErrorCallBack)
    {
        var s = State.Value;
        Replace(ref s.Packet, callBack);
        Replace(ref s.Command, httpCmdCallBack);
        Replace(ref s.SocketEvent, socketEventCallBack);
        Replace(ref s.HttpError, httpErrorCallBack);
    }

    /// <summary>
    /// Lua receives the inverse of pushLua: a packet with pushLua true arrives with false as its
    /// third argument.
    /// </summary>
    public static void CallBack(Packet packet) => Guard(mCallBack, f => f.Call(packet.Header, packet.ByteBuf, !packet.pushLua));

    public static void HttpCmdCallBack(int id) => Guard(m_HttpCmdCallBack, f => f.Call(id));

    public static void SocketEventCallBack(SocketType type, SocketEventType socketEvent) =>
        Guard(LuaNetWorkManagerFunc, f => f.Call((int)type, (int)socketEvent));

    public static void HttpErrorCallBack(int id) => Guard(m_HttpErrorCallBack, f => f.Call(id));

    private static void Guard(LuaFunction? f, Action<LuaFunction> call)
    {
        if (f is null) return;
        try { call(f); }
        catch (Exception e) { LogUtil.LogException(e); }
    }

    private static void Replace(ref LuaFunction? slot, LuaFunction? value)
    {
        // Registering the function already held must not dispose it, or the slot would keep a dead
        // function; passing null releases the old one and empties the slot.
        if (!ReferenceEquals(slot, value)) slot?.Dispose();
        slot = value;
    }

    private sealed class Slots
    {
        public LuaFunction? Packet;
        public LuaFunction? Command;
        public LuaFunction? SocketEvent;
        public LuaFunction? HttpError;
    }
}
