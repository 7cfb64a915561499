namespace Corvane;

/// <summary>The healed fighter's half of a heal computation.</summary>
public sealed class HealTo
{
    public float ToPlus { get; private set; }
    public float ToRatio { get; private set; }
    public float ToBeHeal { get; private set; }

    public void AddPlus(float v) => ToPlus += v;
    public void AddRatio(float v) => ToRatio += v;
    public void SetBeHeal(float v) => ToBeHeal = v;
}
