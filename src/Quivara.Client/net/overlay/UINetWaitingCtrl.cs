using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// Tells Lua to show or hide the waiting overlay: shown while HTTP messages that hold it are open or while socket
/// replies that Lua waits for are due, hidden when none of them is left.
/// </summary>
// The scripts' own module of this name holds OnShow and OnHide, so in Lua the class is reached as Corvane.UINetWaitingCtrl.
[LuaExport(Namespace = "Corvane")]
public class UINetWaitingCtrl
{
    public const string UINetWaitingCtrl_OnShow_FuncName = "UINetWaitingCtrl.OnShow";
    public const string UINetWaitingCtrl_OnHide_FuncName = "UINetWaitingCtrl.OnHide";

    private static readonly HostLocal<UINetWaitingCtrl> unwcl = new(() => new UINetWaitingCtrl());

    private LuaManager? luaMgr;
    private readonly HashSet<int> isChatSocketShow = new();
    private readonly HashSet<int> isBattleSocketShow = new();
    private int isOtherShow;

    [LuaExport]
    public UINetWaitingCtrl() { }

    [LuaExport]
    public static UINetWaitingCtrl Instance => unwcl.Value;

    /// <summary>The overlay's scene object, set by Lua.</summary>
    [LuaExport]
    public SceneObject? gameObject { get; set; }

    [LuaExport]
    public LuaFunction? UINetWaitingCtrl_OnShow { get; set; }

    [LuaExport]
    public LuaFunction? UINetWaitingCtrl_OnHide { get; set; }

    /// <summary>Open HTTP waits.</summary>
    public int OtherCount => Volatile.Read(ref isOtherShow);

    [LuaExport]
    public void TrySetActive(bool active)
    {
        if (gameObject is null)
        {
            LogUtil.LogError("UINetWaitingCtrl: the overlay object has not been initialised yet");
            return;
        }
        if (!EngineObject.Alive(luaMgr)) luaMgr = AppFacade.Instance.GetManager<LuaManager>(ManagerName.Lua);
        if (luaMgr is null) return;
        var f = active
            ? Fresh(UINetWaitingCtrl_OnShow, UINetWaitingCtrl_OnShow_FuncName, v => UINetWaitingCtrl_OnShow = v)
            : Fresh(UINetWaitingCtrl_OnHide, UINetWaitingCtrl_OnHide_FuncName, v => UINetWaitingCtrl_OnHide = v);
        f?.Call();
    }

    /// <summary>
    /// The kept function, or a new lookup when it has none or it died with its state: this controller outlives a
    /// soft restart, the scripts' functions do not.
    /// </summary>
    private LuaFunction? Fresh(LuaFunction? kept, string name, Action<LuaFunction?> keep)
    {
        if (kept is { IsAlive: true }) return kept;
        kept?.Dispose();
        var f = luaMgr!.GetFunction(name);
        keep(f);
        return f;
    }

    [LuaExport]
    public void SDKShow() => TrySetActive(true);

    [LuaExport]
    public void SDKHide() => TrySetActive(false);

    [LuaExport]
    public bool isShow() => gameObject is { } o && EngineObject.Alive(o) && o.ActiveSelf;

    [LuaExport]
    public void Show()
    {
        var count = Interlocked.Increment(ref isOtherShow);
        if (SocketsIdle && count > 0 && !isShow()) TrySetActive(true);
    }

    [LuaExport]
    public void Hide()
    {
        var count = Interlocked.Decrement(ref isOtherShow);
        if (SocketsIdle && count <= 0) TrySetActive(false);
    }

    [LuaExport]
    public void OnChatSocketShow(int msgId) => SocketShow(isChatSocketShow, isBattleSocketShow, msgId);

    [LuaExport]
    public void OnChatSocketHide(int msgId) => SocketHide(isChatSocketShow, isBattleSocketShow, msgId);

    [LuaExport]
    public void OnBattleSocketShow(int msgId) => SocketShow(isBattleSocketShow, isChatSocketShow, msgId);

    [LuaExport]
    public void OnBattleSocketHide(int msgId) => SocketHide(isBattleSocketShow, isChatSocketShow, msgId);

    [LuaExport]
    public void Reset()
    {
        TrySetActive(false);
        isChatSocketShow.Clear();
        isBattleSocketShow.Clear();
        Interlocked.Exchange(ref isOtherShow, 0);
    }

    private bool SocketsIdle => isChatSocketShow.Count == 0 && isBattleSocketShow.Count == 0;

    private void SocketShow(HashSet<int> own, HashSet<int> other, int id)
    {
        if (!own.Add(id)) return;
        if (other.Count == 0 && Volatile.Read(ref isOtherShow) <= 0) TrySetActive(true);
    }

    private void SocketHide(HashSet<int> own, HashSet<int> other, int id)
    {
        if (!own.Remove(id)) return;
        if (own.Count == 0 && other.Count == 0 && Volatile.Read(ref isOtherShow) <= 0) TrySetActive(false);
    }
}
