using Quivara.Lua;

namespace Corvane;

/// <summary>The manager getters that scripts and the application layer reach the managers through.</summary>
[LuaExport]
public static class LuaHelper
{
    [LuaExport]
    public static LuaManager? GetLuaManager() => AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
}
