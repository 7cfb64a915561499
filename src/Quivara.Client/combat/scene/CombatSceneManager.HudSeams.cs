using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The camera that sees the fighters.</summary>
    public Camera? MainCam { get; set; }

    /// <summary>The waves started, "/", the waves of the fight.</summary>
    public string WaveLabel { get; set; } = "";

    /// <summary>The player's speed factor: 1.5 at double speed, else 1.</summary>
    public float playertimescalse { get; set; } = 1;

    /// <summary>The cut-in's factor: 0.1 while a cut-in plays, else 1.</summary>
    public float cutintimescale { get; set; } = 1;

    /// <summary>The fighters that take turns, fullest action bar first.</summary>
    public List<NewCombatBase> GetActionOrderList() => roledict.Values.OrderByDescending(r => r.Proceeding).ToList();
}
