using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The camera rig of the fight.</summary>
    public CombatCameraMono? combatcamera { get; set; }

    /// <summary>The rig root's correction move.</summary>
    private Tween? camcorrecttween;

    /// <summary>The rig's fight camera.</summary>
    public Camera? MainCam => combatcamera?.obj_sideACamera;

    /// <summary>
    /// Builds the camera rig from its template under <paramref name="parent"/>, keeping the template's world place;
    /// an empty rig (no camera, no mask) when the template cannot be loaded, so that a fight still runs.
    /// </summary>
    public static CombatCameraMono CreateCameraRig(Transform parent)
    {
        var template = ResourcesLoader.Instance.LoadResAssetSync<Template>(CombatCameraMono.TemplateName, false);
        SceneObject rig;
        if (template is null)
        {
            LogUtil.LogError("找不到战斗镜头：" + CombatCameraMono.TemplateName);
            rig = new SceneObject(CombatCameraMono.TemplateName);
        }
        else
        {
            rig = template.Instantiate();
        }
        rig.Transform.SetParent(parent, true);
        return rig.GetComponent<CombatCameraMono>() ?? rig.AddComponent<CombatCameraMono>();
    }

    public void CombatCameraShaker(string param) => combatcamera?.CombatCameraShaker(param);

    public void CameraReset() => combatcamera?.CameraReset();

    public void CameraReturnOrigen() => combatcamera?.CameraReturnOrigen();

    public void NewToCameraZero() => combatcamera?.NewToCameraZero();

    public void CamRootFollow(NewCombatBase rolemono) => combatcamera?.CamRootFollow(rolemono);

    public void CamRootUnfollow() => combatcamera?.CamRootUnfollow();

    /// <summary>Fades the black screen to <paramref name="show"/>, unless that is what it was last asked for.</summary>
    public void ShowBlaskScreen(float show)
    {
        if (combatcamera is { } rig && show != rig.cameramaskvalue) rig.FadeBlaskScreen(show);
    }

    /// <summary>A skill's camera animation: the rig keeps its own framing.</summary>
    public void UseCameraAnimation(int cp, int aniid, object? renderer, bool isFlip) => combatcamera?.UseCameraAnimation(cp, aniid, renderer, isFlip);

    /// <summary>Moves the rig root to the current fighter's slot over <paramref name="time"/>.</summary>
    public void CameraCorrectTween(float time)
    {
        camcorrecttween?.Kill();
        camcorrecttween = null;
        if (combatcamera is null || CurrentRole?.Transform.Parent is not { } slot) return;
        camcorrecttween = combatcamera.Transform.DoLocalMove(slot.LocalPosition, time);
    }
}
