namespace Quivara.Engine;

/// <summary>The colliders of the running host that are enabled on active objects, in the order they were enabled.</summary>
internal sealed class PhysicsWorld
{
    private static readonly HostLocal<PhysicsWorld> Local = new(() => new PhysicsWorld());

    public static PhysicsWorld Instance => Local.Value;

    public List<Collider> Colliders { get; } = new();

    public List<Collider2D> Colliders2D { get; } = new();

    public static bool InMask(Component c, int layerMask) => (layerMask & (1 << c.SceneObject.Layer)) != 0;
}
