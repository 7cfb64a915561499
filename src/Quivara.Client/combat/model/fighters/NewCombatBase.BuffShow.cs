using Quivara.Engine;

namespace Corvane;

public partial class NewCombatBase
{
    /// <summary>Looping-effect ids held by the buffs of each buff-state row.</summary>
    public Dictionary<int, List<int>> sustainRely { get; } = new();

    /// <summary>The looping effects shown on the fighter, by effect id.</summary>
    public Dictionary<int, EffRecorder> sustainEffRecorder { get; } = new();

    /// <summary>Starts or holds the row's looping effect, and with <paramref name="_ft"/> shows its floating text.</summary>
    public void CreateBuffLoopEffect(BuffstateData _nb, bool _ft)
    {
        if (_nb.bsSustainEffect != 0)
        {
            var go = sustainEffRecorder.ContainsKey(_nb.bsSustainEffect) ? null : MakeBuffEffect(_nb.bsSustainEffect, nameof(BuffstateData), _nb.id, nameof(_nb.bsSustainEffect));
            AddToEffRecorder(_nb.id, _nb.bsSustainEffect, go);
        }
        if (_ft && _nb.bsFloatType != 0) AddBuffFloatUI(_nb.bsFloatType, _nb.bsFloatText ?? "", _nb.bsIcon ?? "");
    }

    /// <summary>Plays a combat effect once on the fighter; the row that named it is reported when the effect is missing.</summary>
    public void CreateBuffOnceEffect(int addeff, string table = nameof(BuffstateData), int rowId = 0, string column = nameof(BuffstateData.bsAddEffect))
    {
        if (addeff != 0) MakeBuffEffect(addeff, table, rowId, column);
    }

    /// <summary>One more hold on a looping effect, recording the effect object when it has just been made.</summary>
    public void AddToEffRecorder(int ekey, int effid, SceneObject? effgo)
    {
        if (effgo is not null) sustainEffRecorder[effid] = new EffRecorder(effgo);
        if (!sustainRely.TryGetValue(ekey, out var ids)) sustainRely[ekey] = ids = [];
        if (!ids.Contains(effid)) ids.Add(effid);
        if (sustainEffRecorder.TryGetValue(effid, out var rec)) rec.Value++;
    }

    /// <summary>Releases one hold of each looping effect of a row; effects no longer held end.</summary>
    public void RemoveFromEffRecorder(int ekey)
    {
        if (!sustainRely.TryGetValue(ekey, out var ids)) return;
        foreach (var id in ids)
        {
            if (!sustainEffRecorder.TryGetValue(id, out var rec)) continue;
            rec.Value--;
            if (rec.Value > 0) continue;
            sustainEffRecorder.Remove(id);
            EndBuffEffect(rec.Key);
        }
    }

    public void AddBuffFloatUI(int type, string text, string icon) => Notify(NotifyConst.BUFF_FLOAT_TEXT, this, type, text, icon);

    /// <summary>A buff's combat effect on this fighter, facing its way and scaled to it; null when its row is missing.</summary>
    private SceneObject? MakeBuffEffect(int effid, string table, int rowId, string column)
    {
        if (CombatRows.Need<CombateffectData>(effid, table, rowId, column) is not { } row) return null;
        var go = CreateBuffCombatEffect(row);
        var scale = showdata?.BuffScale ?? 1;
        go.Transform.LocalScale *= scale;
        return go;
    }
}
