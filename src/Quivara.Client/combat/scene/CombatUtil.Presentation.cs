using System.Globalization;
using System.Numerics;
using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public static partial class CombatUtil
{
    private const string EmptyOverride = "EmptyOverride";
    private const float MaxCorrection = 30;

    /// <summary>The empty override controller that scripts fill with their own clips.</summary>
    [LuaExport]
    public static AnimatorOverrideController? GetOverrideAnimatorController() =>
        ResourcesLoader.Instance.LoadResAssetSync<AnimatorOverrideController>(EmptyOverride, false);

    /// <summary>Keeps a character turned the way a camera looks.</summary>
    [LuaExport]
    public static void SetRoleLookAt(SceneObject skeletongo, Transform camtrans) =>
        skeletongo.GetOrAddComponent<CombatRoleLookAtMono>().SetTargetTrans(camtrans);

    /// <summary>Pins an object to a bone of the skeleton; a missing bone is logged and nothing is pinned.</summary>
    [LuaExport]
    public static void AddBoneFollower(SkeletonRenderer _skeleanimation, SceneObject _inst, string _boneName, bool isrotate)
    {
        if (!BoneAt(_skeleanimation, _boneName, out var position)) return;
        _inst.Transform.Position = position;
        var follower = _inst.GetOrAddComponent<BoneFollower>();
        follower.Target = _skeleanimation;
        follower.Bone = _boneName;
        follower.FollowRotation = isrotate;
    }

    /// <summary>A bone's world position; the origin, after an error, when the bone does not exist.</summary>
    [LuaExport]
    public static Vector3 GetBonePosition(SkeletonRenderer _skeleanimation, string _boneName) =>
        BoneAt(_skeleanimation, _boneName, out var position) ? position : Vector3.Zero;

    private static bool BoneAt(SkeletonRenderer skeleton, string boneName, out Vector3 position)
    {
        position = Vector3.Zero;
        if (skeleton.Skeleton?.FindBone(boneName) is not { } bone)
        {
            LogUtil.LogError(skeleton.SceneObject.Name + "的" + boneName + "骨骼不存在");
            return false;
        }
        position = Vector3.Transform(new Vector3(bone.WorldPosition, 0), skeleton.SkeletonToWorld);
        return true;
    }

    /// <summary>Switches to a skin, or to the default one for an empty name, from the set-up pose.</summary>
    [LuaExport]
    public static void ChangeSkeletonSkin(SkeletonRenderer _skeleanimation, string? _skinname)
    {
        _skeleanimation.Skin = string.IsNullOrEmpty(_skinname) ? "" : _skinname;
        _skeleanimation.Skeleton?.SetSkin(_skeleanimation.Skin);
        _skeleanimation.Skeleton?.SetToSetupPose();
    }

    /// <summary>Makes the camera-rig object follow a fighter, or stops an existing follower.</summary>
    [LuaExport]
    public static void SetCameraFollowRole(SceneObject followwig, Transform? followtarget)
    {
        if (followtarget is not null)
        {
            var follow = followwig.GetOrAddComponent<FollowRoleMono>();
            follow.Enabled = true;
            follow.SetFollowTarget(followtarget);
            return;
        }
        if (followwig.GetComponent<FollowRoleMono>() is not { } existing) return;
        existing.SetFollowTarget(null);
        existing.Enabled = false;
    }

    /// <summary>A UI object pinned over the skeleton's bone "UI"; its transform.</summary>
    [LuaExport]
    public static Transform CreateUIFollower(Camera cam, SkeletonRenderer skeleton)
    {
        var go = new SceneObject("uifollower", rect: true);
        go.AddComponent<CombatUIFollowMono>().Init(cam, skeleton);
        return go.Transform;
    }

    [LuaExport]
    public static void ChangeUIFollower(Transform centerfollower, SkeletonRenderer skeleton) =>
        centerfollower.SceneObject.GetComponent<CombatUIFollowMono>()?.ChangeFollow(skeleton);

    [LuaExport]
    public static void SetUIFollower(Transform centerfollower, Camera cam, SkeletonRenderer skeleton)
    {
        if (centerfollower.SceneObject.GetComponent<CombatUIFollowMono>() is { } follower) follower.ChangeFollow(skeleton);
        else centerfollower.SceneObject.AddComponent<CombatUIFollowMono>().Init(cam, skeleton);
    }

    /// <summary>Tweens the skeleton to a grey level; null when it is already there.</summary>
    [LuaExport]
    public static Tween? SetSkeletonColor(SkeletonRenderer skeleton, float val, float time)
    {
        var target = new Color(val, val, val, val);
        if (skeleton.Color == target) return null;
        return Tween.To(() => skeleton.Color, c => skeleton.Color = c, target, time).SetTarget(skeleton);
    }

    [LuaExport]
    public static void ResetSkeletonColor(SkeletonRenderer skeleton, Color color) => skeleton.Color = color;

    /// <summary>A yaw that turns an effect toward a point, kept within 30 degrees of square.</summary>
    [LuaExport]
    public static float GetEffectCorrectAngle(Vector3 fromv3, Vector3 tov3)
    {
        var d = fromv3 - tov3;
        var a = MathF.Atan(d.X / d.Z) * (180 / MathF.PI);
        return a < 0 ? Math.Clamp(a + 90, 0, MaxCorrection) : Math.Clamp(a - 90, -MaxCorrection, 0);
    }

    /// <summary>Whether a video may play now: not while its recorded time lies ahead; a play records the new time.</summary>
    [LuaExport]
    public static bool GetVideoBool(int videoid, int currenttime, int recordtime)
    {
        var key = videoid.ToString(CultureInfo.InvariantCulture);
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key) >= currenttime) return false;
        PlayerPrefs.SetInt(key, recordtime);
        return true;
    }

    /// <summary>Every renderer under an effect, inactive ones included.</summary>
    [LuaExport]
    public static Renderer[] GetParticleEffectRenderers(SceneObject effgo) => effgo.GetComponentsInChildren<Renderer>(true);

    [LuaExport]
    public static Tween SetParticleEffectAlphaTween(Renderer[] effectrenderers, float fromval, float toval, float time) =>
        Tween.To(a => ParticleEffectChangeAlpha(effectrenderers, a), fromval, toval, time);

    [LuaExport]
    public static void ParticleEffectChangeAlpha(Renderer[] _effectrenderers, float a) => EffectAlpha.Apply(_effectrenderers, a);

    /// <summary>A spring shake of the object with the given parameters, restarted from rest.</summary>
    [LuaExport]
    public static void Shake(SceneObject obj, float StartAngle, float EndAngle, float F, float ResistanceF, int SpringCnt, int IsReverse, int Up,
        int isRound, float speed, float decayMultipleF, int pauseFrame)
    {
        var shake = obj.GetOrAddComponent<ObjectShake>();
        shake.StartAngle = StartAngle;
        shake.EndAngle = EndAngle;
        shake.F = F;
        shake.resistanceF = ResistanceF;
        shake.springCnt = SpringCnt;
        shake.isReverse = IsReverse == 1;
        shake.Up = Up == 1;
        shake.IsRound = isRound;
        shake.Speed = speed;
        shake.decayMultipleF = decayMultipleF;
        shake.pauseFrame = pauseFrame;
        shake.Refresh();
    }

    [LuaExport]
    public static BattleCameraFlashMono SetFlashMask(SceneObject _obj) => _obj.GetOrAddComponent<BattleCameraFlashMono>();

    [LuaExport]
    public static void DoFlashMask(BattleCameraFlashMono _flashmono, Color _datafrom, Color _datato, int _datatimes) =>
        _flashmono.StartFlash(_datafrom, _datato, _datatimes);

    /// <summary>Switches the first post-processing effect whose name contains <paramref name="effectName"/>.</summary>
    [LuaExport]
    public static void SetPostActive(SceneObject o, string effectName, bool active)
    {
        if (o.GetComponent<PostProcessVolume>()?.Profile is not { } profile) return;
        foreach (var effect in profile.Settings)
        {
            if (!effect.Name.Contains(effectName, StringComparison.Ordinal)) continue;
            effect.Active = active;
            return;
        }
    }
}
