/*
 * Reads and writes a Lua table through the C stack: an access pushes the table, does a raw
 * operation on it and brings the stack back to its earlier height. The indexers go through Get and
 * Set, while Length and Pairs work the stack themselves. Once the reference is no longer alive,
 * reads give null, zero, default or an empty list, and writes are ignored instead of throwing.
 */
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>A Lua table held by managed code; reads and writes are raw (no metamethods).</summary>
public sealed unsafe class LuaTable : LuaRef
{
    internal LuaTable(LuaState state, int reference) : base(state, reference) { }

    public object? this[string key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    public object? this[int index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    /// <summary>The border of the array part, as the length operator gives it.</summary>
    public int Length
    {
        get
        {
            if (!IsAlive) return 0;
            var l = State.CurrentThread;
            PushTo(l);
            var n = (int)lua_objlen(l, -1);
            // Pops the table alone; -2 makes the slot below it the new top.
            lua_settop(l, -2);
            return n;
        }
    }

    public object? Get(object key)
    {
        if (!IsAlive) return null;
        var l = State.CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTo(l);
            State.Push(l, key);
            // The table is at -2 and the key on top; the call replaces the key with the value,
            // which is then read at -1.
            lua_rawget(l, -2);
            return State.ToObject(l, -1);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>
    /// A dead table gives default, so Get&lt;int&gt; returns 0 there, just as for a stored 0.
    /// </summary>
    public T? Get<T>(string key)
    {
        if (!IsAlive) return default;
        var l = State.CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTo(l);
            LuaState.PushString(l, key);
            lua_rawget(l, -2);
            return LuaConvert.To<T>(State, l, -1);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    public void Set(object key, object? value)
    {
        if (!IsAlive) return;
        var l = State.CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTo(l);
            State.Push(l, key);
            State.Push(l, value);
            // Key and value now lie above the table, which puts it at -3; the call pops both.
            lua_rawset(l, -3);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Every key and value, in the table's order.</summary>
    public List<KeyValuePair<object, object?>> Pairs()
    {
        var list = new List<KeyValuePair<object, object?>>();
        if (!IsAlive) return list;
        var l = State.CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTo(l);
            lua_pushnil(l);
            // Each step pops the key on top and pushes the next key and value, or nothing at the
            // end, so the nil starts the walk.
            while (lua_next(l, -2) != 0)
            {
                var k = State.ToObject(l, -2);
                var v = State.ToObject(l, -1);
                if (k is not null) list.Add(new(k, v));
                // Drops the value but keeps the key, which the next lua_next needs to find its
                // place.
                lua_settop(l, -2);
            }
            return list;
        }
        finally
        {
            lua_settop(l, top);
        }
    }
}
