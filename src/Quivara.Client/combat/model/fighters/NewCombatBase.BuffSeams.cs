using Quivara.Engine;

namespace Corvane;

/// <summary>
/// What the buff rules need of the action bar, energy and combat effects, kept in one place: the combat-effect
/// component replaces the plain effect object made here, and the action bar and energy rules live with the turn.
/// </summary>
public partial class NewCombatBase
{
    /// <summary>Adds to the action bar, clamped to 0..1.</summary>
    public void RefreshProceedingPct(float pct) => Proceeding = Math.Clamp(Proceeding + pct, 0f, 1f);

    /// <summary>Energy up to the maximum, with no lower bound.</summary>
    public void AmendCP(int val) => CP = Math.Min(CP + val, MaxCP);

    /// <summary>A buff's effect object under this fighter, facing its way; its visual is loaded by the effect itself.</summary>
    private SceneObject CreateBuffCombatEffect(CombateffectData row)
    {
        var go = new SceneObject("effect " + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.Transform.SetParent(Transform, false);
        if (flip) go.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        return go;
    }

    /// <summary>A looping effect that no buff holds any more ends.</summary>
    private static void EndBuffEffect(SceneObject effect) => EngineObject.Destroy(effect);
}
