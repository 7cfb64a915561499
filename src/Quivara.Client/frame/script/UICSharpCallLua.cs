using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Forwards the panels' life-cycle steps to the Lua UI manager. It keeps the Lua manager and one function handle
/// per step; a handle that died with a closed state is looked up again on its next call. Nothing is called before
/// Lua has started; Lua errors reach the caller.
/// </summary>
public sealed class UICSharpCallLua
{
    public const string UIManager_PanelAwake_FuncName = LuaCallNames.UIManager_PanelAwake;
    public const string UIManager_ContrlInit_FuncName = LuaCallNames.UIManager_ContrlInit;
    public const string UIManager_ContrlDisable_FuncName = LuaCallNames.UIManager_ContrlDisable;
    public const string UIManager_ContrlDestroy_FuncName = LuaCallNames.UIManager_ContrlDestroy;
    public const string PanelManager_OnDisable_FuncName = LuaCallNames.PanelManager_OnDisable;

    private static readonly HostLocal<UICSharpCallLua> Local = new(() => new UICSharpCallLua());

    private readonly Dictionary<string, LuaFunction> kept = new(StringComparer.Ordinal);
    private LuaManager? luaMgr;

    public static UICSharpCallLua Instance => Local.Value;

    public void CallPanelAwake(string panelName, SceneObject panel) => Function(UIManager_PanelAwake_FuncName)?.Call(panelName, panel);

    public void CallContrlInit(string panelName) => Function(UIManager_ContrlInit_FuncName)?.Call(panelName);

    public void CallContrlDisable(string panelName) => Function(UIManager_ContrlDisable_FuncName)?.Call(panelName);

    public void CallContrlDestroy(string panelName) => Function(UIManager_ContrlDestroy_FuncName)?.Call(panelName);

    public void CallPnlMgrOnDisable(string panelName) => Function(PanelManager_OnDisable_FuncName)?.Call(panelName);

    /// <summary>The kept handle of a step, looked up when missing or dead; null while Lua is not started.</summary>
    private LuaFunction? Function(string name)
    {
        if (luaMgr is not { Exists: true }) luaMgr = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
        if (luaMgr is not { StartOK: true }) return null;
        if (kept.TryGetValue(name, out var f) && f.IsAlive) return f;
        kept.Remove(name);
        f = luaMgr.GetFunction(name);
        if (f is not null) kept[name] = f;
        return f;
    }
}
