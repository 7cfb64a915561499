using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// The arguments and results of one call from Lua into a managed function. Arguments are counted from 1; readers
/// that get the wrong type throw a <see cref="LuaArgumentException"/> naming the argument and what was expected.
/// </summary>
public readonly unsafe struct LuaCall
{
    internal LuaCall(LuaState state, IntPtr l, int argCount)
    {
        State = state;
        L = l;
        ArgCount = argCount;
    }

    public LuaState State { get; }

    /// <summary>The thread that called: inside a coroutine it is not the main one.</summary>
    internal IntPtr L { get; }

    public int ArgCount { get; }

    public LuaType TypeOf(int arg) => arg > ArgCount ? LuaType.None : (LuaType)lua_type(L, arg);

    public bool IsNil(int arg) => TypeOf(arg) is LuaType.Nil or LuaType.None;

    public double GetNumber(int arg)
    {
        if (lua_type(L, arg) != LUA_TNUMBER || arg > ArgCount) throw Bad(arg, "number");
        return lua_tonumber(L, arg);
    }

    public double GetNumber(int arg, double fallback) => IsNil(arg) ? fallback : GetNumber(arg);

    /// <summary>A whole number in the 32-bit range; fractions truncate toward zero.</summary>
    public int GetInt(int arg)
    {
        var d = GetNumber(arg);
        if (!double.IsFinite(d) || d < int.MinValue || d > int.MaxValue) throw Bad(arg, "32-bit integer");
        return (int)d;
    }

    public int GetInt(int arg, int fallback) => IsNil(arg) ? fallback : GetInt(arg);

    public long GetLong(int arg)
    {
        var v = LuaValue.ToLong(L, arg);
        return v ?? throw Bad(arg, "integer");
    }

    /// <summary>A finite float; NaN and infinities are refused.</summary>
    public float GetFloat(int arg)
    {
        var d = GetNumber(arg);
        if (!double.IsFinite(d)) throw Bad(arg, "finite number");
        return (float)d;
    }

    public float GetFloat(int arg, float fallback) => IsNil(arg) ? fallback : GetFloat(arg);

    public bool GetBool(int arg) => arg <= ArgCount && lua_toboolean(L, arg) != 0;

    public string GetString(int arg)
    {
        var t = lua_type(L, arg);
        if (arg > ArgCount || (t != LUA_TSTRING && t != LUA_TNUMBER)) throw Bad(arg, "string");
        return LuaState.ToStringRaw(L, arg)!;
    }

    public string? GetStringOrNull(int arg) => IsNil(arg) ? null : GetString(arg);

    /// <summary>A string's bytes, unchanged.</summary>
    public byte[] GetBytes(int arg) => arg <= ArgCount ? LuaState.ToBytesRaw(L, arg) ?? throw Bad(arg, "string") : throw Bad(arg, "string");

    public LuaFunction GetFunction(int arg)
    {
        if (arg > ArgCount || lua_type(L, arg) != LUA_TFUNCTION) throw Bad(arg, "function");
        lua_pushvalue(L, arg);
        return new LuaFunction(State, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    public LuaFunction? GetFunctionOrNull(int arg) => IsNil(arg) ? null : GetFunction(arg);

    public LuaTable GetTable(int arg)
    {
        if (arg > ArgCount || lua_type(L, arg) != LUA_TTABLE) throw Bad(arg, "table");
        lua_pushvalue(L, arg);
        return new LuaTable(State, luaL_ref(L, LUA_REGISTRYINDEX));
    }

    public LuaTable? GetTableOrNull(int arg) => IsNil(arg) ? null : GetTable(arg);

    /// <summary>Any value converted as <see cref="LuaState"/> converts values.</summary>
    public object? GetObject(int arg) => arg > ArgCount ? null : State.ToObject(L, arg);

    public LuaArgumentException Bad(int arg, string expected)
    {
        var got = arg > ArgCount ? "no value" : LuaValue.TypeName(lua_type(L, arg));
        return new LuaArgumentException($"bad argument #{arg} ({expected} expected, got {got})");
    }

    public void PushNil() => lua_pushnil(L);

    public void Push(double v) => lua_pushnumber(L, v);

    public void Push(long v) => LuaValue.PushLong(State, L, v);

    public void Push(bool v) => lua_pushboolean(L, v ? 1 : 0);

    public void Push(string? v)
    {
        if (v is null) lua_pushnil(L);
        else LuaState.PushString(L, v);
    }

    public void PushBytes(ReadOnlySpan<byte> v) => LuaState.PushBytes(L, v);

    /// <summary>
    /// Pushes a new table of up to four numeric fields with the value metatable registered under
    /// <paramref name="metatable"/> (<see cref="LuaState.SetValueMetatable"/>): how vectors and colours cross.
    /// </summary>
    public void PushRecord(string metatable, string k1, double v1, string k2, double v2, string? k3 = null, double v3 = 0, string? k4 = null, double v4 = 0)
    {
        lua_createtable(L, 0, 4);
        SetNumber(k1, v1);
        SetNumber(k2, v2);
        if (k3 is not null) SetNumber(k3, v3);
        if (k4 is not null) SetNumber(k4, v4);
        if (State.PushValueMetatable(L, metatable)) lua_setmetatable(L, -2);
    }

    /// <summary>A numeric field of a table argument, read raw; null when the argument is no table or the field no number.</summary>
    public double? GetField(int arg, string key)
    {
        if (arg > ArgCount || lua_type(L, arg) != LUA_TTABLE) return null;
        LuaState.PushString(L, key);
        lua_rawget(L, arg);
        double? v = lua_type(L, -1) == LUA_TNUMBER ? lua_tonumber(L, -1) : null;
        lua_settop(L, -2);
        return v;
    }

    private void SetNumber(string key, double v)
    {
        LuaState.PushString(L, key);
        lua_pushnumber(L, v);
        lua_rawset(L, -3);
    }

    public void Push(object? v) => State.Push(L, v);
}

/// <summary>The type of a Lua value.</summary>
public enum LuaType
{
    None = -1,
    Nil = 0,
    Boolean = 1,
    LightUserdata = 2,
    Number = 3,
    String = 4,
    Table = 5,
    Function = 6,
    Userdata = 7,
    Thread = 8,
    Cdata = 10,
}
