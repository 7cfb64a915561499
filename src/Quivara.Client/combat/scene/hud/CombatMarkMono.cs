using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A target mark over a candidate fighter while the player chooses: red for a skill on opponents, blue for one on
/// allies. A click commits the choice, and every mark goes back to the HUD's pool.
/// </summary>
public class CombatMarkMono : BaseMono
{
    public SceneObject? btn_target;
    public SceneObject? obj_redtype;
    public SceneObject? obj_bluetype;
    public Animator? ani;

    /// <summary>The fighter key of the fighter under the mark.</summary>
    public int TargetId { get; private set; }

    protected override void Awake()
    {
        btn_target = GameTools.GetChild(SceneObject, "btn_target");
        obj_redtype = GameTools.GetChild(SceneObject, "obj_redtype");
        obj_bluetype = GameTools.GetChild(SceneObject, "obj_bluetype");
    }

    public void Init(int transid, bool mty)
    {
        TargetId = transid;
        obj_redtype?.SetActiveFunc(mty);
        obj_bluetype?.SetActiveFunc(!mty);
        if (btn_target is not null) UIEventListener.Get(btn_target).onClick = ClickTargetMark;
    }

    public void ClickTargetMark(SceneObject btn)
    {
        // The click is taken off first: a second click in the same frame finds no handler and commits nothing.
        if (btn_target is not null) UIEventListener.Get(btn_target).onClick = null;
        HudDriver.Current?.ClickTargetButton(TargetId);
        Notify(NotifyConst.REFRESH_TARGET_MARK, false);
    }

    /// <summary>Moves the mark under another parent and takes its click off.</summary>
    public void Clear(Transform _t)
    {
        Transform.SetParent(_t);
        if (btn_target is not null) UIEventListener.Get(btn_target).onClick = null;
    }
}
