/*
 * Shows one pip as lit or spent by the alpha of its image, with a separate preview object on top
 * that CombatPreview switches and both CombatPowerInit and CombatPowerCost turn off.
 */
using Quivara.Engine;

namespace Corvane;

/// <summary>A single energy pip with a preview of what a skill would spend.</summary>
public class CombatPlayerPower : Behaviour
{
    private const float GrowSeconds = 0.5f;
    /// <summary>
    /// White with zero alpha, so growing to white changes only the opacity and not the hue.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    public Image? obj_ppt;
    public SceneObject? obj_ppv;
    private Tween? growtween;

    protected override void Awake()
    {
        obj_ppt = GameTools.GetChildComponent<Image>(SceneObject, "obj_ppt");
        obj_ppv = GameTools.GetChild(SceneObject, "obj_ppv");
    }

    public void CombatPowerInit(bool islight)
    {
        if (obj_ppt is not null) obj_ppt.Color = islight ? Color.White : Clear;
        obj_ppv?.SetActiveFunc(false);
    }

    public void CombatPowerGrow()
    {
        if (obj_ppt is not { } pip) return;
        pip.Color = Clear;
        growtween = Tween.To(() => pip.Color, c => pip.Color = c, Color.White, GrowSeconds).SetTarget(this);
    }

    public void CombatPreview(bool ispv) => obj_ppv?.SetActiveFunc(ispv);

    public void CombatPowerCost()
    {
        // A growth still running would fade the spent pip back to white.
        growtween?.Kill();
        if (obj_ppt is not null) obj_ppt.Color = Clear;
        obj_ppv?.SetActiveFunc(false);
    }
}
