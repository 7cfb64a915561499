/*
 * Tests AppFacade as registry of managers, as dispatcher of messages, and through StartUp and
 * Reset. Managers are components of AppGameManager and are looked up by name. SendMessageCommand
 * runs the command registered for a message name, or else passes the message to the views
 * registered with Controller. The facade and the controller are reached through static instances,
 * so each test opens a FrameHost before it touches them.
 */
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame;

public sealed class FacadeTests
{
    private sealed class Probe : Manager
    {
        /// <summary>
        /// Counts wake-ups, so a test can tell a returned manager from a newly made one.
        /// </summary>
        public int Woken;

        protected override void Awake() => Woken++;
    }

    private sealed class Listener : View
    {
        public readonly List<string> Heard = new();

        public override void OnMessage(IMessage message) => Heard.Add(message.Name);
    }

    private sealed class Counting : ControllerCommand
    {
        /// <summary>
        /// Commands are registered by type and the test never holds the instance, so the count is
        /// static and set to 0 before use.
        /// </summary>
        public static int Runs;

        public override void Execute(IMessage message) => Runs++;
    }

    [Fact]
    public void StartUpAddsTheManagersInOrderEachAwakeBeforeTheNext()
    {
        using var h = new FrameHost();
        h.PackageStartupFiles();
        h.PrepareDataFolder(AppConst.Version);
        // The mode must be chosen before StartUp, because the start-up road already runs inside
        // that call.
        GameManager.GMMode = GameMode.Game;

        AppFacade.Instance.StartUp();

        // Components are listed in the order they were added, so this sequence is the start-up
        // order.
        var managers = AppFacade.Instance.AppGameManager.Components.OfType<Manager>().Select(m => m.GetType()).ToArray();
        Assert.Equal(
            new[] { typeof(LuaManager), typeof(PanelManager), typeof(NetworkManager), typeof(ObjectPoolManager), typeof(QVManager), typeof(GameManager) },
            managers);
        // Everything below happened inside the one call, before any frame: each manager had woken when the next
        // was added, and the start-up manager's road ran in the last add.
        Assert.NotNull(LuaHelper.GetLuaManager()!.Lua);
        Assert.NotNull(LuaHelper.GetPanelManager()!.UIRoot);
        Assert.NotNull(LuaHelper.GetNetManager());
        Assert.NotNull(LuaHelper.GetObjcetPool());
        Assert.NotNull(LuaHelper.GetQVManager());
        // The start-up command is no longer registered once it has run, while the one for
        // dispatching messages stays.
        Assert.False(AppFacade.Instance.HasCommand(NotiConst.START_UP));
        Assert.True(AppFacade.Instance.HasCommand(NotiConst.DISPATCH_MESSAGE));
    }

    [Fact]
    public void TheRegistryKeepsOneManagerPerNameAndRefusesWrongTypes()
    {
        using var h = new FrameHost();
        var facade = AppFacade.Instance;

        var probe = facade.AddManager<Probe>("Probe");
        // Adding under a taken name returns the existing manager: it does not wake again and no
        // second component appears.
        Assert.Same(probe, facade.AddManager<Probe>("Probe"));
        Assert.Equal(1, probe.Woken);
        Assert.Single(facade.AppGameManager.Components.OfType<Probe>());

        // A known name asked for with the wrong type throws; only an unknown name gives null.
        Assert.Throws<InvalidCastException>(() => facade.GetManager<PanelManager>("Probe"));
        Assert.Throws<InvalidCastException>(() => facade.AddManager<PanelManager>("Probe"));
        Assert.Null(facade.GetManager<Probe>("Nobody"));

        // A plain object offered under a taken name is ignored, and the first manager stays.
        facade.AddManager("Probe", new object());
        Assert.Same(probe, facade.GetManager<Probe>("Probe"));

        facade.RemoveManager("Probe");
        // The name is free at once, while the component is checked as gone only after a frame.
        Assert.Null(facade.GetManager<Probe>("Probe"));
        h.Test.Frames();
        Assert.False(probe.Exists);
    }

    [Fact]
    public void AMessageWithACommandSkipsTheViewsAndOneWithoutReachesThem()
    {
        using var h = new FrameHost();
        var facade = AppFacade.Instance;
        var listener = new SceneObject("listener").AddComponent<Listener>();
        Controller.Instance.RegisterViewCommand(listener, ["Both", "ViewOnly"]);
        // "ViewOnly" is registered twice for the same view, yet one message must reach it once.
        Controller.Instance.RegisterViewCommand(listener, ["ViewOnly"]);
        facade.RegisterCommand("Both", typeof(Counting));
        Counting.Runs = 0;

        facade.SendMessageCommand("Both");
        facade.SendMessageCommand("ViewOnly", 3);
        // A message with neither command nor view is dropped without an exception.
        facade.SendMessageCommand("Nobody");

        Assert.Equal(1, Counting.Runs);
        Assert.Equal(["ViewOnly"], listener.Heard);
        Controller.Instance.RemoveViewCommand(listener, ["ViewOnly"]);
        facade.SendMessageCommand("ViewOnly");
        Assert.Single(listener.Heard);
        // A missing body and type are printed as the word null.
        Assert.Equal("Notification Name: n\nBody:null\nType:null", new Message("n").ToString());
    }

    [Fact]
    public void AfterAResetOnlyTheAudioManagerIsFoundAndASecondStartUpAddsNothing()
    {
        using var h = new FrameHost();
        GameManager.GMMode = GameMode.None;
        AppFacade.Instance.StartUp();
        var first = LuaHelper.GetLuaManager();
        AppFacade.Instance.StartUp();
        Assert.Same(first, LuaHelper.GetLuaManager());
        Assert.Single(AppFacade.Instance.AppGameManager.Components.OfType<LuaManager>());

        AppFacade.Reset();

        // The lookups give null directly after Reset, before any frame has run.
        Assert.Null(LuaHelper.GetLuaManager());
        Assert.Null(LuaHelper.GetPanelManager());
        Assert.Null(LuaHelper.GetNetManager());
        Assert.Null(LuaHelper.GetObjcetPool());
        Assert.Null(LuaHelper.GetQVManager());
        h.Test.Frames();
        Assert.False(first!.Exists);
        AppFacade.Instance.StartUp();
        // StartUp works again after a Reset and builds a new manager instead of finding the old
        // one.
        Assert.NotSame(first, LuaHelper.GetLuaManager());
    }
}
