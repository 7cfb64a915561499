using Corvane;

namespace Quivara.Client.Tests.Combat.Buffs;

/// <summary>Buff-state and buff-effect rows that always apply and last until told otherwise, and fighters on the field.</summary>
internal static class BuffRows
{
    public static BuffstateData State(int id, int influence, float baseNum = 0, int dura = -1, int freq = -1, int fold = 0, int occasion = 0, string? info = null) => new()
    {
        id = id,
        bsType = BuffKind.Buff,
        bsProbability = 100,
        bsTargetType = 1,
        bsInfluence = influence,
        bsBaseNum = baseNum,
        bsDuration = dura,
        bsFrequency = freq,
        bsFold = fold,
        bsOccasion = occasion,
        bsInfoSP = info,
    };

    /// <summary>A buff-effect row in the scripts' table: on the runner itself, always, with the given cells.</summary>
    public static void Effect(CombatHost h, int id, int influence, float baseNum = 0, string cells = "") =>
        h.Lua($"BuffeffectData_Xls = BuffeffectData_Xls or {{ xls = {{}} }}; BuffeffectData_Xls.xls[{id}] = " +
              $"{{ beProbability = 100, beTargetType = 1, beInfluence = {influence}, beBaseNum = {baseNum.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {cells} }}");

    /// <summary>A fighter registered with the scene driver: 1000 HP, attack 200, no defence.</summary>
    public static T OnField<T>(CombatHost h, int side, string name = "fighter") where T : NewCombatBase, new()
    {
        var f = h.Fighter<T>(name);
        f.m_basetype = side;
        (f.MaxHp, f.Hp, f.baseatk, f.atkpct, f.defpct, f.speedpct) = (1000, 1000, 200, 1, 1, 1);
        CombatSceneManager.instance!.AddRole(f);
        return f;
    }
}
