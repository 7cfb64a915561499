using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// A counted handle on a Lua value kept in the registry. <see cref="Dispose"/> releases it (from any thread: the
/// release happens on the main one); a released handle, or one whose state was closed, does nothing.
/// </summary>
public abstract unsafe class LuaRef : IDisposable
{
    private readonly int generation;
    private int reference;

    internal LuaRef(LuaState state, int reference)
    {
        State = state;
        this.reference = reference;
        generation = state.Generation;
    }

    public LuaState State { get; }

    /// <summary>Alive: not released, and its state still open.</summary>
    public bool IsAlive => reference > 0 && !State.IsClosed && State.Generation == generation;

    internal void PushTo(IntPtr l)
    {
        if (!IsAlive) { lua_pushnil(l); return; }
        lua_rawgeti(l, LUA_REGISTRYINDEX, reference);
    }

    public void Dispose()
    {
        var r = Interlocked.Exchange(ref reference, 0);
        if (r > 0) State.Release(r, generation);
        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        if (reference > 0) State.Release(reference, generation);
    }
}
