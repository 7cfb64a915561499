using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private const float CutInSlowdown = 0.1f;

    /// <summary>The player's speed setting: 1, or 1.5 at double speed.</summary>
    public float playertimescalse { get; set; } = 1;

    /// <summary>1, or 0.1 while a cut-in plays.</summary>
    public float cutintimescale { get; set; } = 1;

    /// <summary>The factor every timer, tween and animation of the fight runs at.</summary>
    public float CombatTimeScale => playertimescalse * cutintimescale;

    /// <summary>Slows the whole fight to a tenth while a cut-in plays (<paramref name="ispause"/>), or back to the player's speed.</summary>
    public void CutInTimeScaleSetter(bool ispause)
    {
        cutintimescale = ispause ? CutInSlowdown : 1;
        GameHost.Current.Time.TimeScale = CombatTimeScale;
    }
}
