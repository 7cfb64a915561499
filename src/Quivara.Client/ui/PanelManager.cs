using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

/// <summary>
/// The UI root manager, registered as "PanelManager". It builds the one persistent UI root from its template,
/// keeps the root's named layers, fits the UI to the screen's shape (insetting side-anchored elements on screens
/// wider than 2:1), shows the tap effect where a touch begins, mounts the start-up screens and offers Lua three
/// waits. It stacks no panels: the scripts parent their panels under the layers it exposes.
/// </summary>
[LuaExport]
public partial class PanelManager : Manager
{
    /// <summary>Size of the reference background picture, which must cover the screen.</summary>
    public const float REALWIDTH = 1754.667f;
    public const float REALHIGHTSACLE2 = 2004;
    public const float REALHIGHT = 1002;

    public const float MinRatio_EX = 1.33f;
    public const float MinRatio = 1.5f;
    public const float StandardScreenAspectRatio = 1.77f;
    public const float MaxRatio = 2.0f;
    public const float MaxRatio_EX = 2.33f;

    /// <summary>Distance of the UI cameras from the canvas plane.</summary>
    public const float CameraDistance = 650;

    public const string UIRootPath = "UIPrefabs/UIRoot/UIRoot";
    public const string UIHealthyPath = "UIPrefabs/UIHealthy/UIHealthy";
    public const string UILoginName = "UILogin";
    public const string UIHotUpdateName = "UIHotUpdate";

    /// <summary>The tap effect's template, in a bundle: one name marks it persistent and loads it.</summary>
    public const string ClickEffectName = "UIClickEffect";

    /// <summary>The player preference that holds the long-screen inset slider, as text.</summary>
    public const string AnchorPreferenceKey = "1007";

    public int ScreenwidthCache;
    public int ScreenheightCache;
    public float screenRatio;
    public bool isVertical;
    public bool isNeedAdjustAnchor;
    public float anchorSliderValue;
    public float anchorValue;
    public float height;
    public float width;
    public float logicHeight;
    public float logicWidth;
    public float fieldOfView = 55;
    public float horizontalOffset;
    public float verticalOffset;
    public bool isInit;
    public readonly HashSet<AutoAnchorTool> autoAnchorToolList = new();
    public Template? clickEffectPrefab;
    public readonly List<SceneObject> clickEffectPool = new();
    public int clickEffectPool_maxAmount = 10;
    public SceneObject? clickEffectGo;
    public Vector2 effectPos;
    public readonly Quivara.Engine.WaitForEndOfFrame m_WaitForEndOfFrame = Quivara.Engine.WaitForEndOfFrame.Instance;

    [LuaExport] public UILoginCS? mUILoginCS;
    [LuaExport] public UIHotUpdateCS? mUIHotUpdateCS;
    [LuaExport] public HealthyUIMono? mHealthyUIMonoCS;

    [LuaExport] public SceneObject? UIRoot { get; private set; }
    [LuaExport] public RectTransform? UIRoot_RectTrans { get; private set; }
    [LuaExport] public CanvasScaler? UIRoot_CanvasScaler { get; private set; }
    [LuaExport] public Canvas? UIRoot_Canvas { get; private set; }
    [LuaExport] public Camera? UICamera { get; private set; }
    [LuaExport] public Camera? ClickEffectCamera { get; private set; }
    [LuaExport] public Transform? BGPanelTrans { get; private set; }
    [LuaExport] public RectTransform? BGTrans { get; private set; }
    [LuaExport] public RawImage? BGRawImg { get; private set; }
    [LuaExport] public Transform? MainPanelTrans { get; private set; }
    [LuaExport] public Transform? UIVideoPanelTrans { get; private set; }
    [LuaExport] public SceneObject? MessageBoxClickMask { get; private set; }
    [LuaExport] public Canvas? MessageBoxClickMask_Canvas { get; private set; }
    [LuaExport] public SceneObject? DramaClickMask { get; private set; }
    [LuaExport] public Canvas? DramaClickMask_Canvas { get; private set; }
    [LuaExport] public SceneObject? SortAnimClickMask { get; private set; }
    [LuaExport] public Canvas? SortAnimClickMask_Canvas { get; private set; }
    [LuaExport] public SceneObject? AnimClickMask { get; private set; }
    [LuaExport] public Canvas? AnimClickMask_Canvas { get; private set; }
    [LuaExport] public SceneObject? ClickMask { get; private set; }
    [LuaExport] public SceneObject? InterludePanel { get; private set; }
    [LuaExport] public Image? InterludeImg { get; private set; }
    [LuaExport] public SceneObject? UIInterludePanel { get; private set; }
    [LuaExport] public Image? UIInterludeImg { get; private set; }
    [LuaExport] public RectTransform? ClickEffectPanelTrans { get; private set; }
    [LuaExport] public Canvas? ClickEffectPanel_Canvas { get; private set; }
    [LuaExport] public SceneObject? BlackPanel { get; private set; }

    [LuaExport] public float ScreenRatio => screenRatio;
    [LuaExport] public bool IsLessThan_StandardScreenAspectRatio => screenRatio < StandardScreenAspectRatio;
    [LuaExport] public bool IsNeedAdjustAnchor => isNeedAdjustAnchor;

    [LuaExport]
    public float AnchorSliderValue
    {
        get => anchorSliderValue;
        set
        {
            if (float.IsFinite(value)) anchorSliderValue = value;
        }
    }

    [LuaExport] public float AnchorValue => anchorValue;
    [LuaExport] public float Height => height;
    [LuaExport] public float Width => width;
    [LuaExport] public float LogicHeight => logicHeight;
    [LuaExport] public float LogicWidth => logicWidth;
    [LuaExport] public float FieldOfView => fieldOfView;
    [LuaExport] public float HorizontalOffset => horizontalOffset;
    [LuaExport] public float VerticalOffset => verticalOffset;

    protected override void Update()
    {
        if (isInit)
        {
            UIVideoAndL2DCtrl.Instance.OnUpdate();
            if (Screen.Width != ScreenwidthCache || Screen.Height != ScreenheightCache) Readapt();
        }
        var input = GameHost.Current.Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) SetClickEffect(input.GetTouch(0).Position);
    }

    protected override void OnDestroy() => ReleaseWaits();
}
