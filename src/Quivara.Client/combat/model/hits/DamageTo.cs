namespace Corvane;

/// <summary>The target's half of a damage computation, fixed when the action that hits it starts.</summary>
public sealed class DamageTo
{
    public int ToDef { get; private set; }
    public float ToPlus { get; private set; }
    public float ToRatio { get; private set; }
    public float ToTargetSituation { get; private set; }
    public float ToVary { get; private set; }
    public float ToCritMul { get; private set; }
    public bool isCrit { get; private set; }
    public float ToWeakMulti { get; private set; }
    public float ToRaleMulti { get; private set; }

    public void AddPlus(float v) => ToPlus += v;
    public void AddRatio(float v) => ToRatio += v;
    public void SetDEF(int v) => ToDef = v;
    public void SetDmgVary(float v) => ToVary = v;
    public void SetWeakMulti(float v) => ToWeakMulti = v;
    public void SetRaleMulti(float v) => ToRaleMulti = v;

    /// <summary>The outcome's factor: a dodge takes 0.75, a heavy hit 1.3, a critical hit the resistance <paramref name="tcm"/>.</summary>
    public void SetTargetSituation(BullseyeEnum type, float tcm)
    {
        switch (type)
        {
            case BullseyeEnum.Dodge: ToTargetSituation = 0.75f; break;
            case BullseyeEnum.Thump: ToTargetSituation = 1.3f; break;
            case BullseyeEnum.Critical:
                ToTargetSituation = 1;
                SetIsCritParam(tcm);
                break;
            default: ToTargetSituation = 1; break;
        }
    }

    public void SetIsCritParam(float p)
    {
        isCrit = true;
        ToCritMul = p;
    }
}
