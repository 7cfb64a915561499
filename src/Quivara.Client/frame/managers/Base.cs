using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Base of managers and views: reaches the facade and the other managers by registry name, keeping each one it
/// found while that component lives.
/// </summary>
[LuaExport]
public class Base : Behaviour
{
    private AppFacade? m_Facade;
    private Manager? m_LuaMgr;
    private Manager? m_NetMgr;
    private MediaManager? m_MediaMgr;
    private Manager? m_TimerMgr;
    private Manager? m_ThreadMgr;
    private Manager? m_ObjectPoolMgr;

    /// <summary>The facade as it was at first use; it is not refreshed after a reset.</summary>
    protected AppFacade facade => m_Facade ??= AppFacade.Instance;

    protected Corvane.LuaManager? LuaManager => (Corvane.LuaManager?)Fetch(ref m_LuaMgr, ManagerName.Lua);

    protected NetworkManager? NetManager => (NetworkManager?)Fetch(ref m_NetMgr, ManagerName.Network);

    protected MediaManager? SoundManager
    {
        get
        {
            if (!EngineObject.Alive(m_MediaMgr)) m_MediaMgr = facade.GetMediaManager(ManagerName.Media);
            return m_MediaMgr;
        }
    }

    protected TimerManager? TimerManager => (TimerManager?)Fetch(ref m_TimerMgr, ManagerName.Timer);

    protected ThreadManager? ThreadManager => (ThreadManager?)Fetch(ref m_ThreadMgr, ManagerName.Thread);

    protected ObjectPoolManager? ObjPoolManager => (ObjectPoolManager?)Fetch(ref m_ObjectPoolMgr, ManagerName.ObjectPool);

    protected void RegisterMessage(IView view, List<string> messages)
    {
        if (messages is null || messages.Count == 0) return;
        Controller.Instance.RegisterViewCommand(view, messages.ToArray());
    }

    protected void RemoveMessage(IView view, List<string> messages)
    {
        if (messages is null || messages.Count == 0) return;
        Controller.Instance.RemoveViewCommand(view, messages.ToArray());
    }

    private Manager? Fetch(ref Manager? kept, string name)
    {
        if (EngineObject.Alive(kept)) return kept;
        kept = facade.GetManager<Manager>(name);
        return kept;
    }
}
