using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// Keeps the box collider of an animated character fitted to the skeleton's drawn mesh, every frame, so that a
/// tap lands on the pose the player sees. The box lies in the plane with a depth of one.
/// </summary>
public sealed class SkeletonCollider2D : Behaviour
{
    public Transform? m_Trans;
    public Renderer? m_Data;
    public BoxCollider? pc2d;
    public Vector3 _2vertex;
    public Vector3 _4vertex;

    /// <summary>Switches the fitted collider on or off.</summary>
    public void SetEnable(bool _enable)
    {
        if (pc2d is { Exists: true }) pc2d.Enabled = _enable;
    }

    /// <summary>Fits the collider to the mesh as it is drawn now.</summary>
    public void Reset()
    {
        if (m_Trans is null || m_Data is not { Exists: true } || pc2d is not { Exists: true }) return;
        var s = m_Trans.LossyScale;
        var ix = s.X == 0 ? 0 : 1 / s.X;
        var iy = s.Y == 0 ? 0 : 1 / s.Y;
        var b = m_Data.Bounds;
        var p = m_Trans.Position;
        _2vertex = new Vector3(ix * (b.Center.X - p.X), iy * (b.Center.Y - p.Y), 0);
        _4vertex = new Vector3(MathF.Abs(ix * (b.Max.X - b.Min.X)), MathF.Abs(iy * (b.Max.Y - b.Min.Y)), 1);
        pc2d.Center = _2vertex;
        pc2d.Size = _4vertex;
    }

    protected override void Awake()
    {
        m_Trans = Transform;
        m_Data = GetComponent<Renderer>();
        pc2d = SceneObject.GetOrAddComponent<BoxCollider>();
        Reset();
    }

    // After the skeletons have posed, so that the box matches the mesh this frame draws.
    protected override void LateUpdate() => Reset();
}
