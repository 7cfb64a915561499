using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    private const float CutInSlowdown = 0.1f;

    /// <summary>The factor every timer, tween and animation of the fight runs at.</summary>
    public float CombatTimeScale => playertimescalse * cutintimescale;

    /// <summary>Slows the whole fight to a tenth while a cut-in plays (<paramref name="ispause"/>), or back to the player's speed.</summary>
    public void CutInTimeScaleSetter(bool ispause)
    {
        cutintimescale = ispause ? CutInSlowdown : 1;
        GameHost.Current.Time.TimeScale = CombatTimeScale;
    }
}
