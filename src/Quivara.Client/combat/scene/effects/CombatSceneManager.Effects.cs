using System.Globalization;
using Quivara.Engine;

namespace Corvane;

public partial class CombatSceneManager
{
    /// <summary>The layer of the fight's characters and effects, drawn by the combat camera.</summary>
    public const int CombatLayer = 9;

    private const int KeepTemplateLayers = 1;

    public IReadOnlyDictionary<int, CombatEffectMono> RecordedEffects => effrecorddict;

    public IReadOnlyDictionary<int, CombatEffectMono> SustainedEffects => sustaineffdict;

    /// <summary>
    /// Makes an effect object from the template its row names, owned by the fighter of key
    /// <paramref name="InstanceID"/>: on the combat layer unless the row keeps the template's, sorted above
    /// <paramref name="parent"/>'s renderer, timed to end with the row (sustained effects excepted) and registered.
    /// </summary>
    public SceneObject CreateCombatEffect(CombateffectData effdata, Transform? parent, int InstanceID)
    {
        var go = InstantiateEffect(effdata);
        if (effdata.effLayer == 0) GameTools.SetChildrenLayer(go, CombatLayer);
        var effect = go.GetComponent<CombatEffectMono>() ?? go.AddComponent<CombatEffectMono>();
        effect.EffectInitFunc(effdata, InstanceID);
        var order = (parent?.SceneObject.GetComponent<Renderer>()?.SortingOrder ?? 0) + effdata.order;
        foreach (var r in effect.Renderers) r.SortingOrder += order;
        if (effdata.type != CombatEffectType.Loop)
        {
            if (effdata.endTime != 0 && effdata.endTime < effdata.duration)
            {
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.duration, effect, NewParticalDestroyEvent));
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.endTime, effect, NewParticalEndEvent));
            }
            else
            {
                normalclockerlist.Add(new CombatClocker(InstanceID, effdata.duration, effect, NewParticalCompleteEvent));
            }
        }
        NewCombatEffect(effect);
        return go;
    }

    /// <summary>Puts an effect under the effect group and records it: sustained ones apart, type 5 not at all.</summary>
    public void NewCombatEffect(CombatEffectMono effect)
    {
        if (obj_combateffgroup is not null) effect.Transform.SetParent(obj_combateffgroup.Transform, true);
        var type = effect.effdata?.type ?? 0;
        if (type == CombatEffectType.Untracked) return;
        var map = type == CombatEffectType.Loop ? sustaineffdict : effrecorddict;
        if (!map.TryAdd(effect.Transform.InstanceId, effect)) LogUtil.LogError("复数特效！检查特效为何重复加载！");
    }

    /// <summary>
    /// Unregisters an ended effect; when the last recorded one is gone the stage check runs. A sustained effect
    /// ends with its holder, so its object goes with it.
    /// </summary>
    public void CombatEffectChecker(CombatEffectMono effect)
    {
        var type = effect.effdata?.type ?? 0;
        if (type == CombatEffectType.Untracked) return;
        var key = effect.Transform.InstanceId;
        if (type == CombatEffectType.Loop)
        {
            if (!sustaineffdict.Remove(key)) LogUtil.LogError("战场持续特效列表未记录该特效！");
            EngineObject.Destroy(effect.SceneObject);
            return;
        }
        if (!effrecorddict.Remove(key))
        {
            LogUtil.LogError("战场特效列表未记录该特效！");
            return;
        }
        if (effrecorddict.Count == 0) StageChecker();
    }

    /// <summary>
    /// Destroys every effect object of the fight and forgets the records: the end of a fight, whose pending end
    /// timers will never fire.
    /// </summary>
    public void ClearCombatEffects()
    {
        effrecorddict.Clear();
        sustaineffdict.Clear();
        if (obj_combateffgroup is null) return;
        foreach (var child in obj_combateffgroup.Transform.Children.ToArray()) EngineObject.Destroy(child.SceneObject);
    }

    /// <summary>Schedules an effect's hits and blasts (times below its end) and its camera shakes (at any time) for its owner.</summary>
    public void CreateSkillDamageContent(CombatEffectMono effect)
    {
        var row = effect.effdata!;
        var limit = row.endTime != 0 && row.endTime < row.duration ? row.endTime : row.duration;
        foreach (var t in BaseData.SplitToSingleList(row.hitEvt, '|'))
            if (t < limit) normalclockerlist.Add(new CombatClocker(effect.TransId, t, effect, NewHitEvent));
        foreach (var (id, time) in BlastFireSplitTool(row.blastEvt, '|', '*'))
            if (time < limit) normalclockerlist.Add(new CombatClocker(effect.TransId, time, id, NewBlastEvent));
        foreach (var (time, shake) in BaseData.SplitToStringDict(row.cameraShaker, '|', '*'))
        {
            if (float.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
                normalclockerlist.Add(new CombatClocker(effect.TransId, t, shake, CameraShakerEvent));
        }
    }

    /// <summary>One hit, applied by the fighter acting now (not necessarily the effect's owner) to its targets.</summary>
    public void NewHitEvent(CombatEffectMono effect)
    {
        if (effect.effdata is { } row) CurrentRole?.ExcuteHitEvent(row);
    }

    /// <summary>A blast effect of the owner <paramref name="tid"/>, on the anchor its row names: the foes', the owner's side's or the neutral one.</summary>
    public void NewBlastEvent(int blastid, int tid)
    {
        if (blastid == 0 || !alldatadict.TryGetValue(tid, out var owner)) return;
        if (DataCacheManager.instance.GetExcelData<CombateffectData>(blastid) is not { } row)
        {
            LogUtil.LogError("blastEvt names CombateffectData " + blastid.ToString(CultureInfo.InvariantCulture) + ", which does not exist");
            return;
        }
        if (row.type != CombatEffectType.Blast)
        {
            LogUtil.LogError("blast的类型不是2！");
            return;
        }
        var player = owner.m_basetype == CombatSide.Player;
        var anchor = row.blastSub switch
        {
            BlastOnFoes => player ? obj_enemystamp : obj_playerstamp,
            BlastOnOwnSide => player ? obj_playerstamp : obj_enemystamp,
            _ => GoParent?.Transform,
        };
        var go = CreateCombatEffect(row, null, tid);
        if (anchor is not null) go.Transform.Position = anchor.Position;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    public void CameraShakerEvent(string shake) => CombatCameraShaker(shake);

    /// <summary>An effect that ends before its full duration leaves the stage's records at its end time.</summary>
    public void NewParticalEndEvent(CombatEffectMono effect) => CombatEffectChecker(effect);

    /// <summary>An effect's full duration is over: it leaves the records and the field.</summary>
    public void NewParticalCompleteEvent(CombatEffectMono effect)
    {
        CombatEffectChecker(effect);
        EngineObject.Destroy(effect.SceneObject);
    }

    /// <summary>The full duration of an effect that ended early: it leaves the field.</summary>
    public void NewParticalDestroyEvent(CombatEffectMono effect) => EngineObject.Destroy(effect.SceneObject);

    /// <summary>
    /// The effect's template, or, when it names none or its resource is missing (logged), a bare effect with the parts that the timing
    /// needs, so that its hits still land and its end still closes the stage.
    /// </summary>
    internal static SceneObject InstantiateEffect(CombateffectData row)
    {
        if (!string.IsNullOrEmpty(row.resName))
        {
            if (ResourcesLoader.Instance.LoadResAssetSync<Template>(row.resName, false) is { } template) return template.Instantiate();
            LogUtil.LogError("CombateffectData " + row.id.ToString(CultureInfo.InvariantCulture) + " column resName names " + row.resName + ", which does not exist");
        }
        var go = new SceneObject(string.IsNullOrEmpty(row.resName) ? "CombatEffect" : row.resName);
        foreach (var part in new[] { "FlipUnit", "ParticalSystemUnit" }) new SceneObject(part).Transform.SetParent(go.Transform, false);
        return go;
    }

    private const int BlastOnFoes = 1;
    private const int BlastOnOwnSide = 2;
}
