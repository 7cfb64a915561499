/*
 * Creates, refreshes and recycles the fighters' bars, found by FighterKey. Ordinary bars live in
 * combatbardict and the single boss bar in bosskey and bossvalue, where key 0 stands for no boss.
 * Refreshes for one fighter try the dictionary first and the boss on a miss. A bar must leave
 * these records when its widget goes back to the pool, or later refreshes would write to a
 * recycled object.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

public partial class CombatUIMono
{
    private const float OpaqueAlpha = 1;

    public void AddCombatBar(NewCombatBase role)
    {
        var go = UIAddChild("CombatBar", Anchor(role));
        var bar = go.GetOrAddComponent<CombatBarMono>();
        bar.Init(role);
        combatbardict[role.FighterKey] = bar;
        // A pooled bar may return with another scale and offset, so both are reset under the new
        // anchor.
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
    }

    public void AddBossBar(NewCombatBase role, string? note)
    {
        // The boss bar hangs on a fixed anchor instead of one that follows the fighter.
        var go = UIAddChild("CombatBoss", AnchorCT!);
        if (go.RectTransform is { } r) r.AnchoredPosition = Vector2.Zero;
        go.Transform.LocalScale = Vector3.One;
        var boss = go.GetOrAddComponent<CombatBossMono>();
        boss.InitBoss(role, note);
        bosskey = role.FighterKey;
        bossvalue = boss;
    }

    public void RemoveCombatBar(NewCombatBase role)
    {
        var key = role.FighterKey;
        if (combatbardict.Remove(key, out var bar))
        {
            AddToRecycleDict(bar.SceneObject);
        }
        else if (key == bosskey && bossvalue is not null)
        {
            AddToRecycleDict(bossvalue.SceneObject);
            bosskey = 0;
            bossvalue = null;
        }
    }

    /// <summary>
    /// One change of health can reach three places: the info panel if this fighter has the turn,
    /// its bar, and its turn order icon, which shakes on a hit.
    /// </summary>
    private void RefreshBarHp(NewCombatBase role, bool hit)
    {
        var key = role.FighterKey;
        if (key == currentkey) Notify(NotifyConst.REFRESH_ROLE_INFO, role, 1);
        if (combatbardict.TryGetValue(key, out var bar)) bar.HpChange(role.HpPct, role.ShieldPct);
        else if (key == bosskey) bossvalue?.HpChange(role.HpPct, role.ShieldPct);
        if (hit && procelldict.TryGetValue(key, out var icon)) icon.TrembleAnimation();
    }

    /// <summary>
    /// With fighter 3 kept and alpha 0.3, bar 3 goes to 1 and the others to 0.3. An empty list dims
    /// them all, whereas in RefreshBarActive it shows them all.
    /// </summary>
    private void RefreshBarAlpha(IEnumerable<NewCombatBase> kept, float alpha)
    {
        var keys = kept.Select(r => r.FighterKey).ToHashSet();
        foreach (var (key, bar) in combatbardict) bar.AlphaChange(keys.Contains(key) ? OpaqueAlpha : alpha);
        if (bosskey != 0) bossvalue?.AlphaChange(keys.Contains(bosskey) ? OpaqueAlpha : alpha);
    }

    private void RefreshBarActive(IEnumerable<NewCombatBase> shown)
    {
        var keys = shown.Select(r => r.FighterKey).ToHashSet();
        var all = keys.Count == 0;
        foreach (var (key, bar) in combatbardict) bar.SceneObject.SetActiveFunc(all || keys.Contains(key));
        if (bosskey == 0 || bossvalue is null) return;
        var boss = all || keys.Contains(bosskey);
        bossvalue.SceneObject.SetActiveFunc(boss);
        if (!boss) Show(obj_pressinfo, false);
    }

    private void RefreshBarPredict(NewCombatBase role)
    {
        var key = role.FighterKey;
        if (key == currentkey) Notify(NotifyConst.REFRESH_ROLE_SKILLS, role);
        // Player fighters stop here: their skills are shown by the button row, not on their bars.
        if (role.m_basetype == CombatSide.Player) return;
        if (combatbardict.TryGetValue(key, out var bar)) bar.RefreshPredictBar(role.SkillOVList);
        else if (key == bosskey) bossvalue?.RefreshBossSkills(role.SkillOVList);
    }

    private void RefreshRoleBuffs(NewCombatBase role)
    {
        var key = role.FighterKey;
        if (combatbardict.TryGetValue(key, out var bar)) bar.RefreshBuffGrid(role.BuffShowList);
        else if (key == bosskey) bossvalue?.RefreshBuffGrid(role.BuffShowList);
    }
}
