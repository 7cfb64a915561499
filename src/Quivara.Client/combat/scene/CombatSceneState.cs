namespace Corvane;

/// <summary>The stage of a fight that is running.</summary>
public enum CombatSceneState
{
    mainstage = 1,
    appendstage = 2,
    counterstage = 3,
    additionstage = 4,
    supportstage = 5,
}
