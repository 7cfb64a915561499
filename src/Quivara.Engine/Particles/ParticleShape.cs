namespace Quivara.Engine;

/// <summary>Where particles are born and which way they first move (up, +y, unless the shape says otherwise).</summary>
public enum ParticleShape
{
    /// <summary>At the origin, moving up.</summary>
    Point = 0,

    /// <summary>Inside a circle of the radius (on its rim with <see cref="ParticleSettings.EmitFromEdge"/>), moving outward.</summary>
    Circle = 1,

    /// <summary>Across a base of the radius, moving up within the cone's angle.</summary>
    Cone = 2,

    /// <summary>Inside a box of the box size, moving up.</summary>
    Box = 3,
}
