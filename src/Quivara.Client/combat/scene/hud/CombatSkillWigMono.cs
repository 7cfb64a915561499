using Quivara.Engine;

namespace Corvane;

/// <summary>
/// The skill button row of the HUD: one button per skill slot of the fighter whose turn runs, by slot position.
/// It is driven by bus messages alone.
/// </summary>
public class CombatSkillWigMono : BaseMono
{
    /// <summary>The buttons in use, by the skill overview id of the slot they show.</summary>
    public readonly Dictionary<int, CombatSkillMono> csdict = new();

    /// <summary>Every button of the row, by slot position (child index + 1).</summary>
    public readonly SortedDictionary<int, CombatSkillMono> cslist = new();

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++) SkillCellStart(Transform.GetChild(i).SceneObject, i);
        AddNotifyListener(NotifyConst.CANCEL_COMBO, SkillCellCancel);
        AddNotifyListener(NotifyConst.SHOW_CURRENT_SKILL, ShowCurrentSkill);
        AddNotifyListener(NotifyConst.SKILL_CELL_ACTIVE, SkillCellActive);
        AddNotifyListener(NotifyConst.REFRESH_ROLE_SKILLS, RefreshRoleSkills);
    }

    public void SkillCellStart(SceneObject go, int i) => cslist[i + 1] = go.AddComponent<CombatSkillMono>();

    private void SkillCellActive(object?[] param)
    {
        if (param[0] is not NewCombatBase role) return;
        var slots = role.ShowOVDict;
        foreach (var (p, button) in cslist)
        {
            if (slots.TryGetValue(p, out var slot))
            {
                button.SceneObject.SetActiveFunc(true);
                button.Init(slot, p);
                csdict[slot.SkillOverview.id] = button;
            }
            else
            {
                button.SceneObject.SetActiveFunc(false);
            }
        }
    }

    private void ShowCurrentSkill(object?[] param)
    {
        var id = Convert.ToInt32(param[0], System.Globalization.CultureInfo.InvariantCulture);
        foreach (var button in csdict.Values) button.ShowSelection(id);
    }

    private void RefreshRoleSkills(object?[] param)
    {
        if (param[0] is not NewCombatBase role) return;
        foreach (var slot in role.ShowOVDict.Values)
            if (csdict.TryGetValue(slot.SkillOverview.id, out var button)) button.RefreshCellStatus(slot);
    }

    private void SkillCellCancel(object?[] param)
    {
        foreach (var button in csdict.Values) button.KillButton();
        csdict.Clear();
    }
}
