using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// A counted handle on a Lua value kept in the registry. A handle starts with one count; <see cref="AddRef"/>
/// hands out one more and <see cref="Dispose"/> gives one back (from any thread: the release happens on the main
/// one). When the last count is given back, or the state closes, the handle is dead and does nothing.
/// </summary>
public abstract unsafe class LuaRef : IDisposable
{
    private readonly int generation;
    private int reference;
    private int count = 1;

    internal LuaRef(LuaState state, int reference)
    {
        State = state;
        this.reference = reference;
        generation = state.Generation;
    }

    public LuaState State { get; }

    /// <summary>Alive: not released, and its state still open.</summary>
    public bool IsAlive => reference > 0 && !State.IsClosed && State.Generation == generation;

    /// <summary>The counts handed out and not yet given back.</summary>
    public int RefCount => IsAlive ? Volatile.Read(ref count) : 0;

    /// <summary>Hands out one more count; false (and nothing counted) when the handle is already dead.</summary>
    public bool AddRef()
    {
        while (true)
        {
            var n = Volatile.Read(ref count);
            if (n <= 0 || !IsAlive) return false;
            if (Interlocked.CompareExchange(ref count, n + 1, n) == n) return true;
        }
    }

    /// <summary>The identity of the referenced value in its state, so that two handles on one value compare equal.</summary>
    internal IntPtr Identity(IntPtr l)
    {
        if (!IsAlive) return IntPtr.Zero;
        lua_rawgeti(l, LUA_REGISTRYINDEX, reference);
        var p = lua_topointer(l, -1);
        lua_settop(l, -2);
        return p;
    }

    internal void PushTo(IntPtr l)
    {
        if (!IsAlive) { lua_pushnil(l); return; }
        lua_rawgeti(l, LUA_REGISTRYINDEX, reference);
    }

    /// <summary>Gives one count back; the last one releases the value.</summary>
    public void Dispose()
    {
        if (Interlocked.Decrement(ref count) > 0) return;
        var r = Interlocked.Exchange(ref reference, 0);
        if (r > 0) State.Release(r, generation);
        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        if (reference > 0) State.Release(reference, generation);
    }
}
