using System.Numerics;
using Corvane;
using Quivara.Engine;

/// <summary>
/// Sits on a panel whose side-anchored elements must move inwards on screens wider than 2:1: it names those
/// elements and registers with the UI root manager while it lives. Everything is set in the panel's template.
/// </summary>
public sealed class AutoAnchorTool : Behaviour
{
    // Presets kept for panels written against them; nothing reads them at run time.
    public static Vector2 v2lt = new(0, 1);
    public static Vector2 v2rb = new(1, 0);
    public static Vector2 v2lm1 = new(0, 1);
    public static Vector2 v2lm2 = new(0, 0.5f);
    public static Vector2 v2rm1 = new(1, 0);
    public static Vector2 v2rm2 = new(1, 0.5f);
    public static Vector2 v2cb1 = new(1, 0);
    public static Vector2 v2cb2 = new(0.5f, 0);
    public static Vector2 v2ct1 = new(0, 1);
    public static Vector2 v2ct2 = new(0.5f, 1);
    public static Vector2 v2cc = new(0.5f, 0.5f);

    [Authored] public RectTransform? AnchorLT;
    [Authored] public RectTransform? AnchorLM;
    [Authored] public RectTransform? AnchorLB;
    [Authored] public RectTransform? AnchorRT;
    [Authored] public RectTransform? AnchorRM;
    [Authored] public RectTransform? AnchorRB;
    [Authored] public RectTransform? AnchorCT;
    [Authored] public RectTransform? AnchorCB;
    [Authored] public RectTransform? AnchorCC;
    [Authored] public RectTransform? AnchorLM_EX;
    [Authored] public RectTransform? AnchorRM_EX;
    [Authored] public RectTransform? AnchorCT_EX;
    [Authored] public RectTransform? AnchorCB_EX;

    [Authored] public Vector2 AnchorLT_Offset;
    [Authored] public Vector2 AnchorLM_Offset;
    [Authored] public Vector2 AnchorLB_Offset;
    [Authored] public Vector2 AnchorRT_Offset;
    [Authored] public Vector2 AnchorRM_Offset;
    [Authored] public Vector2 AnchorRB_Offset;
    [Authored] public Vector2 AnchorCT_Offset;
    [Authored] public Vector2 AnchorCB_Offset;
    [Authored] public Vector2 AnchorLM_EX_Offset;
    [Authored] public Vector2 AnchorRM_EX_Offset;
    [Authored] public Vector2 AnchorCT_EX_Offset;
    [Authored] public Vector2 AnchorCB_EX_Offset;

    /// <summary>Side fillers, as wide as the inset.</summary>
    [Authored] public RectTransform?[] AnchorLM_FollowValue = [];
    [Authored] public RectTransform?[] AnchorRM_FollowValue = [];

    /// <summary>Backgrounds resized with the inset.</summary>
    [Authored] public RectTransform?[] BG = [];

    /// <summary>Backgrounds sized on every screen.</summary>
    [Authored] public RectTransform?[] BG_AdjustAlways = [];

    /// <summary>Backgrounds placed at a depth behind the UI plane.</summary>
    [Authored] public RectTransform?[] BG_3D = [];

    protected override void Awake() => LuaHelper.GetPanelManager()?.AddAnchor(this);

    protected override void OnDestroy() => LuaHelper.GetPanelManager()?.RemoveAnchor(this);
}
