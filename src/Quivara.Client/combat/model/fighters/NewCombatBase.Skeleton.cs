using Quivara.Engine;

namespace Corvane;

public partial class NewCombatBase
{
    private const string CenterBone = "center";

    /// <summary>The object on the bone "center": the anchor of the fighter's UI.</summary>
    public SceneObject? Center { get; private set; }

    /// <summary>The fighter's UI anchor, set by the HUD; it follows <see cref="Center"/>.</summary>
    public Transform? UIFollower
    {
        get => uiFollower;
        set
        {
            uiFollower = value;
            if (value is not null && Center is not null) value.SceneObject.GetComponent<UIFollowerMono>()?.SetFollowTransform(Center.Transform);
        }
    }

    private Transform? uiFollower;

    /// <summary>
    /// Binds the character object of that resource name, which the scene driver has put under the fighter: onto
    /// the combat layer, sorted at 0, its completions reported to the action sequence, its "center" followed.
    /// </summary>
    public void FirstSkeletonSetter(string? resName)
    {
        var character = Transform.Find(resName ?? "")?.SceneObject;
        if (character is null)
        {
            LogUtil.LogError("fighter " + ID + ": character " + resName + " is not under " + SceneObject.Name, SceneObject);
            return;
        }
        currentskeleton = character;
        GameTools.SetChildrenLayer(character, CombatSceneManager.CombatLayer);
        skeletonrenderer = character.GetComponentInChildren<SkeletonRenderer>(true);
        if (skeletonrenderer is null)
        {
            LogUtil.LogError("character " + resName + " has no skeleton", character);
            return;
        }
        skeletonrenderer.SortingOrder = 0;
        if (skeleanimation is { } state) state.Complete += OnSkeletonComplete;
        var center = new SceneObject("Center") { Layer = CombatSceneManager.CombatLayer };
        center.Transform.SetParent(Transform, false);
        center.Transform.LocalScale = System.Numerics.Vector3.One;
        var follower = center.AddComponent<BoneFollower>();
        (follower.Target, follower.Bone, follower.FollowRotation) = (skeletonrenderer, CenterBone, false);
        Center = center;
        if (uiFollower is not null) UIFollower = uiFollower;
    }

    /// <summary>Makes <paramref name="go"/> follow a bone of the fighter's skeleton; null, logged, when there is no such bone.</summary>
    public SceneObject? AddBoneFollower(SceneObject go, string bone, bool followRotation)
    {
        if (skeletonrenderer?.SkeletonData?.FindBone(bone) is null)
        {
            LogUtil.LogError(bone + "骨骼不存在");
            return null;
        }
        var follower = go.GetOrAddComponent<BoneFollower>();
        (follower.Target, follower.Bone, follower.FollowRotation) = (skeletonrenderer, bone, followRotation);
        follower.Follow();
        return go;
    }

    /// <summary>Unbinds the character: the UI anchor's bone object goes, the ring hides unless kept, completions stop.</summary>
    public void SkeletonReset(bool keepRing)
    {
        if (Center is not null) EngineObject.Destroy(Center);
        Center = null;
        if (!keepRing && shadow is not null) shadow.SceneObject.SetActiveFunc(false);
        if (skeleanimation is { } state) state.Complete -= OnSkeletonComplete;
    }

    private void OnSkeletonComplete(TrackEntry entry) => FireComplete();

    /// <summary>Rebinds the character after a form change that swaps the skeleton.</summary>
    private void RebindForm()
    {
        SkeletonReset(false);
        var res = showdata is null ? null
            : showdata.isqv ? DataCacheManager.instance.GetExcelData<ShowqvData>(showdata.showid)?.resName
            : DataCacheManager.instance.GetExcelData<ShowenemyData>(showdata.showid)?.resName;
        FirstSkeletonSetter(res);
    }

    /// <summary>The length of a named animation of the skeleton, 0 when it has none.</summary>
    protected float AnimationLength(string name) => skeletonrenderer?.SkeletonData?.FindClip(name)?.Duration ?? 0;
}
