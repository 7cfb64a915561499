namespace Corvane;

public partial class CombatSceneManager
{
    private bool blackScreen;

    /// <summary>Whether the screen is dimmed for the running action.</summary>
    public bool BlackScreen => blackScreen;

    public void ShowBlaskScreen(bool show) => blackScreen = show;

    /// <summary>Camera animations of a show step are not played.</summary>
    public void UseCameraAnimation(int cp, int aniid, object? renderer, bool isFlip)
    {
    }

    public void CameraReset() => combatcamera?.CameraReset();
}
