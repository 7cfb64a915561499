using Corvane;

/// <summary>The entrance of the battle-only scene: it sets the mode; that scene's test driver starts the facade.</summary>
public class BattleEntranceMono : InitEntranceMono
{
    public override void InitGameMode() => GameManager.GMMode = GameMode.Battle;
}
