using System.Text;
using static Quivara.Lua.Native.LuaNative;

namespace Quivara.Lua;

public sealed unsafe partial class LuaState
{
    private const string SearcherSource = """
        local read, loadstring, error, gsub = ...
        local loaders = package.loaders
        -- The scripts' own searcher replaces the one that reads files from disk.
        loaders[2] = function(module)
          local name = gsub(module, "%.", "/")
          local code, missing = read(name)
          if code == nil then return missing end
          local fn, err = loadstring(code, "@" .. name .. ".lua")
          if fn == nil then error(err, 0) end
          return fn
        end
        """;

    private ILuaScriptSource? scripts;

    /// <summary>The scripts that <c>require</c>, <see cref="DoFile"/> and <see cref="RunBootstrap"/> read; setting it installs the searcher.</summary>
    public ILuaScriptSource? Scripts
    {
        get => scripts;
        set
        {
            ThrowIfClosed();
            var first = scripts is null;
            scripts = value;
            if (first && value is not null) InstallSearcher();
        }
    }

    /// <summary>The error text for a script that cannot be found.</summary>
    public static string CannotOpen(string name, string detail) => $"cannot open {name}: No such file or directory{detail}";

    /// <summary>Runs a script by name from <see cref="Scripts"/> (the name may carry ".lua" or not) and returns its results.</summary>
    public object?[] DoFile(string name)
    {
        ThrowIfClosed();
        var source = scripts ?? throw new LuaException(CannotOpen(name, ""));
        var code = source.ReadFile(name) ?? throw new LuaException(CannotOpen(name, source.FindFileError(name)));
        return DoBuffer(code, name.EndsWith(".lua", StringComparison.OrdinalIgnoreCase) ? name : name + ".lua");
    }

    private void InstallSearcher()
    {
        var l = CurrentThread;
        var top = lua_gettop(l);
        try
        {
            PushTraceback(l);
            Load(l, Encoding.UTF8.GetBytes(SearcherSource), "searcher");
            Push(l, new ManagedFunction(ReadForRequire));
            PushString(l, "loadstring");
            lua_rawget(l, LUA_GLOBALSINDEX);
            PushString(l, "error");
            lua_rawget(l, LUA_GLOBALSINDEX);
            PushString(l, "string");
            lua_rawget(l, LUA_GLOBALSINDEX);
            PushString(l, "gsub");
            lua_rawget(l, -2);
            lua_remove(l, -2);
            Call(l, 4, 0, top + 1);
        }
        finally
        {
            lua_settop(l, top);
        }
    }

    /// <summary>The searcher's read: the bytes, or nil and the lines saying where the module was looked for.</summary>
    private int ReadForRequire(LuaCall call)
    {
        var name = call.GetString(1);
        var source = scripts;
        var code = source?.ReadFile(name);
        if (code is not null)
        {
            call.PushBytes(code);
            return 1;
        }
        call.PushNil();
        call.Push(source?.FindFileError(name) ?? "");
        return 2;
    }
}
