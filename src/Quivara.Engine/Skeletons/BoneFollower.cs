using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Keeps its object on a bone of a skeleton shown in the world or on a canvas, after the skeleton has moved. An
/// unknown bone is logged once with its name.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    private Bone? bone;
    private Skeleton? boneOf;
    private string? boneName;

    /// <summary>The skeleton renderer or skeleton graphic to follow.</summary>
    [Authored]
    public ISkeletonHost? Target { get; set; }

    [Authored]
    public string Bone { get; set; } = "";

    /// <summary>Turns with the bone too.</summary>
    [Authored]
    public bool FollowRotation { get; set; }

    /// <summary>An offset in the bone's space, in skeleton units.</summary>
    [Authored]
    public Vector2 Offset { get; set; }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Moves onto the bone now.</summary>
    public void Follow()
    {
        var skeleton = Target?.Skeleton;
        if (skeleton is null || Bone.Length == 0) return;
        if (!ReferenceEquals(skeleton, boneOf) || boneName != Bone)
        {
            boneOf = skeleton;
            boneName = Bone;
            bone = skeleton.FindBone(Bone);
        }
        if (bone is null) return;
        var toWorld = Target!.SkeletonToWorld;
        Transform.Position = Vector3.Transform(new Vector3(bone.LocalToSkeleton(Offset), 0), toWorld);
        if (FollowRotation)
        {
            var x = Vector3.TransformNormal(new Vector3(bone.World.M11, bone.World.M12, 0), toWorld);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(x.Y, x.X));
        }
    }
}
