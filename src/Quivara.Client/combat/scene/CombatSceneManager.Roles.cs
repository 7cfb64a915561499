namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>Every fighter that takes turns, by fighter key, in the order they joined.</summary>
    private readonly OrderedDictionary<int, NewCombatBase> alldatadict = new();

    public CombatSceneState m_combatstate { get; set; } = CombatSceneState.mainstage;

    /// <summary>Registers a fighter, and a squad unit or enemy also in its side's map by slot.</summary>
    public void AddRole(NewCombatBase role)
    {
        alldatadict[role.FighterKey] = role;
        switch (role)
        {
            case NewCombatPlayer p: PlayerDict[p.m_index] = p; break;
            case NewCombatEnemy e: EnemyDict[e.m_index] = e; break;
        }
    }

    public void RemoveRole(NewCombatBase role)
    {
        alldatadict.Remove(role.FighterKey);
        skilladddict.Remove(role.FighterKey);
        if (role is NewCombatPlayer p && PlayerDict.TryGetValue(p.m_index, out var held) && held == p) PlayerDict.Remove(p.m_index);
        if (role is NewCombatEnemy e && EnemyDict.TryGetValue(e.m_index, out var en) && en == e) EnemyDict.Remove(e.m_index);
    }
}
