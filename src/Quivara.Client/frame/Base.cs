using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The component base of managers and views: reaches the facade and the managers by registry name, each fetched
/// once and kept while it still exists.
/// </summary>
[LuaExport]
public class Base : Behaviour
{
    private LuaManager? m_LuaMgr;

    public AppFacade facade => AppFacade.Instance;

    public LuaManager? LuaManager
    {
        get
        {
            if (m_LuaMgr is { Exists: true }) return m_LuaMgr;
            m_LuaMgr = facade.GetManager<LuaManager>(ManagerName.Lua);
            return m_LuaMgr;
        }
    }
}
