/*
 * Converts the Lua value at a stack index to T and, unlike the readers of LuaCall, answers a
 * mismatch with a default instead of an argument error.
 */
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>Reads a Lua value as a managed type without boxing the common ones.</summary>
internal static unsafe class LuaConvert
{
    public static T? To<T>(LuaState state, IntPtr l, int index)
    {
        // By lua_tonumber's rules a numeric string converts too: "12" gives 12, while nil or a
        // table gives 0.
        if (typeof(T) == typeof(int)) { var v = (int)lua_tonumber(l, index); return System.Runtime.CompilerServices.Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(float)) { var v = (float)lua_tonumber(l, index); return System.Runtime.CompilerServices.Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(double)) { var v = lua_tonumber(l, index); return System.Runtime.CompilerServices.Unsafe.As<double, T>(ref v); }
        if (typeof(T) == typeof(bool)) { var v = lua_toboolean(l, index) != 0; return System.Runtime.CompilerServices.Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(long)) { var v = LuaValue.ToLong(l, index) ?? 0; return System.Runtime.CompilerServices.Unsafe.As<long, T>(ref v); }
        if (typeof(T) == typeof(string)) return (T?)(object?)LuaState.ToStringRaw(l, index);
        if (typeof(T) == typeof(byte[])) return (T?)(object?)LuaState.ToBytesRaw(l, index);
        // The object must already be a T: a boxed double is not turned into a short, so default is
        // returned.
        var o = state.ToObject(l, index);
        return o is T t ? t : default;
    }
}
