using System.Globalization;

namespace Corvane;

/// <summary>One value term of a skill or buff cell: a property name and a factor joined by "*".</summary>
public sealed class SkillPlusRatio
{
    public SkillPlusRatio(string? text)
    {
        var parts = (text ?? "").Split('*');
        Prop = parts[0];
        if (parts.Length == 2 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var k))
            Divid = k;
        else
            LogUtil.LogError("数值项填错了: " + text);
    }

    public string Prop { get; }

    /// <summary>The factor; 0 when the cell was malformed, so that the term adds nothing.</summary>
    public float Divid { get; }

    public float GetPlusRatioValue(float input) => Divid * input;

    /// <summary>The term's worth for a fighter: factor × the fighter's value of the property.</summary>
    public float ValueFor(NewCombatBase role) => GetPlusRatioValue(DataCacheManager.instance.GetRoleProp(Prop, role));
}
