using System.Reflection;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

/// <summary>
/// Binds an export list into a state: for each type a class table at its dotted path (static members,
/// constructors as <c>New</c>, enum values) and a metatable for its proxies (instance methods, properties and
/// fields, with exported base types' members inherited).
/// </summary>
public static unsafe class LuaBinder
{
    private const string ClassFactory = """
        local error, tostring, setmetatable = error, tostring, setmetatable
        return function(methods, getters, setters, name)
          local mt = { __name = name }
          mt.__index = function(self, key)
            local m = methods[key]
            if m ~= nil then return m end
            local g = getters[key]
            if g ~= nil then
              local ok, v = g(self)
              if ok then return v end
              error(v, 2)
            end
            if setters[key] ~= nil then error("cannot read " .. name .. "." .. tostring(key) .. ": it is write-only", 2) end
            error(name .. " has no member '" .. tostring(key) .. "'", 2)
          end
          mt.__newindex = function(self, key, value)
            local s = setters[key]
            if s ~= nil then
              local ok, e = s(self, value)
              if ok then return end
              error(e, 2)
            end
            error("cannot write " .. name .. "." .. tostring(key) .. ": no such member, or it is read-only", 2)
          end
          mt.__tostring = function() return name end
          return mt
        end
        """;

    private const string StaticFactory = """
        local error, tostring, setmetatable, rawset = error, tostring, setmetatable, rawset
        return function(cls, getters, setters, name)
          return setmetatable(cls, {
            __index = function(_, key)
              local g = getters[key]
              if g ~= nil then
                local ok, v = g()
                if ok then return v end
                error(v, 2)
              end
              return nil
            end,
            __newindex = function(t, key, value)
              local s = setters[key]
              if s ~= nil then
                local ok, e = s(value)
                if ok then return end
                error(e, 2)
              end
              error("cannot write " .. name .. "." .. tostring(key) .. ": no such static member, or it is read-only", 2)
            end,
          })
        end
        """;

    /// <summary>
    /// Glue already compiled, by exported type, member name and kind. Glue is code that takes its state from each
    /// call, so every state of the process shares it and a new state binds without compiling again.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, char, string), LuaCallback> Glue = new();

    /// <summary>
    /// The glue of one member: the shared one once compiled, else a stand-in that compiles it on its first call.
    /// Compiling every export up front cost the start-up seconds, and most members of a run are never called.
    /// </summary>
    private static LuaCallback Compiled(Type type, string name, char kind, IEnumerable<System.Reflection.MemberInfo> members, Func<LuaCallback> compile)
    {
        var key = (type, name, kind, string.Join(",", members.Select(m => m.Module.MetadataToken + ":" + m.MetadataToken)));
        if (Glue.TryGetValue(key, out var ready)) return ready;
        LuaCallback? compiled = null;
        return call => (compiled ??= Glue.GetOrAdd(key, _ => compile()))(call);
    }

    public static void Bind(LuaState state, ExportList exports)
    {
        state.ThrowIfClosed();
        var classMaker = state.LoadFunction(System.Text.Encoding.UTF8.GetBytes(ClassFactory), "binder").Invoke<LuaFunction>()!;
        var staticMaker = state.LoadFunction(System.Text.Encoding.UTF8.GetBytes(StaticFactory), "binder").Invoke<LuaFunction>()!;
        foreach (var e in exports.Types) BindType(state, exports, e, classMaker, staticMaker);
        classMaker.Dispose();
        staticMaker.Dispose();
    }

    private static void BindType(LuaState state, ExportList exports, ExportedType e, LuaFunction classMaker, LuaFunction staticMaker)
    {
        var cls = EnsureTable(state, e.Path);
        if (e.Type.IsEnum)
        {
            foreach (var name in Enum.GetNames(e.Type))
                cls[name] = Convert.ToDouble(Enum.Parse(e.Type, name), System.Globalization.CultureInfo.InvariantCulture);
            cls.Dispose();
            return;
        }
        using var methods = state.NewTable();
        using var getters = state.NewTable();
        using var setters = state.NewTable();
        using var staticGetters = state.NewTable();
        using var staticSetters = state.NewTable();

        // Own members first; inherited ones fill only names the type does not define.
        var chain = new List<ExportedType>();
        for (var t = e.Type; t is not null; t = t.BaseType)
            if (exports.Types.FirstOrDefault(x => x.Type == t) is { } found) chain.Add(found);
        var seen = new HashSet<string>();
        foreach (var level in chain)
        {
            foreach (var (name, members) in level.Members)
            {
                if (!seen.Add(name)) continue;
                var owner = e.LuaName;
                var callables = members.OfType<MethodBase>().ToList();
                if (callables.Count > 0)
                {
                    var glue = Compiled(e.Type, name, 'm', callables, () => GlueCompiler.Methods(owner, name, callables));
                    var isStatic = callables.All(m => m.IsStatic || m is ConstructorInfo);
                    if (isStatic) { if (ReferenceEquals(level, e)) cls[name] = glue; }
                    else methods[name] = glue;
                    continue;
                }
                var member = members[0];
                var isStaticMember = member is PropertyInfo p ? (p.GetMethod ?? p.SetMethod)!.IsStatic : ((FieldInfo)member).IsStatic;
                if (isStaticMember && !ReferenceEquals(level, e)) continue;
                if (GlueCompiler.CanRead(member))
                    (isStaticMember ? staticGetters : getters)[name] = new LuaState.RawFunction(Compiled(e.Type, name, 'g', members, () => GlueCompiler.Getter(owner, member)));
                if (GlueCompiler.CanWrite(member) && !level.ReadOnlyMembers.Contains(name))
                    (isStaticMember ? staticSetters : setters)[name] = new LuaState.RawFunction(Compiled(e.Type, name, 's', members, () => GlueCompiler.Setter(owner, member)));
            }
        }

        var mt = classMaker.Invoke<LuaTable, LuaTable, LuaTable, string, LuaTable>(methods, getters, setters, e.LuaName);
        // The metatable goes to the state's proxy registry under this type.
        var l = state.CurrentThread;
        mt!.PushTo(l);
        state.SetMetatableFor(l, e.Type);
        mt.Dispose();
        staticMaker.Call(cls, staticGetters, staticSetters, e.LuaName);
        cls.Dispose();
    }

    private static LuaTable EnsureTable(LuaState state, string path)
    {
        var parts = path.Split('.');
        var l = state.CurrentThread;
        var top = lua_gettop(l);
        try
        {
            lua_pushvalue(l, LUA_GLOBALSINDEX);
            foreach (var part in parts)
            {
                LuaState.PushString(l, part);
                lua_rawget(l, -2);
                if (lua_type(l, -1) != LUA_TTABLE)
                {
                    lua_settop(l, -2);
                    lua_createtable(l, 0, 0);
                    LuaState.PushString(l, part);
                    lua_pushvalue(l, -2);
                    lua_rawset(l, -4);
                }
                lua_remove(l, -2);
            }
            return new LuaTable(state, luaL_ref(l, LUA_REGISTRYINDEX));
        }
        finally
        {
            lua_settop(l, top);
        }
    }
}
