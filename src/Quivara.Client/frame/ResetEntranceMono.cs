using System.Collections;
using Corvane;
using Quivara.Engine;
using Quivara.Lua;

/// <summary>
/// The soft restart: throws away the UI root, the Lua state and the managers, clears and reloads the asset
/// tables, and starts the facade again, over three frame ends. A restart asked for while one runs is ignored.
/// </summary>
[LuaExport]
public class ResetEntranceMono : Behaviour
{
    private static readonly HostLocal<Slot> Slots = new(() => new Slot());

    private bool isReset;

    [LuaExport(ReadOnly = true)]
    public static ResetEntranceMono? Instance => EngineObject.Alive(Slots.Value.ucl) ? Slots.Value.ucl : null;

    /// <summary>True while a restart runs.</summary>
    public bool IsReset { get => isReset; set => isReset = value; }

    /// <summary>Adds the component to <paramref name="obj"/> unless an instance exists already.</summary>
    public static void InitReset(SceneObject obj)
    {
        var slot = Slots.Value;
        if (EngineObject.Alive(slot.ucl)) return;
        slot.ucl = obj.AddComponent<ResetEntranceMono>();
    }

    [LuaExport]
    public void ResetGame()
    {
        if (isReset)
        {
            LogUtil.LogWarning("A soft restart is already running: this one is ignored.");
            return;
        }
        isReset = true;
        StartTask(Restart());
    }

    private IEnumerator Restart()
    {
        var panel = LuaHelper.GetPanelManager();
        if (panel is not null && panel.UIRoot is { } root) Destroy(root);
        yield return WaitForEndOfFrame.Instance;

        if (Facade.Registered<LuaManager>(ManagerName.Lua) is { } lua && EngineObject.Alive(lua)) lua.Close();
        AppFacade.Reset();
        yield return WaitForEndOfFrame.Instance;

        ResourcesLoader.Instance.ClearResetAllBundle();
        AssetsConst.ReloadInit();
        // Rows read before the restart may come from tables that a hot update has just replaced.
        DataCacheManager.instance.ClearRowCache();
        ResourcesLoader.Instance.ReloadInit();
        yield return WaitForEndOfFrame.Instance;

        try
        {
            AppFacade.Instance.StartUp();
        }
        finally
        {
            isReset = false;
        }
    }

    protected override void OnDestroy()
    {
        var slot = Slots.Value;
        if (ReferenceEquals(slot.ucl, this)) slot.ucl = null;
    }

    private sealed class Slot
    {
        public ResetEntranceMono? ucl;
    }
}
