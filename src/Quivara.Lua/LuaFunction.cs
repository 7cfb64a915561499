/*
 * Calls a Lua function by a fixed stack sequence on the state's current thread. Begin records the
 * top and pushes the traceback handler at top + 1 and the function at top + 2, Arg pushes the
 * arguments in order, and Run or RunFor makes the call and restores the top, even when it throws.
 * With a dead handle Begin pushes nothing, and the caller gets no call, a default or an empty
 * array.
 */
using System.Runtime.CompilerServices;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// A Lua function held by managed code. The typed calls take up to five arguments and give no result or the
/// first result converted; <see cref="CallAll"/> gives every result. A Lua error reaches the caller as a
/// <see cref="LuaException"/>; a released handle calls nothing.
/// </summary>
public sealed unsafe class LuaFunction : LuaRef
{
    /// <summary>
    /// The reference is a registry slot from luaL_ref, as LuaCall.GetFunction makes it, which keeps
    /// the function reachable once it is off the stack.
    /// </summary>
    internal LuaFunction(LuaState state, int reference) : base(state, reference) { }

    /// <summary>
    /// C# evaluates arguments left to right, so Begin has set l and top before they are passed on.
    /// </summary>
    public void Call() => Run(0, Begin(out var l, out var top), l, top);

    public void Call<T1>(T1 a)
    {
        var ok = Begin(out var l, out var top);
        // Arguments are pushed only after a successful Begin, because Run returns early on false
        // without resetting the stack. The count given to Run must equal the number of Arg calls.
        if (ok) { Arg(l, a); }
        Run(1, ok, l, top);
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); }
        Run(2, ok, l, top);
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); Arg(l, c); }
        Run(3, ok, l, top);
    }

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); Arg(l, c); Arg(l, d); }
        Run(4, ok, l, top);
    }

    public void Call<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); Arg(l, c); Arg(l, d); Arg(l, e); }
        Run(5, ok, l, top);
    }

    public TR? Invoke<TR>() => RunFor<TR>(0, Begin(out var l, out var top), l, top);

    public TR? Invoke<T1, TR>(T1 a)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); }
        return RunFor<TR>(1, ok, l, top);
    }

    public TR? Invoke<T1, T2, TR>(T1 a, T2 b)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); }
        return RunFor<TR>(2, ok, l, top);
    }

    public TR? Invoke<T1, T2, T3, TR>(T1 a, T2 b, T3 c)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); Arg(l, c); }
        return RunFor<TR>(3, ok, l, top);
    }

    public TR? Invoke<T1, T2, T3, T4, TR>(T1 a, T2 b, T3 c, T4 d)
    {
        var ok = Begin(out var l, out var top);
        if (ok) { Arg(l, a); Arg(l, b); Arg(l, c); Arg(l, d); }
        return RunFor<TR>(4, ok, l, top);
    }

    /// <summary>Calls with any arguments and returns every result, converted.</summary>
    public object?[] CallAll(params object?[] args)
    {
        if (!Begin(out var l, out var top)) return Array.Empty<object?>();
        try
        {
            foreach (var a in args) State.Push(l, a);
            LuaState.Call(l, args.Length, LUA_MULTRET, top + 1);
            // The call consumes function and arguments but leaves the handler. With top = 3 the
            // handler is at 4 and results start at 5, so a new top of 7 means 7 - 3 - 1 = 3
            // results.
            var n = lua_gettop(l) - top - 1;
            var r = new object?[n];
            for (var i = 0; i < n; i++) r[i] = State.ToObject(l, top + 2 + i);
            return r;
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Pushes the traceback handler and the function; false when the handle is dead.</summary>
    private bool Begin(out IntPtr l, out int top)
    {
        l = State.CurrentThread;
        // A zero thread must not reach lua_gettop, which would dereference it.
        top = l == IntPtr.Zero ? 0 : lua_gettop(l);
        if (!IsAlive) return false;
        // The handler goes below the function so that it stays in place, at top + 1, during the
        // call.
        LuaState.PushTraceback(l);
        PushTo(l);
        return true;
    }

    private static void Run(int nargs, bool ok, IntPtr l, int top)
    {
        if (!ok) return;
        try
        {
            LuaState.Call(l, nargs, 0, top + 1);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    private TR? RunFor<TR>(int nargs, bool ok, IntPtr l, int top)
    {
        if (!ok) return default;
        try
        {
            LuaState.Call(l, nargs, 1, top + 1);
            // The result is converted before the finally pops it. Exactly one is requested, so Lua
            // supplies nil when the function returns nothing, and an int then reads as 0.
            return LuaConvert.To<TR>(State, l, -1);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>
    /// These types reach Lua unboxed; others, such as short or an enum, are boxed for State.Push.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Arg<T>(IntPtr l, T v)
    {
        if (typeof(T) == typeof(int)) lua_pushnumber(l, Unsafe.As<T, int>(ref v));
        else if (typeof(T) == typeof(float)) lua_pushnumber(l, Unsafe.As<T, float>(ref v));
        else if (typeof(T) == typeof(double)) lua_pushnumber(l, Unsafe.As<T, double>(ref v));
        else if (typeof(T) == typeof(bool)) lua_pushboolean(l, Unsafe.As<T, bool>(ref v) ? 1 : 0);
        else if (typeof(T) == typeof(long)) LuaValue.PushLong(State, l, Unsafe.As<T, long>(ref v));
        else State.Push(l, v);
    }
}
