/*
 * Turns Lua numbers into text and carries 64-bit integers to and from the Lua stack without
 * rounding. PushLong picks a plain number or cdata by magnitude, and ToLong accepts both forms as
 * well as decimal strings.
 */
using System.Globalization;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>Number formatting and 64-bit integers across the boundary.</summary>
internal static unsafe class LuaValue
{
    /// <summary>Integers beyond this magnitude do not fit a double exactly and cross as 64-bit cdata.</summary>
    private const long ExactLimit = 1L << 53;

    public static string FormatNumber(double d)
    {
        // Whole values print without exponent or fraction, so 3.0 gives "3"; 1e15, infinities and
        // NaN fall through to the round-trip format.
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString("R", CultureInfo.InvariantCulture);
    }

    public static string TypeName(int t) => t switch
    {
        LUA_TNONE => "no value",
        LUA_TNIL => "nil",
        LUA_TBOOLEAN => "boolean",
        LUA_TLIGHTUSERDATA or LUA_TUSERDATA => "userdata",
        LUA_TNUMBER => "number",
        LUA_TSTRING => "string",
        LUA_TTABLE => "table",
        LUA_TFUNCTION => "function",
        LUA_TTHREAD => "thread",
        10 => "cdata",
        _ => "unknown",
    };

    public static void PushLong(LuaState state, IntPtr l, long v)
    {
        // Both bounds are exclusive: 2^53 + 1 would round to 2^53 as a double, so 2^53 itself
        // already goes as cdata.
        if (v > -ExactLimit && v < ExactLimit)
        {
            lua_pushnumber(l, v);
            return;
        }
        state.PushInt64Cdata(l, v);
    }

    public static long? ToLong(IntPtr l, int index)
    {
        var t = lua_type(l, index);
        if (t == LUA_TNUMBER)
        {
            var d = lua_tonumber(l, index);
            // The upper bound is 2^63 and is excluded, since long.MaxValue is one less; -2^63 is
            // allowed. A fraction such as 2.5 gives null rather than being cut.
            if (!double.IsFinite(d) || d != Math.Floor(d) || d < long.MinValue || d >= 9.2233720368547758e18) return null;
            return (long)d;
        }
        if (t == 10) return LuaState.FromPointer(l).ReadInt64Cdata(l, index);
        // Signs and surrounding spaces are accepted, but "12.0" and "0x10" give null.
        if (t == LUA_TSTRING && long.TryParse(LuaState.ToStringRaw(l, index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        return null;
    }
}
