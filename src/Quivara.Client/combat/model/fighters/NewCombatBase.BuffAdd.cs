namespace Corvane;

public partial class NewCombatBase
{
    private static bool IsMarker(int influence) => Enum.IsDefined((ParticularState)influence);

    /// <summary>
    /// A buff state arrives from a caster (absent when it has left the fight): it is checked, then refreshes or
    /// stacks a held buff of its row, replaces the shield, or is held anew within its influence's count limit.
    /// </summary>
    public void AddNewBuff(BuffstateData _buff, NewCombatBase? _caster)
    {
        if (!string.IsNullOrEmpty(_buff.bsCheck) && !DataCacheManager.instance.ConditionCompare(this, new InspectCondition(_buff.bsCheck))) return;
        // Without its caster a state is still applied, unless its value is made from the caster.
        if (_caster is null && NeedsCaster(_buff)) return;
        if (_buff.bsInfluence == BuffInfluence.Shield)
        {
            AddShield(_buff, _caster);
            return;
        }
        if (_buff.bsFold != 0 && FindHeld(_buff) is { } held)
        {
            Restack(held, _buff, _caster);
            CreateBuffOnceEffect(_buff.bsAddEffect, nameof(BuffstateData), _buff.id);
            return;
        }
        var nb = NewHeld(_buff, _caster);
        var trigger = _buff.bsInfluence > BuffInfluence.TriggerAbove;
        var dict = trigger ? trigbuffdict : propbuffdict;
        var key = trigger ? _buff.bsOccasion : _buff.bsInfluence;
        if (!dict.TryGetValue(key, out var list)) dict[key] = list = [];
        if (!MakeRoom(trigger ? list.Where(b => b.BuffData.bsInfluence == _buff.bsInfluence) : list, _buff)) return;
        list.Add(nb);
        if (!trigger && !IsMarker(_buff.bsInfluence)) PropertyChange(_buff.bsInfluence, nb.SaveValue * nb.Layer);
        if (_buff.bsIsShow == 1) buffshowlist.Add(nb);
        CreateBuffLoopEffect(_buff, true);
        CreateBuffOnceEffect(_buff.bsAddEffect, nameof(BuffstateData), _buff.id);
    }

    /// <summary>A buff carried into the fight: held as it was, with no condition, count limit or once effect.</summary>
    public void AddOldBuff(BuffBag _bag)
    {
        if (CombatRows.Need<BuffstateData>(_bag.buffid, "squad", ID, "buffid") is not { } row) return;
        var nb = new NewBuff(row, _bag.buffcd, _bag.bufftimes, _bag.buffvalue, _bag.bufflayer);
        if (row.bsIsShow == 1) buffshowlist.Add(nb);
        if (row.bsInfluence > BuffInfluence.TriggerAbove)
        {
            if (!trigbuffdict.TryGetValue(row.bsOccasion, out var node)) trigbuffdict[row.bsOccasion] = node = [];
            node.Add(nb);
        }
        else if (row.bsInfluence == BuffInfluence.Shield)
        {
            // A carried shield keeps its points.
            propbuffdict[BuffInfluence.Shield] = [nb];
            shieldlevel = row.bsAddLV;
            Shield = CombatMath.RoundToInt(nb.SaveValue);
            Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, this, false);
        }
        else
        {
            if (!propbuffdict.TryGetValue(row.bsInfluence, out var list)) propbuffdict[row.bsInfluence] = list = [];
            list.Add(nb);
            if (!IsMarker(row.bsInfluence)) PropertyChange(row.bsInfluence, nb.SaveValue * nb.Layer);
        }
        CreateBuffLoopEffect(row, false);
    }

    /// <summary>A value made from the caster: a bleed or burn (the caster's attack), or a caster term.</summary>
    private static bool NeedsCaster(BuffstateData row) =>
        row.bsBaseNum != 0 && (row.bsInfluence is BuffInfluence.Bleed or BuffInfluence.Burn || !string.IsNullOrEmpty(row.bsCasterPlus));

    private NewBuff NewHeld(BuffstateData row, NewCombatBase? caster)
    {
        // A buff that arrives inside its holder's own round skips that round's count-down.
        var nb = new NewBuff(row, selfround, caster?.FighterKey ?? 0);
        nb.SetSaveValue(caster, this);
        nb.AddLayer();
        return nb;
    }

    /// <summary>A shield of at least the held shield's level replaces it; a lower one is refused.</summary>
    private void AddShield(BuffstateData row, NewCombatBase? caster)
    {
        if (row.bsAddLV < shieldlevel) return;
        var nb = NewHeld(row, caster);
        if (propbuffdict.TryGetValue(BuffInfluence.Shield, out var old))
            foreach (var b in old.ToList()) RemoveOldBuff(b);
        if (row.bsIsShow == 1) buffshowlist.Add(nb);
        shieldlevel = row.bsAddLV;
        Shield = CombatMath.RoundToInt(nb.SaveValue);
        propbuffdict[BuffInfluence.Shield] = [nb];
        CreateBuffLoopEffect(row, true);
        Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, this, false);
    }

    private NewBuff? FindHeld(BuffstateData row)
    {
        var trigger = row.bsInfluence > BuffInfluence.TriggerAbove;
        var found = trigger ? trigbuffdict.TryGetValue(row.bsOccasion, out var list) : propbuffdict.TryGetValue(row.bsInfluence, out list);
        return found ? list!.Find(b => b.BuffData.id == row.id) : null;
    }

    /// <summary>A repeated arrival: fresh rounds and firings, and for a property buff the old total swapped for the new.</summary>
    private void Restack(NewBuff h, BuffstateData row, NewCombatBase? caster)
    {
        h.NoCount = true;
        if (row.bsInfluence > BuffInfluence.TriggerAbove)
        {
            h.DurFreqReset();
            h.SetSaveValue(caster, this);
        }
        else if (IsMarker(row.bsInfluence))
        {
            h.DurFreqReset();
        }
        else if (row.bsFold == 1)
        {
            h.DurFreqReset();
            var old = h.SaveValue * h.Layer;
            h.SetSaveValue(caster, this);
            var now = h.SaveValue * h.Layer;
            if (now == old) return;
            PropertyChange(row.bsInfluence, -old);
            PropertyChange(row.bsInfluence, now);
        }
        else if (h.AddLayer())
        {
            PropertyChange(row.bsInfluence, -(h.SaveValue * (h.Layer - 1)));
            h.SetSaveValue(caster, this);
            PropertyChange(row.bsInfluence, h.SaveValue * h.Layer);
        }
    }

    /// <summary>
    /// At its influence's count limit an arrival displaces the lowest-priority held buff (the earliest among
    /// equals) when it outranks it; false when it is dropped.
    /// </summary>
    private bool MakeRoom(IEnumerable<NewBuff> rivals, BuffstateData row)
    {
        if (!DataCacheManager.instance.BuffMaxDict.TryGetValue(row.bsInfluence, out var limit) || limit <= 0) return true;
        var ordered = rivals.OrderBy(b => b.BuffData.bsAddLV).ToList();
        if (ordered.Count < limit) return true;
        if (ordered[0].BuffData.bsAddLV >= row.bsAddLV) return false;
        RemoveOldBuff(ordered[0]);
        return true;
    }
}
