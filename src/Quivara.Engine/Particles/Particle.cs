using System.Numerics;

namespace Quivara.Engine;

/// <summary>One live particle, in the simulation space of its emitter.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
}
