using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A 3D shape that rays can hit. It takes part in queries while it is enabled on an active object; there are no
/// dynamics, only ray tests.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers are skipped by ray queries unless asked for.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Intersects a world ray (direction of unit length) with this shape.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected internal override void OnEnable() => PhysicsWorld.Instance.Colliders.Add(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.Colliders.Remove(this);
}
