using Quivara.Engine;

/// <summary>The application's facade: started once by the SDK bridge and again after each soft restart.</summary>
public class AppFacade : Facade
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    protected AppFacade() { }

    public static AppFacade Instance => Slots.Value._instance ??= new AppFacade();

    protected override void InitFramework()
    {
        base.InitFramework();
        RegisterCommand(NotiConst.START_UP, typeof(StartUpCommand));
    }

    /// <summary>Runs the start-up command, which adds the managers, then unregisters it: a second call does nothing.</summary>
    public void StartUp()
    {
        SendMessageCommand(NotiConst.START_UP);
        RemoveMultiCommand(NotiConst.START_UP);
    }

    /// <summary>Tears the facade and its managers down; the managers' object goes at the end of this frame.</summary>
    public static void Reset()
    {
        ResetManagers();
        Slots.Value._instance = null;
    }

    private sealed class Slot
    {
        public AppFacade? _instance;
    }
}
