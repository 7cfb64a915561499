namespace Corvane;

/// <summary>
/// The scene driver of the running fight, as the HUD reaches it. Reading the singleton's instance would make a
/// bare driver when none runs (a clip event or a late tween after the stage has gone), and the next fight would
/// then find that one in place of its stage's own.
/// </summary>
public static class HudDriver
{
    public static CombatSceneManager? Current => CombatSceneManager.instantiated ? CombatSceneManager.instance : null;
}
