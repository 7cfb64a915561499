using Quivara.Engine;

namespace Corvane;

/// <summary>
/// One combatant of a fight: identity and side, stats, skill slots, buffs and shield, round state and the
/// binding to its skeletal character. The combat rules are its own methods, split over files by duty.
/// </summary>
public partial class NewCombatBase : BaseMono
{
    /// <summary>Id of the fighter's main row (for a unit from carried state, its table id).</summary>
    public int ID { get; set; }

    /// <summary>Side code: <see cref="CombatSide.Player"/> or <see cref="CombatSide.Enemy"/>.</summary>
    public int m_basetype { get; set; }

    /// <summary>Formation slot; the support unit keeps 0.</summary>
    public int m_index { get; set; }

    public bool flip { get; set; }

    /// <summary>The carried state the fighter was built from, or null.</summary>
    public NewQVBag? OrigenData { get; set; }

    public CombatShowProperty? showdata { get; set; }

    /// <summary>The home slot; melee moves return there.</summary>
    public Transform? oriparent { get; set; }

    public Animator? shadow { get; set; }

    public SceneObject? currentskeleton { get; set; }

    public SkeletonRenderer? skeletonrenderer { get; set; }

    public AnimationState? skeleanimation => skeletonrenderer?.State;

    /// <summary>The fighter's action record, made when it wakes.</summary>
    public XRoundMarker roundmarker { get; private set; } = null!;

    /// <summary>The action bar, 0 to 1.</summary>
    public float Proceeding { get; set; }

    /// <summary>The fighter waits for the player's choice.</summary>
    public bool StandBy { get; set; }

    /// <summary>The fighter is inside its own turn.</summary>
    public bool selfround { get; set; }

    public CharStatus m_status { get; set; } = CharStatus.end;

    public SkillOverviewPack? SelectSkill { get; set; }

    public NewCombatBase? MainTarget { get; set; }

    public List<NewCombatBase> TargetList { get; private set; } = [];

    /// <summary>The outcome last rolled against this fighter as a target.</summary>
    public BullseyeEnum m_bullseyetype { get; set; }

    protected override void Awake()
    {
        roundmarker = new XRoundMarker();
        TargetList = [];
    }

    /// <summary>The key under which the scene driver keeps the fighter and buffs name their caster.</summary>
    public int FighterKey => Transform.InstanceId;

    /// <summary>Plays the idle animation looping on track 0 when the fighter has one.</summary>
    protected void PlayIdle()
    {
        if (showdata is not null && showdata.GetIdleAni(out var idle)) skeleanimation?.SetAnimation(0, idle, true);
    }

    /// <summary>Stores the facing and mirrors the skeleton horizontally when flipped.</summary>
    public void FlipSetter(bool _flip)
    {
        flip = _flip;
        if (skeletonrenderer?.Skeleton is { } skeleton) skeleton.FlipX = _flip;
    }

    /// <summary>The world position of a bone, or zero when the skeleton has no such bone.</summary>
    public System.Numerics.Vector3 GetBonePosition(string bone)
    {
        if (skeletonrenderer is not { Skeleton: { } skeleton } r || skeleton.FindBone(bone) is not { } b) return System.Numerics.Vector3.Zero;
        var p = System.Numerics.Vector2.Transform(b.WorldPosition, r.SkeletonToWorld);
        return new System.Numerics.Vector3(p, r.Transform.Position.Z);
    }
}
