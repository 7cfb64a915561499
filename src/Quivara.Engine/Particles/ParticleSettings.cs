using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// How an emitter behaves. Ranges are (min, max) with a random pick per particle; the curves and gradients over life
/// are evaluated at age / lifetime (0 to 1) and multiply the start values; null leaves the start value as it is.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one emission cycle.</summary>
    [Authored]
    public float Duration { get; set; } = 5;

    [Authored]
    public bool Looping { get; set; } = true;

    [Authored]
    public bool PlayOnAwake { get; set; } = true;

    [Authored]
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second.</summary>
    [Authored]
    public float RateOverTime { get; set; } = 10;

    [Authored]
    public List<ParticleBurst> Bursts { get; set; } = new();

    [Authored]
    public Vector2 StartLifetime { get; set; } = new(1, 1);

    [Authored]
    public Vector2 StartSpeed { get; set; } = new(5, 5);

    [Authored]
    public Vector2 StartSize { get; set; } = new(1, 1);

    /// <summary>Degrees of turn at birth.</summary>
    [Authored]
    public Vector2 StartRotation { get; set; }

    /// <summary>Degrees per second.</summary>
    [Authored]
    public Vector2 AngularVelocity { get; set; }

    /// <summary>A particle's colour is picked between these two.</summary>
    [Authored]
    public Color StartColor { get; set; } = Color.White;

    [Authored]
    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    [Authored]
    public Vector3 Gravity { get; set; }

    [Authored]
    public SimulationSpace SimulationSpace { get; set; }

    [Authored]
    public ParticleShape Shape { get; set; }

    [Authored]
    public float Radius { get; set; } = 1;

    /// <summary>Half of the cone's opening, in degrees.</summary>
    [Authored]
    public float Angle { get; set; } = 25;

    [Authored]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    [Authored]
    public bool EmitFromEdge { get; set; }

    /// <summary>Alpha blends with what is under it; additive adds light (sparks, glows).</summary>
    [Authored]
    public BlendMode Blend { get; set; }

    public AnimationCurve? SizeOverLifetime { get; set; }

    public AnimationCurve? SpeedOverLifetime { get; set; }

    public Gradient? ColorOverLifetime { get; set; }

    public ParticleSettings Clone()
    {
        var c = (ParticleSettings)MemberwiseClone();
        c.Bursts = Bursts.Select(static b => new ParticleBurst { Time = b.Time, Count = b.Count, Cycles = b.Cycles, Interval = b.Interval }).ToList();
        return c;
    }
}
