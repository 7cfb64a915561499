/*
 * Gathers the healer's stat and skill terms in ToolCreateHHF, for a NewHealBox to load at each hit
 * event.
 */
namespace Corvane;

/// <summary>The healer's half of a heal computation.</summary>
public sealed class HealFrom
{
    public float FromPlus { get; private set; }
    public float FromRatio { get; private set; }
    public float FromHeal { get; private set; }
    public float FromFix { get; private set; }

    /// <summary>
    /// Accumulates, because ToolCreateHHF calls it once per SumPrePlus term.
    /// </summary>
    public void AddPlus(float v) => FromPlus += v;
    public void AddRatio(float v) => FromRatio += v;
    public void SetHeal(float v) => FromHeal = v;
    public void SetFix(float v) => FromFix = v;
}
