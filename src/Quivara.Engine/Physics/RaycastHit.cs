using System.Numerics;

namespace Quivara.Engine;

/// <summary>Where a 3D ray met a collider.</summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly SceneObject? SceneObject => Collider?.SceneObject;

    public readonly Transform? Transform => Collider?.Transform;
}
