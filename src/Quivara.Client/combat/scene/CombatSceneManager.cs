using System.Numerics;
using Quivara.Engine;
using Tamsel.Patterns;

namespace Corvane;

/// <summary>
/// The combat scene driver: one component that runs one fight on the combat stage. It builds both sides, brings
/// each enemy wave on, plays the entrance, ticks the fight's timers, runs the turn loop and the stages of a turn,
/// settles deaths and reports the result. Its duties are split over partial files; this one holds its state.
/// </summary>
public partial class CombatSceneManager : SingletonBehaviour<CombatSceneManager>
{
    /// <summary>Carried states of squad units that are dead: they entered at 0 HP or fell; reported with a win.</summary>
    public List<NewQVBag> cpdeadlist { get; } = [];

    /// <summary>Living squad units by position.</summary>
    public CombatRegistry<int, NewCombatPlayer> cpdict { get; } = new();

    /// <summary>Living enemies of the current wave by formation slot.</summary>
    public CombatRegistry<int, NewCombatEnemy> cedict { get; } = new();

    /// <summary>Recorded effects of the running stage by the effect transform's id; the stage check waits for them.</summary>
    private readonly Dictionary<int, CombatEffectMono> effrecorddict = new();

    private readonly Dictionary<int, CombatEffectMono> sustaineffdict = new();

    /// <summary>Every living fighter of both sides but the support unit, by fighter key.</summary>
    public CombatRegistry<int, NewCombatBase> alldatadict { get; } = new();

    /// <summary>Formation slot of the wave's boss, −1 when there is none.</summary>
    public int BossData { get; set; } = -1;

    public NewCombatSupport? SupportUnit { get; set; }

    public BattleData? battledata { get; private set; }

    /// <summary>The battle's wave rows in order.</summary>
    public List<int> wavelist { get; } = [];

    /// <summary>Waves started: the index of the next wave.</summary>
    public int waveindex { get; private set; }

    /// <summary>Turns started in this fight.</summary>
    public int roundnumber { get; private set; }

    public EnemywaveData? enemywavedata { get; private set; }

    public CombatWinWidget? combatwin { get; set; }

    public CombatLoseWidget? combatlose { get; set; }

    /// <summary>The combat light; set by the scene.</summary>
    [Authored]
    public SceneObject? combatlight { get; set; }

    public CombatSceneState m_combatstate { get; set; } = CombatSceneState.mainstage;

    /// <summary>Timers still waiting, in order of addition.</summary>
    private readonly List<CombatClocker> normalclockerlist = [];

    /// <summary>Timers falling due in the current tick.</summary>
    private readonly List<CombatClocker> excuteclocker = [];

    /// <summary>The fighter whose turn or stage runs.</summary>
    public NewCombatBase? CurrentRole { get; set; }

    /// <summary>The fighter preset to join the next attack without the draw.</summary>
    public NewCombatBase? AppendRole { get; private set; }

    /// <summary>Queued extra actions by fighter key.</summary>
    public CombatRegistry<int, Queue<AdditionSkillContent>> skilladddict { get; } = new();

    public Transform? wig_hostilegroup { get; set; }

    /// <summary>Parent of the squad slot widgets and the squad's effect anchor; set by the scene.</summary>
    [Authored]
    public Transform? wig_playergroup { get; set; }

    public Transform? wig_airgroup { get; set; }

    public Transform? wig_groundgroup { get; set; }

    public SceneObject? obj_combateffgroup { get; set; }

    public Transform? obj_enemystamp { get; set; }

    public Transform? obj_playerstamp { get; set; }

    public Transform? obj_bgeffstamp { get; set; }

    /// <summary>The action point: placed by the actor before a melee move, the anchor of neutral blasts.</summary>
    public SceneObject? GoParent { get; set; }

    public CombatCameraMono? combatcamera { get; private set; }

    /// <summary>Root of the combat stage objects; set by the scene.</summary>
    [Authored("combatGO")]
    public SceneObject? CombatGO { get; set; }

    public bool mgrinit { get; private set; }

    /// <summary>The pointer is held on the combat view.</summary>
    public bool isPressScreen { get; private set; }

    private Vector3 presspos;

    public Tween? RotateCamera { get; private set; }

    public bool playerflip { get; private set; }

    /// <summary>Entrance reports still outstanding.</summary>
    public int BornNum { get; private set; }

    public Tween? tweenshaker { get; set; }

    public Tween? camcorrecttween { get; set; }

    /// <summary>The player's speed factor, 1 or 1.5.</summary>
    public float playertimescalse { get; private set; } = 1;

    /// <summary>The cut-in slow-motion factor, 1 or 0.1.</summary>
    public float cutintimescale { get; set; } = 1;

    public SceneStageRecord? stagerecord { get; private set; }

    public CombatRegistry<int, NewCombatPlayer> PlayerDict => cpdict;

    public CombatRegistry<int, NewCombatEnemy> EnemyDict => cedict;

    /// <summary>"k/N" during the k-th of N waves.</summary>
    public string WaveLabel => waveindex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
        + wavelist.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public Camera? MainCam => combatcamera?.obj_sideACamera;
}
