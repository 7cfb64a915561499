/*
 * Runs once its message reaches the controller, stopping before any registration if the
 * environment check fails, and otherwise filling the facade's registry.
 */
using Corvane;
using Quivara.Engine;

/// <summary>The facade's start-up: registers the message command and adds the managers in their fixed order.</summary>
public class StartUpCommand : ControllerCommand
{
    public override void Execute(IMessage message)
    {
        if (!Util.CheckEnvironment()) return;
        var generator = GameHost.Current.Scenes.Find("GlobalGenerator");
        if (generator is not null) generator.GetOrAddComponent<AppView>();
        var facade = AppFacade.Instance;
        facade.RegisterCommand(NotiConst.DISPATCH_MESSAGE, typeof(SocketCommand));
        // AddManager wakes a manager before entering its name, so code running during that wake-up
        // finds only the managers added above it.
        facade.AddManager<LuaManager>(ManagerName.Lua);
        facade.AddManager<PanelManager>(ManagerName.Panel);
        facade.AddManager<NetworkManager>(ManagerName.Network);
        facade.AddManager<ObjectPoolManager>(ManagerName.ObjectPool);
        facade.AddManager<QVManager>(ManagerName.QV);
        facade.AddManager<GameManager>(ManagerName.Game);
    }
}
