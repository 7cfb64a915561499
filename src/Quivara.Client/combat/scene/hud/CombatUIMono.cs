/*
 * Wires the HUD's template to code and readies it for a fight. Awake looks up the template's named
 * objects into the public fields, fits the turn-order track to the screen, attaches the skill and
 * cut-in components and subscribes to the bus last, so that messages find the fields filled. Start
 * then builds the hidden recycle box and puts a first instance of each repeated widget into the
 * pool. The fields, dictionaries and lists are the state that the rest of the class shares.
 * RefreshProceedWidth may run again after Awake, because it overwrites positions and sizes instead
 * of adding to them.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The root of the combat HUD. It keeps no fight state: the scene driver and the fighters tell it every change
/// over the local message bus, and each handler reads the public values of the fighter the message names. It
/// owns the pool of repeated widgets, the per-fighter UI anchors and the table of bus handlers.
/// </summary>
public partial class CombatUIMono : BaseMono
{
    /// <summary>The part of the UI root's width that the turn-order bar leaves to the panels at its sides.</summary>
    public const float ProceedMargin = 750;

    /// <summary>Fill of the support gauge's image at a full gauge.</summary>
    public static float supmul = 0.8f;

    /// <summary>
    /// FindChildren fills these fields in Awake. One stays null when the template has no object of
    /// that name, so code that uses a field has to test it first.
    /// </summary>
    public SceneObject? AnchorLT, obj_combatnumber, AnchorRB, obj_hpwig, obj_cpwig, btn_showprocedetail, obj_skillcellwig;
    public Text? lbl_combatnumber, lbl_combatwave, lbl_cpvalue, lbl_qvblood, lbl_roundtext, lbl_actionlabel, lbl_supen, lbl_combonum;
    public Image? spr_zdinfobg, spr_cpbar, spr_currenthpbar, spr_roleheadicon, spr_element, spr_career, spr_actionicon;
    public Image? spr_supportpower, spr_supicon;
    public Animator? RoleInfoAnimator, obj_warning;
    public RectTransform? obj_proceedwig, proceedWig;
    public SceneObject? AnchorCB, obj_actionWig, AnchorLB, btn_supportcell, obj_blocksupport, obj_supmask, AnchorRT;
    public UIParticles? UIEffect_zhiyuan_01;
    public CanvasGroup? obj_comboboard;
    public Transform? obj_followerwig, AnchorCT, obj_procedetailgrid;
    public SceneObject? obj_pressinfo, obj_skillinfoboard, obj_featurewig, obj_processdetail, obj_nowprocedetail;
    public SceneObject? inst_procedetailcell;

    public bool manualround;
    public int currentkey;
    public readonly Dictionary<int, CombatBarMono> combatbardict = new();
    public int bosskey;
    public CombatBossMono? bossvalue;
    public readonly Dictionary<int, CombatProceedMono> procelldict = new();
    public Transform? recyclebox;
    /// <summary>
    /// Keys compare ordinally, so case counts: "CombatBar" and "combatbar" would be two separate
    /// queues.
    /// </summary>
    public readonly Dictionary<string, Queue<SceneObject>> recycledict = new(StringComparer.Ordinal);
    public readonly List<int> floattextlist = new();
    public readonly Dictionary<int, FloatDamageMono> floatnumdict = new();
    public int hitnumber;
    private Tween? combosizetween, comboalphatween;
    public readonly List<CombatMarkMono> markslist = new();
    private Tween? cpbarTween, cpvalueTween, currenthpbarTween, qvbloodTween;
    public Canvas? uiCanvas;
    public Camera? camA;
    /// <summary>
    /// Set once in Awake, and null when the template has no obj_featurewig. Outside code reads it
    /// through Feature and cannot replace it.
    /// </summary>
    private CombatFeatureMono? feature;

    /// <summary>The cut-in banner.</summary>
    public CombatFeatureMono? Feature => feature;

    /// <summary>
    /// Start makes one instance of each name through UIAddChild, so a name added here costs one
    /// more object per HUD and must be one that UIAddChild can load.
    /// </summary>
    private static readonly string[] PooledTemplates = ["CombatBar", "CombatBoss", "CombatBuffFloat", "CombatFloatNum", "CombatProceedCell", "CombatMark"];

    protected override void Awake()
    {
        var root = SceneObject;
        if (GameTools.GetChild(root, "btn_cameraratate") is { } drag)
        {
            // Both handlers look the driver up at the moment of the press. A press with no fight
            // running therefore does nothing, and the handlers hold no reference to the driver of
            // an earlier fight.
            var ev = UIEventListener.Get(drag);
            ev.onDown = _ => HudDriver.Current?.SetPressScreen(true);
            ev.onUp = _ => HudDriver.Current?.SetPressScreen(false);
        }
        // The next three steps read fields filled here. Run before it, they would find null and
        // skip their objects without any error.
        FindChildren(root);
        RefreshProceedWidth();
        // The component is added only when the object has none yet, as a second copy would run
        // beside the first.
        if (obj_skillcellwig is not null && obj_skillcellwig.GetComponent<CombatSkillWigMono>() is null) obj_skillcellwig.AddComponent<CombatSkillWigMono>();
        feature = obj_featurewig?.AddComponent<CombatFeatureMono>();
        Subscribe();
    }

    /// <summary>
    /// Each anchor is looked up before the fields beneath it, because it is the starting point of
    /// their search; a line moved above its anchor's would search from null. The strings must match
    /// the object names in the template exactly.
    /// </summary>
    private void FindChildren(SceneObject root)
    {
        AnchorLT = GameTools.GetChild(root, "AnchorLT");
        obj_combatnumber = GameTools.GetChild(AnchorLT, "obj_combatnumber");
        lbl_combatnumber = GameTools.GetChildComponent<Text>(AnchorLT, "lbl_combatnumber");
        lbl_combatwave = GameTools.GetChildComponent<Text>(AnchorLT, "lbl_combatwave");
        spr_zdinfobg = GameTools.GetChildComponent<Image>(AnchorLT, "spr_zdinfobg");
        AnchorRB = GameTools.GetChild(root, "AnchorRB");
        RoleInfoAnimator = GameTools.GetChildComponent<Animator>(AnchorRB, "RoleInfoAnimator");
        obj_hpwig = GameTools.GetChild(root, "obj_hpwig");
        obj_cpwig = GameTools.GetChild(root, "obj_cpwig");
        spr_cpbar = GameTools.GetChildComponent<Image>(AnchorRB, "spr_cpbar");
        lbl_cpvalue = GameTools.GetChildComponent<Text>(AnchorRB, "lbl_cpvalue");
        spr_currenthpbar = GameTools.GetChildComponent<Image>(AnchorRB, "spr_currenthpbar");
        spr_roleheadicon = GameTools.GetChildComponent<Image>(AnchorRB, "spr_roleheadicon");
        spr_element = GameTools.GetChildComponent<Image>(AnchorRB, "spr_element");
        spr_career = GameTools.GetChildComponent<Image>(AnchorRB, "spr_career");
        lbl_qvblood = GameTools.GetChildComponent<Text>(AnchorRB, "lbl_qvblood");
        // This and proceedWig are kept as RectTransform because RefreshProceedWidth writes their
        // anchored position and size.
        obj_proceedwig = GameTools.GetChild(AnchorRB, "obj_proceedwig")?.RectTransform;
        proceedWig = GameTools.GetChild(AnchorRB, "proceedWig")?.RectTransform;
        btn_showprocedetail = GameTools.GetChild(AnchorRB, "btn_showprocedetail");
        lbl_roundtext = GameTools.GetChildComponent<Text>(AnchorRB, "lbl_roundtext");
        obj_skillcellwig = GameTools.GetChild(AnchorRB, "obj_skillcellwig");
        AnchorCB = GameTools.GetChild(root, "AnchorCB");
        obj_actionWig = GameTools.GetChild(AnchorCB, "obj_actionWig");
        lbl_actionlabel = GameTools.GetChildComponent<Text>(AnchorCB, "lbl_actionlabel");
        spr_actionicon = GameTools.GetChildComponent<Image>(AnchorCB, "spr_actionicon");
        AnchorLB = GameTools.GetChild(root, "AnchorLB");
        btn_supportcell = GameTools.GetChild(AnchorLB, "btn_supportcell");
        // The search starts at the support button and not at AnchorLB, so btn_supportcell has to
        // be assigned first.
        UIEffect_zhiyuan_01 = GameTools.GetChildComponent<UIParticles>(btn_supportcell, "UIEffect_zhiyuan_01");
        spr_supportpower = GameTools.GetChildComponent<Image>(AnchorLB, "spr_supportpower");
        spr_supicon = GameTools.GetChildComponent<Image>(AnchorLB, "spr_supicon");
        obj_blocksupport = GameTools.GetChild(AnchorLB, "obj_blocksupport");
        obj_supmask = GameTools.GetChild(AnchorLB, "obj_supmask");
        lbl_supen = GameTools.GetChildComponent<Text>(AnchorLB, "lbl_supen");
        AnchorRT = GameTools.GetChild(root, "AnchorRT");
        lbl_combonum = GameTools.GetChildComponent<Text>(AnchorRT, "lbl_combonum");
        obj_comboboard = GameTools.GetChildComponent<CanvasGroup>(AnchorRT, "obj_comboboard");
        obj_followerwig = GameTools.GetChild(root.Transform, "obj_followerwig");
        obj_pressinfo = GameTools.GetChild(root, "obj_pressinfo");
        obj_skillinfoboard = GameTools.GetChild(obj_pressinfo, "obj_skillinfoboard");
        obj_warning = GameTools.GetChildComponent<Animator>(root, "obj_warning");
        obj_featurewig = GameTools.GetChild(root, "obj_featurewig");
        AnchorCT = GameTools.GetChild(root.Transform, "AnchorCT");
        obj_processdetail = GameTools.GetChild(root, "obj_processdetail");
        obj_procedetailgrid = GameTools.GetChild(root.Transform, "obj_procedetailgrid");
        // The grid's first child serves as the template for further cells. A missing or empty grid
        // leaves the field null.
        inst_procedetailcell = obj_procedetailgrid is { ChildCount: > 0 } g ? g.GetChild(0).SceneObject : null;
        obj_nowprocedetail = GameTools.GetChild(obj_processdetail, "obj_nowprocedetail");
    }

    /// <summary>
    /// Fits the turn-order track to the UI root's width. Each fight measures again, so that a window resized
    /// between fights gets a track of its own width.
    /// </summary>
    public void RefreshProceedWidth()
    {
        // On a UI root 1920 wide the track gets 1920 - 750 = 1170. The result is stored in the
        // data cache too, so readers of ProceedWidth see the value of the latest call.
        var width = (LuaHelper.GetPanelManager()?.UIRoot_RectTrans?.Rect.Width ?? 0) - ProceedMargin;
        DataCacheManager.instance.ProceedWidth = width;
        // The same width is used twice: at 1170 obj_proceedwig moves to x = -1170 and proceedWig
        // becomes 1170 wide. Change both together, or position and length no longer agree.
        if (obj_proceedwig is not null) obj_proceedwig.AnchoredPosition = new Vector2(-width, 50);
        if (proceedWig is not null) proceedWig.SizeDelta = new Vector2(width, 100);
    }

    protected override void Start()
    {
        var box = new SceneObject("recyclebox", rect: true);
        // The box is inactive, so whatever is parented under it stays hidden whatever its own
        // active flag says.
        box.SetActive(false);
        box.Transform.SetParent(Transform, false);
        box.Transform.LocalScale = Vector3.One;
        box.Transform.SetAsFirstSibling();
        // Until this line has run recyclebox is null, so code that parks widgets in it cannot work
        // before Start.
        recyclebox = box.Transform;
        // Each instance is created under the HUD's own transform first and then handed to the
        // pool. This comes after recyclebox is set, so the box already exists when the widgets are
        // pooled.
        foreach (var name in PooledTemplates) AddToRecycleDict(UIAddChild(name, Transform));
        // Assigning onClick replaces any handler already on the listener, so the detail view has
        // one opener and one closer.
        if (btn_showprocedetail is not null) UIEventListener.Get(btn_showprocedetail).onClick = ClickShowProceDetail;
        if (obj_processdetail is not null) UIEventListener.Get(obj_processdetail).onClick = ClickHideProceDetail;
    }
}
