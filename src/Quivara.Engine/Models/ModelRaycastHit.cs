using System.Numerics;

namespace Quivara.Engine;

/// <summary>Where a ray met one of a model's raycastable drawables.</summary>
public struct ModelRaycastHit
{
    public ModelRaycastable? Drawable;
    public Vector3 Point;
    public float Distance;

    public readonly SceneObject? SceneObject => Drawable?.SceneObject;
}
