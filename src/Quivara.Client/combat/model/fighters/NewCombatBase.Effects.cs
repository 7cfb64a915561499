using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class NewCombatBase
{
    private const float ColourFade = 0.4f;
    private const float CutInFade = 0.3f;

    /// <summary>The cut-in grey tween.</summary>
    public Tween? d1 { get; private set; }

    /// <summary>The skeleton colour tween.</summary>
    public Tween? skeletoncolor { get; private set; }

    /// <summary>The colour last asked of the skeleton.</summary>
    public Color currentskeletoncolor { get; private set; } = Color.White;

    /// <summary>
    /// One combat effect of this fighter, made and registered by the scene driver under <paramref name="parent"/>:
    /// at the background anchor (type 7), on a bone of this skeleton (left there), or at the fighter with zero
    /// rotation. Null when there is no scene driver.
    /// </summary>
    public SceneObject? CreateCombatEffect(CombateffectData effdata, bool isFlip, Transform? parent, int ownerid)
    {
        if (Scene is not { } scene) return null;
        var go = scene.CreateCombatEffect(effdata, parent, ownerid);
        go.GetComponent<CombatEffectMono>()?.SetFlipUnit(isFlip);
        if (effdata.type == CombatEffectType.Background)
        {
            go.Transform.Position = scene.obj_bgeffstamp?.Position ?? Vector3.Zero;
        }
        else if (!string.IsNullOrEmpty(effdata.followBone))
        {
            // A follower that cannot find its bone leaves the effect where it was made.
            AddBoneFollower(go, effdata.followBone, effdata.followBoneRotation == 1);
            return go;
        }
        else
        {
            go.Transform.Position = Transform.Position;
        }
        go.Transform.Rotation = Quaternion.Identity;
        return go;
    }

    /// <summary>Fades the skeleton to the grey level <paramref name="val"/> (alpha too) over 0.4 s, unless that level was asked last.</summary>
    public void SetSkeletonColor(float val)
    {
        var target = new Color(val, val, val, val);
        if (target == currentskeletoncolor) return;
        currentskeletoncolor = target;
        skeletoncolor?.Kill();
        skeletoncolor = null;
        if (skeletonrenderer?.Skeleton is not { } skeleton || skeleton.Color == target) return;
        skeletoncolor = Tween.To(() => skeleton.Color, c => skeleton.Color = c, target, ColourFade);
    }

    /// <summary>The skeleton's animation speed, and a 0.3 s grey fade from its present red channel to <paramref name="color"/>.</summary>
    public void SetCutInValues(float ts, float color)
    {
        if (skeleanimation is { } state) state.TimeScale = ts;
        d1?.Kill();
        d1 = null;
        if (skeletonrenderer?.Skeleton is not { } skeleton || skeleton.Color.R == color) return;
        d1 = Tween.To(v => skeleton.Color = new Color(v, v, v, 1), skeleton.Color.R, color, CutInFade);
    }

    /// <summary>Death: the ring hides, looping buff effects go, the death animation plays, then the fighter is removed.</summary>
    public void Corpse() => Leave(showdata?.str_deadani);

    /// <summary>Removal after a won wave, as <see cref="Corpse"/> with the removal animation.</summary>
    public void Clean() => Leave(showdata?.str_cleanani);

    /// <summary>The end of a fighter that has left: its skeleton unbound, its UI anchor and object destroyed.</summary>
    public void DelayDead()
    {
        SkeletonReset(false);
        DestroyUiAnchor();
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>A survivor at the end of the fight; its ring stays.</summary>
    public void WinReset()
    {
        SkeletonReset(true);
        DestroyUiAnchor();
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>The fight is abandoned: back to the home slot in idle, then removed; the ring stays when <paramref name="isactive"/>.</summary>
    public void QuitReset(bool isactive)
    {
        if (oriparent is not null) Transform.Position = oriparent.Position;
        SkeletonReset(isactive);
        DestroyUiAnchor();
        skeleanimation?.ClearTrack(0);
        PlayIdle();
        EngineObject.Destroy(SceneObject);
    }

    private void Leave(string? animation)
    {
        shadow?.SceneObject.SetActiveFunc(false);
        foreach (var rec in sustainEffRecorder.Values)
            if (rec.Key.GetComponent<CombatEffectMono>() is { } effect) Scene?.CombatEffectChecker(effect);
        sustainEffRecorder.Clear();
        sustainRely.Clear();
        if (string.IsNullOrEmpty(animation))
        {
            LogUtil.LogError("没有死亡动画！");
            DelayDead();
            return;
        }
        skeleanimation?.SetAnimation(0, animation, false);
        if (showdata is { int_deadeffid: not 0 } && CombatRows.Need<CombateffectData>(showdata.int_deadeffid, "Show", showdata.showid, "deadEffId") is { } row)
        {
            var go = CreateCombatEffect(row, flip, null, 0);
            if (go is not null) (go.Transform.Position, go.Transform.Rotation) = (Transform.Position, Quaternion.Identity);
        }
        var scene = Scene;
        if (scene is null) DelayDead();
        else scene.AddRoleDelayClocker(AnimationLength(animation), DelayDead);
    }

    private void DestroyUiAnchor()
    {
        if (UIFollower is not null) EngineObject.Destroy(UIFollower.SceneObject);
    }
}
