namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>Registers a fighter, and a squad unit or enemy also in its side's map by slot.</summary>
    public void AddRole(NewCombatBase role)
    {
        alldatadict[role.FighterKey] = role;
        switch (role)
        {
            case NewCombatPlayer p: cpdict[p.m_index] = p; break;
            case NewCombatEnemy e: cedict[e.m_index] = e; break;
        }
    }

    /// <summary>Takes a fighter out of the registry and of its side's map (when it still holds that slot).</summary>
    public void RemoveRole(NewCombatBase role)
    {
        alldatadict.Remove(role.FighterKey);
        if (role is NewCombatPlayer p && cpdict.TryGetValue(p.m_index, out var held) && held == p) cpdict.Remove(p.m_index);
        if (role is NewCombatEnemy e && cedict.TryGetValue(e.m_index, out var en) && en == e) cedict.Remove(e.m_index);
    }
}
