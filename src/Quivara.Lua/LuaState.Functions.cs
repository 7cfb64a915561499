using System.Runtime.InteropServices;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

public sealed unsafe partial class LuaState
{
    private const string WrapKey = "quivara.wrap";
    /// <summary>
    /// How deep calls between Lua and managed code may nest. Each level holds managed frames on the thread's stack,
    /// which Lua's own stack limit does not see, so runaway recursion through exported members stops here with a
    /// Lua error instead of overflowing the process's stack.
    /// </summary>
    public const int MaxNesting = 160;

    private int wrapperReady;
    private IntPtr currentThread;
    private int nesting;

    /// <summary>Whether a managed callback from Lua is running now, so Lua code is on the stack.</summary>
    public bool IsInCallback => currentThread != IntPtr.Zero;

    /// <summary>The thread to run calls on: the one of the callback running now, else the main one.</summary>
    internal IntPtr CurrentThread => currentThread != IntPtr.Zero ? currentThread : L;

    /// <summary>
    /// Pushes a managed function: a C closure over the callback's index, wrapped in a Lua function that raises
    /// the callback's error on the Lua side.
    /// </summary>
    internal void PushManaged(IntPtr l, LuaCallback fn, bool raw = false)
    {
        EnsureWrapper();
        var index = callbacks.IndexOf(fn);
        if (index < 0)
        {
            callbacks.Add(fn);
            index = callbacks.Count - 1;
        }
        if (!raw)
        {
            PushString(l, WrapKey);
            lua_rawget(l, LUA_REGISTRYINDEX);
        }
        lua_pushnumber(l, index);
        lua_pushlightuserdata(l, GCHandle.ToIntPtr(self));
        lua_pushcclosure(l, &Dispatch, 2);
        if (!raw) Call(l, 1, 1, 0);
    }

    private void EnsureWrapper()
    {
        if (wrapperReady != 0) return;
        wrapperReady = 1;
        var top = lua_gettop(L);
        PushString(L, WrapKey);
        PushCheck(L);
        Load("""
            local check = ...
            return function(raw)
                return function(...) return check(raw(...)) end
            end
            """u8, "bootstrap");
        lua_insert(L, -2);
        Call(L, 1, 1, 0);
        lua_rawset(L, LUA_REGISTRYINDEX);
        lua_settop(L, top);
    }

    /// <summary>A managed function pushed bare: it returns its status first and raises nothing.</summary>
    internal sealed class RawFunction(LuaCallback fn)
    {
        public LuaCallback Fn { get; } = fn;
    }

    /// <summary>
    /// The one entry from Lua into managed code. It catches everything: on success it returns true and the
    /// results, on failure false and the message, and the Lua wrapper raises.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Dispatch(IntPtr l)
    {
        var nargs = lua_gettop(l);
        try
        {
            var state = (LuaState)GCHandle.FromIntPtr(lua_touserdata(l, LUA_GLOBALSINDEX - 2)).Target!;
            var fn = state.callbacks[(int)lua_tonumber(l, LUA_GLOBALSINDEX - 1)];
            if (state.nesting >= MaxNesting) throw new LuaException($"stack overflow: more than {MaxNesting} nested calls between Lua and the host");
            lua_pushboolean(l, 1);
            var outer = state.currentThread;
            state.currentThread = l;
            state.nesting++;
            try
            {
                return fn(new LuaCall(state, l, nargs)) + 1;
            }
            finally
            {
                state.nesting--;
                state.currentThread = outer;
            }
        }
        catch (Exception e)
        {
            lua_settop(l, nargs);
            lua_pushboolean(l, 0);
            PushString(l, e is LuaArgumentException or LuaException ? e.Message : $"{e.GetType().Name}: {e.Message}");
            return 2;
        }
    }
}
