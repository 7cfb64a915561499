/*
 * Represents managed objects in Lua as userdata that hold only an integer id, the object's index
 * in the objects list, while idOf finds the id again by reference. PushObject reuses the proxy
 * kept in a registry table or makes one, and PushMetatable picks its metatable by type. ReadObject
 * goes back to the object once a marker in the metatable shows that the userdata is such a proxy.
 * When Lua collects a proxy, __gc runs CollectProxy, which drops the object and frees the id.
 */
using System.Runtime.InteropServices;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

public sealed unsafe partial class LuaState
{
    private const string ProxiesKey = "quivara.proxies";
    private const string OpaqueKey = "quivara.opaque";
    private const string MarkKey = "__qv";

    /// <summary>
    /// Slot 0 stays null, so ids start at 1 and the readers reject 0.
    /// </summary>
    private readonly List<object?> objects = new() { null };
    private readonly Stack<int> freeIds = new();
    private readonly Dictionary<object, int> idOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, int> metatableOf = new();

    /// <summary>Tells whether an object still exists; a destroyed object reads as nil and refuses member access.</summary>
    public Func<object, bool>? IsAlive { get; set; }

    /// <summary>Objects that Lua holds proxies of.</summary>
    public int ProxyCount => idOf.Count;

    /// <summary>Registers the metatable (at the top of the stack, popped) used for proxies of a type and its subtypes.</summary>
    internal void SetMetatableFor(IntPtr l, Type t)
    {
        PushString(l, MarkKey);
        lua_pushboolean(l, 1);
        lua_rawset(l, -3);
        PushString(l, "__gc");
        // Delegates compare by target and method, so PushManaged finds the same callback index for
        // every metatable registered here.
        PushManaged(l, CollectProxy);
        lua_rawset(l, -3);
        metatableOf[t] = luaL_ref(l, LUA_REGISTRYINDEX);
    }

    /// <summary>Pushes the one proxy of an object, making it on first use.</summary>
    internal void PushObject(IntPtr l, object o)
    {
        EnsureProxyTable(l);
        PushString(l, ProxiesKey);
        lua_rawget(l, LUA_REGISTRYINDEX);
        if (idOf.TryGetValue(o, out var id))
        {
            lua_rawgeti(l, -1, id);
            if (lua_type(l, -1) == LUA_TUSERDATA)
            {
                lua_remove(l, -2);
                return;
            }
            // The id is known but its proxy has left the weak table, and __gc has not freed the id
            // yet, so a new proxy is made under the same id.
            lua_settop(l, -2);
        }
        else
        {
            // A freed id is below objects.Count and its slot is refilled; otherwise the id equals
            // Count and the list grows, so the first object gets 1.
            id = freeIds.Count > 0 ? freeIds.Pop() : objects.Count;
            if (id == objects.Count) objects.Add(o);
            else objects[id] = o;
            idOf[o] = id;
        }
        var p = (int*)lua_newuserdata(l, sizeof(int));
        *p = id;
        PushMetatable(l, o.GetType());
        lua_setmetatable(l, -2);
        lua_pushvalue(l, -1);
        lua_rawseti(l, -3, id);
        lua_remove(l, -2);
    }

    /// <summary>The object behind a proxy, or null for anything else (and for destroyed objects).</summary>
    internal object? ReadObject(IntPtr l, int index)
    {
        var o = ReadObjectRaw(l, index);
        return o is not null && IsAlive is { } alive && !alive(o) ? null : o;
    }

    internal object? ReadObjectRaw(IntPtr l, int index)
    {
        if (lua_type(l, index) != LUA_TUSERDATA || lua_getmetatable(l, index) == 0) return null;
        PushString(l, MarkKey);
        lua_rawget(l, -2);
        var ours = lua_toboolean(l, -1) != 0;
        // Popping both values first makes a negative index point at the proxy again for the read
        // below.
        lua_settop(l, -3);
        if (!ours) return null;
        var id = *(int*)lua_touserdata(l, index);
        return id > 0 && id < objects.Count ? objects[id] : null;
    }

    private void PushMetatable(IntPtr l, Type t)
    {
        for (var x = t; x is not null; x = x.BaseType)
        {
            if (metatableOf.TryGetValue(x, out var mt))
            {
                // Caches the inherited match, so a closer base type registered later does not
                // change the metatable of t.
                if (x != t) metatableOf[t] = mt;
                lua_rawgeti(l, LUA_REGISTRYINDEX, mt);
                return;
            }
        }
        foreach (var i in t.GetInterfaces())
        {
            if (metatableOf.TryGetValue(i, out var mt))
            {
                metatableOf[t] = mt;
                lua_rawgeti(l, LUA_REGISTRYINDEX, mt);
                return;
            }
        }
        PushString(l, OpaqueKey);
        lua_rawget(l, LUA_REGISTRYINDEX);
        if (lua_type(l, -1) == LUA_TTABLE) return;
        lua_settop(l, -2);
        lua_createtable(l, 0, 2);
        lua_pushvalue(l, -1);
        // The key is a private sealed type, so the walks above do not pick this fallback for other
        // types. The call pops one of the two copies on the stack.
        SetMetatableFor(l, typeof(OpaqueMarker));
        lua_rawgeti(l, LUA_REGISTRYINDEX, metatableOf[typeof(OpaqueMarker)]);
        PushString(l, OpaqueKey);
        lua_pushvalue(l, -2);
        lua_rawset(l, LUA_REGISTRYINDEX);
        lua_remove(l, -2);
    }

    private void EnsureProxyTable(IntPtr l)
    {
        PushString(l, ProxiesKey);
        lua_rawget(l, LUA_REGISTRYINDEX);
        var exists = lua_type(l, -1) == LUA_TTABLE;
        lua_settop(l, -2);
        if (exists) return;
        PushString(l, ProxiesKey);
        lua_createtable(l, 0, 0);
        lua_createtable(l, 0, 1);
        // Weak values keep this table from holding proxies alive; strong ones would stop __gc from
        // running while the state is open.
        PushString(l, "__mode");
        PushString(l, "v");
        lua_rawset(l, -3);
        lua_setmetatable(l, -2);
        lua_rawset(l, LUA_REGISTRYINDEX);
    }

    private int CollectProxy(LuaCall call)
    {
        if (lua_type(call.L, 1) != LUA_TUSERDATA) return 0;
        var id = *(int*)lua_touserdata(call.L, 1);
        if (id <= 0 || id >= objects.Count || objects[id] is not { } o) return 0;
        // A newer proxy of the same object may exist when the old one was collected late.
        PushString(call.L, ProxiesKey);
        lua_rawget(call.L, LUA_REGISTRYINDEX);
        lua_rawgeti(call.L, -1, id);
        var stillUsed = lua_type(call.L, -1) == LUA_TUSERDATA && lua_touserdata(call.L, -1) != lua_touserdata(call.L, 1);
        // Keeps the status that Dispatch pushed above the arguments: with one argument the top
        // goes back to 2, and returning 0 results still hands that status to Lua.
        lua_settop(call.L, call.ArgCount + 1);
        if (stillUsed) return 0;
        objects[id] = null;
        idOf.Remove(o);
        freeIds.Push(id);
        return 0;
    }

    private sealed class OpaqueMarker;
}
