using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

public sealed unsafe partial class LuaState
{
    private readonly Dictionary<string, WeakReference<LuaFunction>> functionsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<LuaTable>> tablesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<IntPtr, WeakReference<LuaFunction>> functionsByIdentity = new();

    /// <summary>
    /// The function with this name, as a handle with one more count for the caller (who gives it back with
    /// <see cref="LuaRef.Dispose"/>), or null. A name with a "." after its first character is a field of the table
    /// that the part before the last "." names from the globals; otherwise it is a global. Reads are raw, so a
    /// function that only an index metamethod provides is not found. A live handle handed out before for the same
    /// name, or for the same function, is handed out again.
    /// </summary>
    public LuaFunction? FindFunction(string name)
    {
        if (IsClosed) return null;
        if (functionsByName.TryGetValue(name, out var cached))
        {
            if (cached.TryGetTarget(out var f) && f.AddRef()) return f;
            functionsByName.Remove(name);
        }
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            if (!PushName(l, name) || lua_type(l, -1) != LUA_TFUNCTION) return null;
            var id = lua_topointer(l, -1);
            if (functionsByIdentity.TryGetValue(id, out var same) && same.TryGetTarget(out var existing) && existing.AddRef())
            {
                functionsByName[name] = same;
                return existing;
            }
            var made = new LuaFunction(this, luaL_ref(l, LUA_REGISTRYINDEX));
            var weak = new WeakReference<LuaFunction>(made);
            if (functionsByIdentity.Count >= pruneAt) Prune();
            functionsByIdentity[id] = weak;
            functionsByName[name] = weak;
            return made;
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>The table with this name, found as <see cref="FindFunction"/> finds functions; the caller owns one count.</summary>
    public LuaTable? FindTable(string name)
    {
        if (IsClosed) return null;
        if (tablesByName.TryGetValue(name, out var cached))
        {
            if (cached.TryGetTarget(out var t) && t.AddRef()) return t;
            tablesByName.Remove(name);
        }
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            if (!PushName(l, name) || lua_type(l, -1) != LUA_TTABLE) return null;
            var made = new LuaTable(this, luaL_ref(l, LUA_REGISTRYINDEX));
            tablesByName[name] = new WeakReference<LuaTable>(made);
            return made;
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>Whether two handles refer to the same Lua value; dead handles equal nothing.</summary>
    public bool SameValue(LuaRef? a, LuaRef? b)
    {
        if (a is null || b is null || !a.IsAlive || !b.IsAlive || IsClosed) return false;
        var l = CurrentThread;
        return a.Identity(l) == b.Identity(l);
    }

    private readonly Dictionary<string, int> valueMetatables = new(StringComparer.Ordinal);

    /// <summary>Registers the metatable that records pushed under this name get (vector arithmetic, say).</summary>
    public void SetValueMetatable(string name, LuaTable metatable)
    {
        ThrowIfClosed();
        var l = CurrentThread;
        if (valueMetatables.TryGetValue(name, out var old)) luaL_unref(l, LUA_REGISTRYINDEX, old);
        metatable.PushTo(l);
        valueMetatables[name] = luaL_ref(l, LUA_REGISTRYINDEX);
    }

    internal bool PushValueMetatable(IntPtr l, string name)
    {
        if (!valueMetatables.TryGetValue(name, out var r)) return false;
        lua_rawgeti(l, LUA_REGISTRYINDEX, r);
        return true;
    }

    private int pruneAt = 256;

    /// <summary>Drops entries whose handles are gone, so that the identity map does not grow with every lookup.</summary>
    private void Prune()
    {
        foreach (var (id, weak) in functionsByIdentity.ToArray())
            if (!weak.TryGetTarget(out var f) || !f.IsAlive) functionsByIdentity.Remove(id);
        pruneAt = Math.Max(256, functionsByIdentity.Count * 2);
    }

    private void ForgetNames()
    {
        valueMetatables.Clear();
        functionsByName.Clear();
        tablesByName.Clear();
        functionsByIdentity.Clear();
    }

    /// <summary>Pushes the value a name reaches (see <see cref="FindFunction"/>); false with nil pushed when a step is missing.</summary>
    private static bool PushName(IntPtr l, string name)
    {
        if (name.Length == 0 || name.IndexOf('.', 1) < 0)
        {
            PushString(l, name);
            lua_rawget(l, LUA_GLOBALSINDEX);
            return lua_type(l, -1) != LUA_TNIL;
        }
        var dot = name.LastIndexOf('.');
        if (!PushPath(l, name[..dot]) || lua_type(l, -1) != LUA_TTABLE)
        {
            lua_settop(l, -2);
            lua_pushnil(l);
            return false;
        }
        RawGetPart(l, name.AsSpan(dot + 1));
        return lua_type(l, -1) != LUA_TNIL;
    }
}
