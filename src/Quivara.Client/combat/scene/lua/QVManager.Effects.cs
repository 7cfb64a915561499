using Quivara.Engine;
using Quivara.Lua;

namespace Corvane;

public partial class QVManager
{
    private const int ColourParts = 3;

    /// <summary>
    /// Pins permanent effects to bones of a skeletal character: one effect per id of <paramref name="effparam"/>
    /// ("|" between ids), on the combat layer, sorted above the character, with no timed life. A missing bone
    /// stops the rest.
    /// </summary>
    [LuaExport]
    public void CreateEternalEffect(SceneObject character, string effparam)
    {
        var skeleton = character.GetComponent<SkeletonRenderer>();
        var baseOrder = character.GetComponent<Renderer>()?.SortingOrder ?? 0;
        foreach (var id in BaseData.SplitToInt32ListNew(effparam, '|'))
        {
            if (CombatRows.Need<CombateffectData>(id, nameof(CreateEternalEffect), 0, nameof(effparam)) is not { } row) continue;
            var bone = row.followBone ?? "";
            if (skeleton?.SkeletonData?.FindBone(bone) is null)
            {
                LogUtil.LogError(bone + "骨骼不存在");
                return;
            }
            var go = CombatSceneManager.InstantiateEffect(row);
            GameTools.SetChildrenLayer(go, CombatSceneManager.CombatLayer);
            if (go.GetComponent<CombatEffectMono>() is { } timed) EngineObject.Destroy(timed);
            foreach (var r in go.GetComponentsInChildren<Renderer>(true)) r.SortingOrder += baseOrder + row.order;
            var follower = go.GetOrAddComponent<BoneFollower>();
            (follower.Target, follower.Bone, follower.FollowRotation) = (skeleton, bone, row.followBoneRotation == 1);
            follower.Follow();
        }
    }

    /// <summary>
    /// Checks a light configuration row for a skeletal character: each of its three colours must be three numbers.
    /// The character's own look stays as it is.
    /// </summary>
    [LuaExport]
    public void ChangeSkeletonCustomLightConfig(SceneObject character, int lightconfid)
    {
        if (character.GetComponent<SkeletonRenderer>() is null) return;
        if (CombatRows.Need<LightconfData>(lightconfid, nameof(ChangeSkeletonCustomLightConfig), 0, nameof(lightconfid)) is not { } row) return;
        if (!IsColour(row.addColor)) LogUtil.LogError("叠加颜色参数错误");
        else if (!IsColour(row.lightColor0)) LogUtil.LogError("灯光参数0错误");
        else if (!IsColour(row.lightColor1)) LogUtil.LogError("灯光参数1错误");
    }

    private static bool IsColour(string? text) => BaseData.SplitToSingleList(text, '|').Count == ColourParts;
}
