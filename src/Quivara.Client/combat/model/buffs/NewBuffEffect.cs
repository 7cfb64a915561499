namespace Corvane;

/// <summary>One run of a buff effect, shared by all its receivers: its row and its number.</summary>
public sealed class NewBuffEffect
{
    public NewBuffEffect(BuffeffectData row) => BuffEffData = row;

    public BuffeffectData BuffEffData { get; }

    public float BENum { get; private set; }

    public void SetBENumber(float _num) => BENum = _num;

    /// <summary>The base number times the caster's and the receiver's terms (times 1 when they add up to 0).</summary>
    public void SetBENumber(NewCombatBase? _c, NewCombatBase _t)
    {
        var s = 0f;
        if (_c is not null && !string.IsNullOrEmpty(BuffEffData.beCasterPlus)) s = new SkillPlusRatio(BuffEffData.beCasterPlus).ValueFor(_c);
        if (!string.IsNullOrEmpty(BuffEffData.beTargetPlus)) s += new SkillPlusRatio(BuffEffData.beTargetPlus).ValueFor(_t);
        BENum = (s != 0 ? s : 1) * BuffEffData.beBaseNum;
    }
}
