using Quivara.Engine;

/// <summary>
/// Debug view attached when the scene holds an object named "GlobalGenerator": listens for the update
/// notifications and shows their last texts in the overlay.
/// </summary>
public class AppView : View, IOverlayDrawer
{
    private static readonly List<string> Names =
        [NotiConst.UPDATE_MESSAGE, NotiConst.UPDATE_EXTRACT, NotiConst.UPDATE_DOWNLOAD, NotiConst.UPDATE_PROGRESS];

    private string message = "";

    public string Text => message;

    protected override void Awake() => RegisterMessage(this, Names);

    protected override void OnEnable() => OverlayGui.Register(this);

    protected override void OnDisable() => OverlayGui.Unregister(this);

    protected override void OnDestroy() => RemoveMessage(this, Names);

    public override void OnMessage(IMessage message)
    {
        if (message.Body is not null) this.message = message.Name + ": " + message.Body;
    }

    void IOverlayDrawer.OnOverlayGui()
    {
        if (message.Length > 0) OverlayGui.Label(new RectF(10, 120, 960, 50), message);
    }
}
