using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// A managed function callable from Lua. It reads its arguments from <paramref name="call"/>, pushes its results
/// and returns how many it pushed; throwing is allowed and becomes a Lua error raised on the Lua side.
/// </summary>
public delegate int LuaCallback(LuaCall call);

/// <summary>
/// One Lua state: loading and running scripts, globals, managed functions, references and coroutines. Every call
/// that can raise runs under a protected call, and managed callbacks never let an error unwind through them.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private const string StateKey = "quivara.state";
    private const string CheckKey = "quivara.check";
    private const string TracebackKey = "quivara.traceback";

    private readonly List<LuaCallback> callbacks = new();
    private readonly ConcurrentReleaseQueue releases = new();
    private GCHandle self;

    public LuaState()
    {
        EnsureLoaded();
        L = luaL_newstate();
        if (L == IntPtr.Zero) throw new LuaException("cannot create a Lua state");
        luaL_openlibs(L);
        self = GCHandle.Alloc(this, GCHandleType.Normal);
        RawSetRegistry(StateKey, () => lua_pushlightuserdata(L, GCHandle.ToIntPtr(self)));
        InstallBootstrap();
        ProtobufModule.Open(this);
    }

    /// <summary>
    /// Runs the binding's bootstrap script: beat events, the frame clock and coroutine waits. A script source that
    /// holds a "bootstrap" script runs that one (a hot update may carry it); otherwise the binding's own copy runs.
    /// </summary>
    public void RunBootstrap()
    {
        if (scripts?.ReadFile("bootstrap") is { } patched)
        {
            DoBuffer(patched, "bootstrap.lua");
            return;
        }
        using var s = typeof(LuaState).Assembly.GetManifestResourceStream("bootstrap.lua")!;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        DoBuffer(ms.ToArray(), "bootstrap");
    }

    /// <summary>The main thread's state pointer.</summary>
    internal IntPtr L { get; private set; }

    public bool IsClosed => L == IntPtr.Zero;

    /// <summary>Bumped when the state closes, so that handles made before know they are dead.</summary>
    internal int Generation { get; private set; } = 1;

    /// <summary>Kilobytes of memory in use by the Lua heap.</summary>
    public int MemoryKb => IsClosed ? 0 : lua_gc(L, LUA_GCCOUNT, 0);

    public void Collect()
    {
        if (!IsClosed) lua_gc(L, LUA_GCCOLLECT, 0);
    }

    /// <summary>Compiles and runs a chunk; returns its results. Errors carry the chunk's name, line and traceback.</summary>
    public object?[] DoString(string code, string chunkName = "chunk") => DoBuffer(Encoding.UTF8.GetBytes(code), chunkName);

    public object?[] DoBuffer(ReadOnlySpan<byte> code, string chunkName)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTraceback(l);
            Load(l, code, chunkName);
            Call(l, 0, LUA_MULTRET, top + 1);
            return ReadResults(l, top + 2);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Compiles a chunk into a function without running it.</summary>
    public LuaFunction LoadFunction(ReadOnlySpan<byte> code, string chunkName)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            Load(l, code, chunkName);
            return new LuaFunction(this, luaL_ref(l, LUA_REGISTRYINDEX));
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Reads a global, or a dotted path of fields from the globals ("UIManager.PanelAwake"), without metamethods.</summary>
    public object? GetPath(string path)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            return PushPath(l, path) ? ToObject(l, -1) : null;
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>The function at a dotted path, as a counted handle, or null when there is none.</summary>
    public LuaFunction? GetFunction(string path)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            if (!PushPath(l, path) || lua_type(l, -1) != LUA_TFUNCTION) return null;
            return new LuaFunction(this, luaL_ref(l, LUA_REGISTRYINDEX));
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    public LuaTable? GetTable(string path)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            if (!PushPath(l, path) || lua_type(l, -1) != LUA_TTABLE) return null;
            return new LuaTable(this, luaL_ref(l, LUA_REGISTRYINDEX));
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Sets a global, or a field at a dotted path whose tables exist, without metamethods.</summary>
    public void SetPath(string path, object? value)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            var dot = path.LastIndexOf('.');
            if (dot < 0) lua_pushvalue(l, LUA_GLOBALSINDEX);
            else if (!PushPath(l, path[..dot]) || lua_type(l, -1) != LUA_TTABLE) throw new LuaException($"no table at {path[..dot]}");
            PushString(l, dot < 0 ? path : path[(dot + 1)..]);
            Push(l, value);
            lua_rawset(l, -3);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Registers a managed function as a global or at a dotted path.</summary>
    public void Register(string path, LuaCallback fn) => SetPath(path, new ManagedFunction(fn));

    /// <summary>A new empty table.</summary>
    public LuaTable NewTable()
    {
        ThrowIfClosed();
        var l = CurrentThread;
        lua_createtable(l, 0, 0);
        return new LuaTable(this, luaL_ref(l, LUA_REGISTRYINDEX));
    }

    /// <summary>Releases references dropped on other threads; call once per frame on the main thread.</summary>
    public void ReleasePending()
    {
        if (IsClosed) return;
        while (releases.TryTake(out var r)) luaL_unref(L, LUA_REGISTRYINDEX, r);
    }

    internal void Release(int reference, int generation)
    {
        if (generation != Generation || IsClosed || reference <= 0) return;
        releases.Add(reference);
    }

    /// <summary>Closes the state. Refused while Lua code is running (inside a callback), since its stack would vanish under it.</summary>
    public void Dispose()
    {
        if (IsClosed) return;
        if (IsInCallback) throw new InvalidOperationException("the Lua state cannot close while Lua code is running");
        lua_close(L);
        ForgetNames();
        L = IntPtr.Zero;
        Generation++;
        callbacks.Clear();
        if (self.IsAllocated) self.Free();
    }

    /// <summary>A managed function wrapped for pushing.</summary>
    internal sealed class ManagedFunction(LuaCallback fn)
    {
        public LuaCallback Fn { get; } = fn;
    }

    internal void ThrowIfClosed()
    {
        if (IsClosed) throw new ObjectDisposedException(nameof(LuaState), "the Lua state is closed");
    }

    internal static LuaState FromPointer(IntPtr l)
    {
        lua_pushlstring(l, StateKeyBytes.Ptr, (nuint)StateKey.Length);
        lua_rawget(l, LUA_REGISTRYINDEX);
        var p = lua_touserdata(l, -1);
        lua_settop(l, -2);
        return (LuaState)GCHandle.FromIntPtr(p).Target!;
    }

    private void Load(ReadOnlySpan<byte> code, string chunkName) => Load(L, code, chunkName);

    private static void Load(IntPtr l, ReadOnlySpan<byte> code, string chunkName)
    {
        var name = Encoding.UTF8.GetBytes("@" + chunkName + "\0");
        int status;
        fixed (byte* c = code)
        fixed (byte* n = name)
            status = luaL_loadbuffer(l, c, (nuint)code.Length, n);
        if (status != LUA_OK)
        {
            var msg = ToStringRaw(l, -1) ?? "load error";
            lua_settop(l, -2);
            throw new LuaException(msg);
        }
    }

    /// <summary>Calls the function below its arguments under a protected call with the traceback handler at <paramref name="handler"/>.</summary>
    internal static void Call(IntPtr l, int nargs, int nresults, int handler)
    {
        var status = lua_pcall(l, nargs, nresults, handler);
        if (status == LUA_OK) return;
        var msg = ToStringRaw(l, -1) ?? $"error {status}";
        lua_settop(l, -2);
        throw new LuaException(msg);
    }

    internal static void PushTraceback(IntPtr l) => RawGetRegistry(l, TracebackKey);

    internal static void PushCheck(IntPtr l) => RawGetRegistry(l, CheckKey);

    private static void RawGetRegistry(IntPtr l, string key)
    {
        PushString(l, key);
        lua_rawget(l, LUA_REGISTRYINDEX);
    }

    private void RawSetRegistry(string key, Action pushValue)
    {
        PushString(L, key);
        pushValue();
        lua_rawset(L, LUA_REGISTRYINDEX);
    }

    /// <summary>Pushes the value at a dotted path from the globals; false (with nil pushed) when a step is missing.</summary>
    internal static bool PushPath(IntPtr l, string path)
    {
        lua_pushvalue(l, LUA_GLOBALSINDEX);
        var start = 0;
        while (true)
        {
            if (lua_type(l, -1) != LUA_TTABLE)
            {
                lua_settop(l, -2);
                lua_pushnil(l);
                return false;
            }
            var dot = path.IndexOf('.', start);
            var part = dot < 0 ? path.AsSpan(start) : path.AsSpan(start, dot - start);
            RawGetPart(l, part);
            if (dot < 0) return lua_type(l, -1) != LUA_TNIL;
            start = dot + 1;
        }
    }

    /// <summary>
    /// Replaces the table on top by its field named <paramref name="part"/>, read raw. A part that is a whole
    /// number also reaches a numeric key, so "Rows.xls.1001" finds the row at [1001].
    /// </summary>
    internal static void RawGetPart(IntPtr l, ReadOnlySpan<char> part)
    {
        PushString(l, part);
        lua_rawget(l, -2);
        if (lua_type(l, -1) == LUA_TNIL && part.Length is > 0 and < 16 && long.TryParse(part, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            lua_settop(l, -2);
            lua_pushnumber(l, n);
            lua_rawget(l, -2);
        }
        lua_remove(l, -2);
    }

    private void InstallBootstrap()
    {
        // The check turns a callback's status into a raised error in Lua, never in managed code.
        var top = lua_gettop(L);
        PushString(L, CheckKey);
        Load("""
            local error = error
            return function(ok, ...)
                if ok then return ... end
                error((...), 2)
            end
            """u8, "bootstrap");
        Call(L, 0, 1, 0);
        lua_rawset(L, LUA_REGISTRYINDEX);
        PushString(L, TracebackKey);
        Load("""
            local traceback, tostring = debug.traceback, tostring
            return function(msg)
                if type(msg) ~= "string" then msg = tostring(msg) end
                return traceback(msg, 2)
            end
            """u8, "bootstrap");
        Call(L, 0, 1, 0);
        lua_rawset(L, LUA_REGISTRYINDEX);
        lua_settop(L, top);
    }

    private static class StateKeyBytes
    {
        public static readonly byte* Ptr = Alloc(StateKey);

        private static byte* Alloc(string s)
        {
            var bytes = Encoding.ASCII.GetBytes(s);
            var p = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(p, bytes.Length));
            return p;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void PushString(IntPtr l, ReadOnlySpan<char> s)
    {
        var max = Encoding.UTF8.GetMaxByteCount(s.Length);
        if (max <= 256)
        {
            Span<byte> buf = stackalloc byte[max];
            var n = Encoding.UTF8.GetBytes(s, buf);
            fixed (byte* p = buf) lua_pushlstring(l, p, (nuint)n);
        }
        else
        {
            var bytes = Encoding.UTF8.GetBytes(s.ToArray());
            fixed (byte* p = bytes) lua_pushlstring(l, p, (nuint)bytes.Length);
        }
    }

    internal static void PushBytes(IntPtr l, ReadOnlySpan<byte> b)
    {
        fixed (byte* p = b) lua_pushlstring(l, p, (nuint)b.Length);
    }

    internal static string? ToStringRaw(IntPtr l, int index)
    {
        var t = lua_type(l, index);
        if (t != LUA_TSTRING && t != LUA_TNUMBER) return null;
        if (t == LUA_TNUMBER) return LuaValue.FormatNumber(lua_tonumber(l, index));
        nuint len;
        var p = lua_tolstring(l, index, &len);
        return p is null ? null : Encoding.UTF8.GetString(p, (int)len);
    }

    internal static byte[]? ToBytesRaw(IntPtr l, int index)
    {
        if (lua_type(l, index) != LUA_TSTRING) return null;
        nuint len;
        var p = lua_tolstring(l, index, &len);
        return new ReadOnlySpan<byte>(p, (int)len).ToArray();
    }

    private object?[] ReadResults(IntPtr l, int from)
    {
        var top = lua_gettop(l);
        if (top < from) return Array.Empty<object?>();
        var r = new object?[top - from + 1];
        for (var i = from; i <= top; i++) r[i - from] = ToObject(l, i);
        return r;
    }
}
