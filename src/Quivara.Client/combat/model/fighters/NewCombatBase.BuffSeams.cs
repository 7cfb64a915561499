using Quivara.Engine;

namespace Corvane;

/// <summary>
/// What the buff rules need of the action bar, energy and combat effects, kept in one place.
/// </summary>
public partial class NewCombatBase
{
    /// <summary>Adds to the action bar, clamped to 0..1.</summary>
    public void RefreshProceedingPct(float pct) => Proceeding = Math.Clamp(Proceeding + pct, 0f, 1f);

    /// <summary>Energy up to the maximum, with no lower bound.</summary>
    public void AmendCP(int val) => CP = Math.Min(CP + val, MaxCP);

    /// <summary>
    /// A buff's effect object under this fighter, facing its way: a combat effect of the field when a scene driver
    /// runs, else a plain object that stands for it.
    /// </summary>
    private SceneObject CreateBuffCombatEffect(CombateffectData row)
    {
        if (CreateCombatEffect(row, flip, Transform, 0) is { } effect) return effect;
        var go = new SceneObject("effect " + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.Transform.SetParent(Transform, false);
        if (flip) go.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        return go;
    }

    /// <summary>A looping effect that no buff holds any more leaves the field's tables and ends.</summary>
    private void EndBuffEffect(SceneObject effect)
    {
        if (effect.GetComponent<CombatEffectMono>() is { } combat && Scene is { } scene) scene.CombatEffectChecker(combat);
        EngineObject.Destroy(effect);
    }
}
