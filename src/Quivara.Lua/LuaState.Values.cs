/*
 * Converts values between managed code and the Lua stack: Push chooses by the managed type and
 * ToObject by the Lua type. Lists and dictionaries are copied element by element into new tables,
 * while objects without a case of their own end up as proxies. A Lua number is a double, exact for
 * integers only up to 2^53, so 64-bit integers cross as two 32-bit halves through small Lua
 * helpers that PushHelper compiles once per state. Tables and functions come back as handles that
 * own a registry reference.
 */
using System.Collections;
using System.Runtime.InteropServices;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

public sealed unsafe partial class LuaState
{
    private const string Int64MakeKey = "quivara.int64.make";
    private const string Int64SplitKey = "quivara.int64.split";

    /// <summary>
    /// Converts a managed value for Lua: numbers, booleans, strings, byte arrays (as byte strings), handles,
    /// managed functions, lists and dictionaries (as new tables); anything else through <see cref="ObjectPusher"/>.
    /// </summary>
    internal void Push(IntPtr l, object? v)
    {
        switch (v)
        {
            case null: lua_pushnil(l); break;
            case bool b: lua_pushboolean(l, b ? 1 : 0); break;
            case int i: lua_pushnumber(l, i); break;
            case long n: LuaValue.PushLong(this, l, n); break;
            case float f: lua_pushnumber(l, f); break;
            case double d: lua_pushnumber(l, d); break;
            case uint u: lua_pushnumber(l, u); break;
            case short s: lua_pushnumber(l, s); break;
            case byte by: lua_pushnumber(l, by); break;
            case string s: PushString(l, s); break;
            // Must come before the IList case, since an array is also an IList and would become a
            // table of numbers.
            case byte[] bytes: PushBytes(l, bytes); break;
            case LuaRef r: r.PushTo(l); break;
            case ManagedFunction m: PushManaged(l, m.Fn); break;
            case RawFunction r: PushManaged(l, r.Fn, raw: true); break;
            case LuaCallback cb: PushManaged(l, cb); break;
            // A boxed enum does not match the integer cases above; DayOfWeek.Friday is pushed as
            // 5.
            case Enum e: lua_pushnumber(l, Convert.ToDouble(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            case IDictionary dict:
                lua_createtable(l, 0, dict.Count);
                foreach (DictionaryEntry kv in dict)
                {
                    Push(l, kv.Key);
                    Push(l, kv.Value);
                    // A null value stores nil, which leaves its key absent from the table.
                    lua_rawset(l, -3);
                }
                break;
            case IList list:
                lua_createtable(l, list.Count, 0);
                for (var i = 0; i < list.Count; i++)
                {
                    Push(l, list[i]);
                    // Lua lists start at 1, so list[0] lands at [1]; a null element leaves a hole.
                    lua_rawseti(l, -2, i + 1);
                }
                break;
            default:
                // Value types without a case above, such as ushort or a struct, try a converter
                // first; true is taken to mean that it pushed the value.
                if (v.GetType().IsValueType && LuaConverters.TryWriteBoxed(new LuaCall(this, l, 0), v)) break;
                if (ObjectPusher is not null) ObjectPusher(l, v);
                else PushObject(l, v);
                break;
        }
    }

    /// <summary>Pushes managed objects as proxies; set by the export layer.</summary>
    internal Action<IntPtr, object>? ObjectPusher { get; set; }

    /// <summary>Reads a proxy back into its object; set by the export layer.</summary>
    internal Func<IntPtr, int, object?>? ObjectReader { get; set; }

    /// <summary>Converts a Lua value: numbers to double, strings to string, tables and functions to handles.</summary>
    internal object? ToObject(IntPtr l, int index)
    {
        switch (lua_type(l, index))
        {
            case LUA_TNIL:
            case LUA_TNONE:
                return null;
            case LUA_TBOOLEAN: return lua_toboolean(l, index) != 0;
            case LUA_TNUMBER: return lua_tonumber(l, index);
            case LUA_TSTRING: return ToStringRaw(l, index);
            case LUA_TTABLE:
                // luaL_ref pops what it stores, so a copy is pushed and the value keeps its slot,
                // which ReadResults relies on while it walks the stack.
                lua_pushvalue(l, index);
                return new LuaTable(this, luaL_ref(l, LUA_REGISTRYINDEX));
            case LUA_TFUNCTION:
                lua_pushvalue(l, index);
                return new LuaFunction(this, luaL_ref(l, LUA_REGISTRYINDEX));
            case 10:
                return ReadInt64Cdata(l, index);
            default:
                return ObjectReader is not null ? ObjectReader(l, index) : ReadObject(l, index);
        }
    }

    internal void PushInt64Cdata(IntPtr l, long v)
    {
        PushHelper(l, Int64MakeKey, """
            local ffi = require("ffi")
            return function(hi, lo) return ffi.cast("int64_t", hi) * 4294967296LL + lo end
            """u8);
        // The high half keeps the sign and the low half is unsigned: -1 gives hi = -1 and lo =
        // 4294967295, and -1 * 4294967296 + 4294967295 is -1 again.
        lua_pushnumber(l, (int)(v >> 32));
        lua_pushnumber(l, (uint)v);
        Call(l, 2, 1, 0);
    }

    internal long? ReadInt64Cdata(IntPtr l, int index)
    {
        // The helper pushed next would shift a negative index, so it is made absolute: with 5
        // values on the stack, -1 becomes 5. Pseudo-indices such as the registry do not move and
        // stay as they are.
        var abs = index < 0 && index > LUA_REGISTRYINDEX ? lua_gettop(l) + index + 1 : index;
        PushHelper(l, Int64SplitKey, """
            local ffi, bit, tonumber = require("ffi"), require("bit"), tonumber
            local int64 = ffi.typeof("int64_t")
            return function(x)
                if not ffi.istype(int64, x) and not ffi.istype("uint64_t", x) then return nil end
                return tonumber(bit.band(bit.rshift(x, 32), 0xffffffffLL)), tonumber(bit.band(x, 0xffffffffLL))
            end
            """u8);
        lua_pushvalue(l, abs);
        Call(l, 1, 2, 0);
        if (lua_type(l, -2) != LUA_TNUMBER)
        {
            // The call pads its results to two, so a lone nil also leaves two slots to pop.
            lua_settop(l, -3);
            return null;
        }
        var hi = (ulong)lua_tonumber(l, -2);
        var lo = (ulong)lua_tonumber(l, -1);
        lua_settop(l, -3);
        // Joins the same 64 bits: two halves of 4294967295 give -1, and a uint64 above
        // long.MaxValue comes back negative.
        return (long)((hi << 32) | lo);
    }

    /// <summary>Pushes a helper function kept in the registry, compiling it the first time.</summary>
    private void PushHelper(IntPtr l, string key, ReadOnlySpan<byte> source)
    {
        PushString(l, key);
        lua_rawget(l, LUA_REGISTRYINDEX);
        if (lua_type(l, -1) == LUA_TFUNCTION) return;
        lua_settop(l, -2);
        PushString(l, key);
        fixed (byte* c = source)
        {
            var name = "=helper\0"u8;
            fixed (byte* n = name)
                if (luaL_loadbuffer(l, c, (nuint)source.Length, n) != LUA_OK) throw new LuaException(ToStringRaw(l, -1) ?? "helper");
        }
        Call(l, 0, 1, 0);
        lua_pushvalue(l, -1);
        // Turns key, function, function into function, key, function, so that rawset takes the
        // upper two and one function stays on top for the caller.
        lua_insert(l, -3);
        lua_rawset(l, LUA_REGISTRYINDEX);
    }
}
