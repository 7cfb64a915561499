using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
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
