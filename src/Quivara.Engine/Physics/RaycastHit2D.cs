using System.Numerics;

namespace Quivara.Engine;

/// <summary>Where a ray met a 2D collider; <see cref="Collider"/> is null when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;
    public Vector2 Point;
    public Vector2 Normal;

    /// <summary>Distance along the ray; for a 3D ray against the 2D world, the distance along that ray.</summary>
    public float Distance;

    public readonly bool Hit => Collider is not null;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.Transform;
}
