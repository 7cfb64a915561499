using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The layer of the fight's characters and effects, drawn by the combat camera.</summary>
    public const int CombatLayer = 8;

    /// <summary>Effects whose end the running action waits for.</summary>
    public IReadOnlyDictionary<int, CombatEffectMono> RecordedEffects => effrecorddict;

    public IReadOnlyDictionary<int, CombatEffectMono> SustainedEffects => sustaineffdict;

    /// <summary>
    /// Makes an effect object for a row under <paramref name="parent"/>, owned by the fighter of key
    /// <paramref name="InstanceID"/>: on the combat layer unless the row says otherwise, sorted above the parent,
    /// timed to end with its duration (looping ones excepted) and registered on the field.
    /// </summary>
    public SceneObject CreateCombatEffect(CombateffectData effdata, Transform? parent, int InstanceID)
    {
        var go = new SceneObject("CombatEffect" + effdata.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (parent is not null) go.Transform.SetParent(parent, false);
        var effect = go.AddComponent<CombatEffectMono>();
        effect.EffectInitFunc(effdata, InstanceID);
        if (effdata.effLayer == 0) GameTools.SetChildrenLayer(go, CombatLayer);
        if (InstanceID != 0) CreateSkillDamageContent(effect);
        if (effdata.type != CombatEffectType.Loop)
        {
            if (effdata.endTime != 0 && effdata.endTime < effdata.duration)
            {
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.duration, effect, NewParticalDestroyEvent));
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.endTime, effect, CombatEffectChecker));
            }
            else
            {
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.duration, effect, NewParticalCompleteEvent));
            }
        }
        if (effdata.type != CombatEffectType.Untracked)
        {
            var map = effdata.type == CombatEffectType.Loop ? sustaineffdict : effrecorddict;
            if (!map.TryAdd(go.Transform.InstanceId, effect)) LogUtil.LogError("复数特效！检查特效为何重复加载！");
        }
        return go;
    }

    /// <summary>Unregisters an ended effect; when the last recorded one is gone the stage check runs.</summary>
    public void CombatEffectChecker(CombatEffectMono t_eff)
    {
        var type = t_eff.effdata?.type ?? 0;
        if (type == CombatEffectType.Untracked) return;
        var key = t_eff.Transform.InstanceId;
        if (type == CombatEffectType.Loop)
        {
            if (!sustaineffdict.Remove(key)) LogUtil.LogError("战场持续特效列表未记录该特效！");
            EngineObject.Destroy(t_eff.SceneObject);
            return;
        }
        if (!effrecorddict.Remove(key))
        {
            LogUtil.LogError("战场特效列表未记录该特效！");
            return;
        }
        if (effrecorddict.Count == 0) StageChecker();
    }

    /// <summary>Schedules an effect's hits (times below its end) for the acting fighter.</summary>
    public void CreateSkillDamageContent(CombatEffectMono effect)
    {
        var row = effect.effdata!;
        var limit = row.endTime != 0 && row.endTime < row.duration ? row.endTime : row.duration;
        foreach (var t in BaseData.SplitToSingleList(row.hitEvt, '|'))
            if (t < limit) normalclockerlist.Add(new CombatClocker(effect.TransId, t, effect, NewHitEvent));
    }

    /// <summary>One hit of the effect, applied by the fighter acting now.</summary>
    public void NewHitEvent(CombatEffectMono effect)
    {
        if (effect.effdata is { } row) CurrentRole?.ExcuteHitEvent(row);
    }

    private void NewParticalCompleteEvent(CombatEffectMono effect)
    {
        CombatEffectChecker(effect);
        EngineObject.Destroy(effect.SceneObject);
    }

    /// <summary>An effect that ended early is destroyed when its full duration is over.</summary>
    private void NewParticalDestroyEvent(CombatEffectMono effect) => EngineObject.Destroy(effect.SceneObject);
}
