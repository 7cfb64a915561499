/*
 * Collects the attack stats and skill terms that ToolCreateDHF reads from the fighter, for
 * NewDamageBox.SetFromData to copy into each hit's box.
 */
namespace Corvane;

/// <summary>The attacker's half of a damage computation, fixed when its action starts.</summary>
public sealed class DamageFrom
{
    public int FromATK { get; private set; }
    public float FromPlus { get; private set; }
    public float FromRatio { get; private set; }
    /// <summary>
    /// Multiplies the damage, so its unset value of 0 makes the result 0.
    /// </summary>
    public float FromFix { get; private set; }
    /// <summary>
    /// Share of defence ignored: 0.5 against 300 gives a divisor of 1.5.
    /// </summary>
    public float FromPenetration { get; private set; }
    public float FromVary { get; private set; }
    public float FromCritMul { get; private set; }

    public void SetATK(int v) => FromATK = v;
    public void SetFix(float v) => FromFix = v;
    public void SetPenetration(float v) => FromPenetration = v;
    public void SetDmgVary(float v) => FromVary = v;
    public void SetCritMul(float v) => FromCritMul = v;
    public void AddPlus(float v) => FromPlus += v;
    public void AddRatio(float v) => FromRatio += v;
    public void AddCritMul(float v) => FromCritMul += v;
}
