using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The combat camera rig: the fight camera in its rest poses, a pivot that camera shakes punch and that can ride
/// along with a fighter, and the black screen that dims the view during big skills.
/// </summary>
public partial class CombatCameraMono : Behaviour
{
    private const string CameraName = "obj_sideACamera";
    private const string MaskName = "obj_cameramask";
    private const string PivotName = "obj_camfather";
    private const string FollowName = "obj_newfollow";
    private const string FallbackController = "DemoRes/Animations/CombatAnimations/EmptyCombatCameraAnimator";
    private const float PoseTime = 0.2f;
    private const float MaskFadeTime = 0.4f;
    private const char ShakeSeparator = '$';

    /// <summary>The pose at the end of a fight.</summary>
    private static readonly Vector3 EndPose = new(0, 6, -16);

    /// <summary>The pose between waves.</summary>
    private static readonly Vector3 WavePose = new(0, 6.7f, -18.1f);

    /// <summary>Both poses look down this far.</summary>
    private static readonly Vector3 PoseAngles = new(10, 0, 0);

    /// <summary>Where the pivot rests while the rig rides along with a fighter.</summary>
    private static readonly Vector3 FollowRest = new(8, 0, 0);

    private Tween? tweenshaker;
    private Tween? CamFatherTween;
    private Tween? blackscreen;

    /// <summary>The fight camera.</summary>
    public Camera? obj_sideACamera { get; private set; }

    /// <summary>The black screen in front of the camera.</summary>
    public SpriteRenderer? obj_cameramask { get; private set; }

    /// <summary>The alpha the black screen was last asked to reach.</summary>
    public float cameramaskvalue { get; private set; }

    /// <summary>The shake pivot, re-parented under the follow anchor while riding along.</summary>
    public Transform? obj_camfather { get; private set; }

    /// <summary>The anchor that tracks the followed fighter.</summary>
    public Transform? obj_newfollow { get; private set; }

    public Animator? animatorA { get; private set; }

    public AnimatorOverrideController? overrideanimator { get; private set; }

    /// <summary>The camera state played at a reset, and the clip slot it restores.</summary>
    public string AniName { get; } = "LENS";

    /// <summary>The clip that the camera state played when the override was built.</summary>
    public AnimationClip? origclip { get; private set; }

    public Transform? followtarget { get; private set; }

    /// <summary>The pivot's rest place: zero, or beside the followed fighter while riding along.</summary>
    public Vector3 origenCamFatherPosition { get; private set; }

    protected override void Awake()
    {
        obj_sideACamera = GameTools.GetChildComponent<Camera>(SceneObject, CameraName);
        obj_cameramask = GameTools.GetChildComponent<SpriteRenderer>(SceneObject, MaskName);
        obj_camfather = GameTools.GetChild(Transform, PivotName);
        obj_newfollow = GameTools.GetChild(Transform, FollowName);
        animatorA = obj_sideACamera?.SceneObject.GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (animatorA is null)
        {
            animatorA = SceneObject.GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
            animatorA.Controller = Resources.Load<AnimatorController>(FallbackController);
        }
        if (overrideanimator is null && animatorA.Controller is { } controller)
        {
            overrideanimator = new AnimatorOverrideController(controller);
            origclip = controller.FindState(AniName)?.Clip;
        }
    }

    protected override void LateUpdate()
    {
        if (followtarget is not null && obj_newfollow is not null) obj_newfollow.Position = followtarget.Position;
    }

    /// <summary>Called once by the fight's set-up after the rig is made; the rig needs nothing more.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// Punches the pivot by a shake text "duration$x$y$vibrato", ending any running shake; the pivot settles back
    /// to its rest place. A text that does not read is logged and skipped.
    /// </summary>
    public void CombatCameraShaker(string param)
    {
        if (!TryReadShake(param, out var duration, out var punch, out var vibrato))
        {
            LogUtil.LogError("震屏参数错误：" + param);
            return;
        }
        tweenshaker?.Kill();
        tweenshaker = null;
        if (obj_camfather is not { } pivot) return;
        tweenshaker = pivot.DoPunchPosition(punch, duration, vibrato, 1).OnComplete(() => pivot.LocalPosition = origenCamFatherPosition);
    }

    /// <summary>Reads "duration$x$y$vibrato" in the invariant culture.</summary>
    public static bool TryReadShake(string? param, out float duration, out Vector3 punch, out int vibrato)
    {
        duration = 0;
        punch = Vector3.Zero;
        vibrato = 0;
        var parts = (param ?? "").Split(ShakeSeparator);
        if (parts.Length != 4) return false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        const System.Globalization.NumberStyles real = System.Globalization.NumberStyles.Float;
        if (!float.TryParse(parts[0], real, inv, out duration) || !float.TryParse(parts[1], real, inv, out var x)
            || !float.TryParse(parts[2], real, inv, out var y) || !int.TryParse(parts[3], System.Globalization.NumberStyles.Integer, inv, out vibrato))
            return false;
        punch = new Vector3(x, y, 0);
        return true;
    }

    /// <summary>Restores the camera state's own clip and plays it from its start.</summary>
    public void CameraInitializationSetting()
    {
        if (animatorA is null || overrideanimator is null) return;
        overrideanimator.Override(origclip?.Name ?? AniName, null);
        animatorA.Controller = overrideanimator;
        animatorA.Play(AniName, 0);
    }

    /// <summary>The rest pose of the end of a fight.</summary>
    public void CameraReset() => RestPose(EndPose);

    /// <summary>The rest pose between waves.</summary>
    public void NewToCameraZero() => RestPose(WavePose);

    /// <summary>Ends riding along and goes to the pose between waves.</summary>
    public void CameraReturnOrigen()
    {
        CamRootUnfollow();
        NewToCameraZero();
    }

    /// <summary>Fades the black screen to alpha <paramref name="show"/> over 0.4 s, ending any running fade.</summary>
    public void FadeBlaskScreen(float show)
    {
        blackscreen?.Kill();
        blackscreen = null;
        cameramaskvalue = show;
        if (obj_cameramask is not { } mask) return;
        blackscreen = Tween.To(() => mask.Color.A, a => mask.Color = mask.Color with { A = a }, show, MaskFadeTime);
    }

    /// <summary>A skill's camera animation: the rig keeps its own framing, so nothing plays.</summary>
    public void UseCameraAnimation(int cp, int aniid, object? renderer, bool isFlip)
    {
    }

    /// <summary>Stops the camera animator and moves the camera to a rest pose, looking down, in 0.2 s.</summary>
    private void RestPose(Vector3 position)
    {
        CameraInitializationSetting();
        var camera = animatorA?.Transform ?? obj_sideACamera?.Transform;
        if (animatorA is not null) animatorA.Enabled = false;
        if (camera is null) return;
        camera.DoLocalMove(position, PoseTime);
        camera.DoLocalRotate(PoseAngles, PoseTime);
    }
}
