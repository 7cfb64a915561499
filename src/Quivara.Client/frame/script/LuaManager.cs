using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// Hosts the one Lua state of the game: makes the script map and the state when it wakes (libraries open,
/// exported types bound), starts Lua on <see cref="LuaStart"/> (bootstrap, "Main.lua" and its <c>Main</c>, the
/// per-frame beats) and calls into Lua by name (<see cref="CallFunction"/> and the <c>NewCallFunction</c> forms).
/// </summary>
[LuaExport]
public sealed partial class LuaManager : Manager
{
    private LuaState? lua;
    private LuaLoader? loader;
    private LuaLooper? loop;
    private bool isStartOK;

    /// <summary>True from <see cref="LuaStart"/> until <see cref="Close"/>.</summary>
    [LuaExport(ReadOnly = true)]
    public bool StartOK => isStartOK;

    /// <summary>The state; null after <see cref="Close"/>.</summary>
    [LuaExport(ReadOnly = true)]
    public LuaState? Lua => lua;

    /// <summary>The script map the loaders fill.</summary>
    public LuaLoader? Loader => loader;

    protected override void Awake()
    {
        loader = new LuaLoader();
        lua = new LuaState();
        OpenLibs(lua);
        lua.Scripts = loader;
        lua.IsAlive = static o => o is not EngineObject e || e.Exists;
        LuaBinder.Bind(lua, ClientExports.List);
        ValueConverters.Install(lua);
    }

    /// <summary>Starts Lua: the bootstrap, "Main.lua" and its <c>Main</c>, then the per-frame beats. Lua errors reach the caller.</summary>
    public void LuaStart()
    {
        var state = lua ?? throw new InvalidOperationException("the Lua state is closed");
        state.RunBootstrap();
        state.DoFile("Main.lua");
        using (var main = GetFunction(LuaCallNames.Main)) main?.Call();
        loop = SceneObject.AddComponent<LuaLooper>();
        loop.luaState = state;
        isStartOK = true;
    }

    /// <summary>Runs one script from the map; the name may carry ".lua" or not.</summary>
    [LuaExport]
    public object?[]? DoFile(string filename) => lua?.DoFile(filename);

    /// <summary>A full collection of the Lua heap.</summary>
    [LuaExport]
    public void LuaGC() => lua?.Collect();

    /// <summary>
    /// Stops the beats and closes the state. Asked from a script, the state cannot close under the running code,
    /// so it closes when the frame's tasks next run.
    /// </summary>
    [LuaExport]
    public void Close()
    {
        if (lua is { IsInCallback: true })
        {
            GameHost.Current.Post(Close);
            return;
        }
        if (loop is not null) Destroy(loop);
        loop = null;
        lua?.Dispose();
        isStartOK = false;
        lua = null;
        loader = null;
    }

    protected override void OnDestroy() => Close();

    /// <summary>
    /// Opens the native libraries in a fixed order (pb, lpeg, bit, socket.core), then cjson twice: the raising
    /// one as "cjson" and the one that returns errors as "cjson.safe", both in the table of loaded modules.
    /// </summary>
    private static void OpenLibs(LuaState state)
    {
        using var open = state.LoadFunction("""
            local debugMode, socketSwitch = ...
            local loaded = package.loaded
            require("pb")
            require("lpeg")
            require("bit")
            local socket = require("socket.core")
            loaded["cjson"] = require("cjson")
            loaded["cjson.safe"] = require("cjson.safe")
            if debugMode and socketSwitch then
              package.preload["socket.core"] = function() return socket end
            end
            """u8, "libraries");
        open.Call(AppConst.DebugMode, LuaConst.openLuaSocket);
    }
}
