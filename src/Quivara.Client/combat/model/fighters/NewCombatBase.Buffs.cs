namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Property buffs, marker states and the shield, by influence id, in arrival order.</summary>
    public Dictionary<int, List<NewBuff>> propbuffdict { get; } = new();

    /// <summary>Trigger buffs by trigger node, in arrival order.</summary>
    public Dictionary<int, List<NewBuff>> trigbuffdict { get; } = new();

    /// <summary>Buffs shown as icons, in arrival order.</summary>
    public List<NewBuff> buffshowlist { get; } = [];

    public List<NewBuff> BuffShowList => buffshowlist;

    /// <summary>Every held buff: property lists first, then trigger lists, each once.</summary>
    public List<NewBuff> GetBuffList()
    {
        var all = new List<NewBuff>();
        var seen = new HashSet<NewBuff>(ReferenceEqualityComparer.Instance);
        foreach (var list in propbuffdict.Values)
            foreach (var b in list)
                if (seen.Add(b)) all.Add(b);
        foreach (var list in trigbuffdict.Values)
            foreach (var b in list)
                if (seen.Add(b)) all.Add(b);
        return all;
    }

    public bool IsParticularBuff(ParticularState _ps) => propbuffdict.TryGetValue((int)_ps, out var list) && list.Count > 0;

    /// <summary>How many buffs the fighter holds under an influence id.</summary>
    public int GetPropBuffNumber(int input) =>
        input <= BuffInfluence.TriggerAbove
            ? propbuffdict.TryGetValue(input, out var list) ? list.Count : 0
            : GetInfluenceBuffs(input).Count;

    public bool HasPropBuff(int[] input) => input.Any(id => GetPropBuffNumber(id) > 0);

    /// <summary>
    /// The buffs of an influence id; damage over time (bleed, poison, burn) is looked for at the round-start node
    /// only. The list of a property id is the held list itself.
    /// </summary>
    public List<NewBuff> GetInfluenceBuffs(int _influence)
    {
        if (_influence <= BuffInfluence.TriggerAbove) return propbuffdict.TryGetValue(_influence, out var held) ? held : [];
        if (_influence is not (BuffInfluence.Bleed or BuffInfluence.Poison or BuffInfluence.Burn)) return [];
        if (!trigbuffdict.TryGetValue(BuffInfluence.RoundStartNode, out var node)) return [];
        return node.Where(b => b.BuffData.bsInfluence == _influence).ToList();
    }

    public List<NewBuff> GetTypeBuffs(int _bstype) => GetBuffList().Where(b => b.BuffData.bsType == _bstype).ToList();

    public int GetBuffStateNumber(int bufftype) => GetTypeBuffs(bufftype).Count;
}
