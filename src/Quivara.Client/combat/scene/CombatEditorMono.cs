using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The battle-only scene's test driver: it starts the application layer and, once the scripts run, a fight built
/// from table ids. While one has woken, skill videos always play and the first turn's tutorial hook is skipped.
/// </summary>
public partial class CombatEditorMono : Behaviour
{
    private static readonly HostLocal<Flag> Running = new(() => new Flag());

    /// <summary>The battle row of the fight; 0 means not filled in.</summary>
    [Authored]
    public int battleid;

    /// <summary>The squad's unit table ids.</summary>
    [Authored]
    public int[] arr_front = [];

    /// <summary>The support unit's table id; 0 for none.</summary>
    [Authored]
    public int supportid;

    [Authored]
    public bool FlipPlayerSide;

    [Authored]
    public string CameraConf = "";

    [Authored]
    public string LightConf = "";

    /// <summary>True once a test scene's driver has woken.</summary>
    public static bool isCombatEditorMono
    {
        get => Running.Value.On;
        set => Running.Value.On = value;
    }

    protected override void Awake() => isCombatEditorMono = true;

    protected override void Start()
    {
        Util.Init(StartFight);
        AppFacade.Instance.StartUp();
    }

    private void StartFight()
    {
        LuaHelper.GetPanelManager()?.Init();
        if (battleid == 0)
        {
            LogUtil.LogError("需填写敌人信息");
            return;
        }
        CombatSceneManager.instance?.CombatInterpretInit(arr_front, supportid, FlipPlayerSide, battleid, CameraConf, LightConf);
    }

    private sealed class Flag
    {
        public bool On;
    }
}
