using System.Numerics;

namespace Quivara.Engine;

/// <summary>Something that shows a skeleton (in the world or on a canvas), for followers and lookups.</summary>
public interface ISkeletonHost
{
    Skeleton? Skeleton { get; }

    AnimationState? State { get; }

    /// <summary>From skeleton space to world space.</summary>
    Matrix4x4 SkeletonToWorld { get; }
}
