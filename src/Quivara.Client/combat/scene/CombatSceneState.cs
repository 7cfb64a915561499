namespace Corvane;

/// <summary>The stage of a fight: a main turn or one of the follow-ups that come after it.</summary>
public enum CombatSceneState
{
    mainstage = 1,
    appendstage = 2,
    counterstage = 3,
    additionstage = 4,
    supportstage = 5,
}
