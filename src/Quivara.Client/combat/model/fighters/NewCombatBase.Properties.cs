namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>
    /// Applies a property buff's value: ids 1 to 23 (or 1001 to 1023) add it, 101 to 123 (or 1101 to 1123)
    /// subtract it; the last two digits choose the stat. Integer stats change by the value rounded.
    /// </summary>
    public void PropertyChange(int proptype, float value)
    {
        if (proptype == 0 || value == 0) return;
        var id = proptype is > 1000 and < 2000 ? proptype - 1000 : proptype;
        if (id is < 1 or > 123 || id is > 23 and < 101)
        {
            LogUtil.LogError("触发buff但是没找到对应属性: " + proptype.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
            return;
        }
        var sign = id > 100 ? -1f : 1f;
        var v = sign * value;
        var n = (int)sign * CombatMath.RoundToInt(value);
        switch (id % 100)
        {
            case 1: atkpct = MathF.Max(0, atkpct) + v; break;
            case 2: defpct = MathF.Max(0, defpct) + v; break;
            case 3: Crit += n; break;
            case 4: critmul = MathF.Max(0, critmul) + v; break;
            case 5: Heal += v; break;
            case 6: BeHeal += v; break;
            case 7: DmgIncreaseVary += v; break;
            case 8: dmgreducevary += v; break;
            case 9: speedpct = MathF.Max(0, speedpct) + v; break;
            case 10: acc = Math.Max(0, acc) + n; break;
            case 11: res = Math.Max(0, res) + n; break;
            case 12: Append += n; break;
            case 13: Counter += n; break;
            case 14: Bullseye += n; break;
            case 15: BeBullseye += n; break;
            case 16: AttackWeakType1 += v; break;
            case 17: AttackWeakType2 += v; break;
            case 18: AttackWeakType3 += v; break;
            case 19: AttackWeakType0 += v; break;
            case 20: DefenceWeakType1 += v; break;
            case 21: DefenceWeakType2 += v; break;
            case 22: DefenceWeakType3 += v; break;
            case 23: DefenceWeakType0 += v; break;
        }
    }

    /// <summary>
    /// Takes the listed buffs off the fighter in list order (the list may be one of its own), or without a list
    /// every held buff that has run out of rounds or firings.
    /// </summary>
    public void RemoveInvalidBuff(List<NewBuff>? rangelist)
    {
        var doomed = rangelist is null ? GetBuffList().Where(b => b.NeedRemove).ToList() : [.. rangelist];
        foreach (var b in doomed) RemoveOldBuff(b);
    }

    /// <summary>
    /// Takes one buff off: a shield drops all shield points, a property buff rolls its change back, and the buff's
    /// hold on its looping effect is released.
    /// </summary>
    public void RemoveOldBuff(NewBuff _oldbuff)
    {
        buffshowlist.Remove(_oldbuff);
        var row = _oldbuff.BuffData;
        if (row.bsInfluence == BuffInfluence.Shield)
        {
            Shield = 0;
            shieldlevel = 0;
            if (propbuffdict.TryGetValue(BuffInfluence.Shield, out var shields)) shields.Clear();
            RemoveFromEffRecorder(row.id);
            Notify(NotifyConst.REFRESH_COMBAT_BAR_HP, this, false);
        }
        else if (row.bsInfluence > BuffInfluence.TriggerAbove)
        {
            if (trigbuffdict.TryGetValue(row.bsOccasion, out var node) && node.Remove(_oldbuff)) RemoveFromEffRecorder(row.id);
        }
        else if (propbuffdict.TryGetValue(row.bsInfluence, out var list) && list.Remove(_oldbuff))
        {
            if (!IsMarker(row.bsInfluence)) PropertyChange(row.bsInfluence, -(_oldbuff.SaveValue * _oldbuff.Layer));
            RemoveFromEffRecorder(row.id);
        }
    }
}
