using Corvane;
using Quivara.Engine;

/// <summary>The target of animation events that carry an integer: forwards them to the Lua UI, logging any Lua error.</summary>
public sealed class UIAnimationEvent : Behaviour
{
    public void Event(int eventId)
    {
        var mgr = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
        if (mgr is not { StartOK: true }) return;
        try
        {
            mgr.NewCallFunction(LuaCallNames.UIAnimCtrl_CallBack, eventId);
        }
        catch (Exception e)
        {
            LogUtil.LogException(e, this);
        }
    }
}
