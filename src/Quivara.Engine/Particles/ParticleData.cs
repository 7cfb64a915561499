/*
 * Turns a particle description, held as loosely typed numbers and strings, into the typed settings
 * the simulation runs on. Build is the way in: it calls BuildSettings, which checks and parses the
 * values, then looks up the picture through the caller's delegate and wraps both in a
 * ParticleEffect. A bad value raises MotionFormatException before an effect exists. Each call
 * builds new settings with their own burst objects, so later edits here don't reach an effect
 * already built.
 */
namespace Quivara.Engine;

/// <summary>
/// The file of a <see cref="ParticleEffect"/>. Ranges are one number or [min, max]; colours are "#RRGGBB(AA)";
/// <c>sizeOverLifetime</c> and <c>speedOverLifetime</c> are curves of [life, factor] keys with life from 0 to 1;
/// <c>colorOverLifetime</c> is a list of colours spread evenly over life; <c>texture</c> names a picture.
/// </summary>
public sealed class ParticleData
{
    public float Duration { get; set; } = 5;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>
    /// Births beyond this cap are dropped, not held back for later; 0 is accepted and yields no
    /// particles.
    /// </summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>
    /// Fractions carry over between steps: at 10 a second, steps of 0.05 s add 0.5 each, so one
    /// particle is born every second step.
    /// </summary>
    public float Rate { get; set; } = 10;

    public List<BurstData> Bursts { get; set; } = new();

    public float[]? Lifetime { get; set; }

    public float[]? Speed { get; set; }

    public float[]? Size { get; set; }

    public float[]? Rotation { get; set; }

    public float[]? Spin { get; set; }

    /// <summary>One colour, or two to pick between.</summary>
    public List<string> Color { get; set; } = new();

    public float[]? Gravity { get; set; }

    public string? Space { get; set; }

    public string? Shape { get; set; }

    public float Radius { get; set; } = 1;

    /// <summary>
    /// Degrees to either side of straight up, so 25 spans 50 in all; only the cone reads it.
    /// </summary>
    public float Angle { get; set; } = 25;

    /// <summary>
    /// Full side lengths centred on the origin: a side of 1 places particles from -0.5 to 0.5.
    /// </summary>
    public float[]? Box { get; set; }

    public bool EmitFromEdge { get; set; }

    /// <summary>alpha or additive.</summary>
    public string? Blend { get; set; }

    public string? Texture { get; set; }

    public List<float[]>? SizeOverLifetime { get; set; }

    /// <summary>
    /// Scales the distance moved in a step, not the stored velocity, so speed gained from gravity
    /// is scaled too.
    /// </summary>
    public List<float[]>? SpeedOverLifetime { get; set; }

    public List<string>? ColorOverLifetime { get; set; }

    public ParticleSettings BuildSettings()
    {
        if (MaxParticles < 0) throw new MotionFormatException("maxParticles cannot be below 0", 0);
        if (Color.Count > 2) throw new MotionFormatException("color: give one colour or two", 0);
        var blend = MotionFile.ParseEnum(Blend, BlendMode.Alpha, "blend");
        if (blend is not (BlendMode.Alpha or BlendMode.Additive)) throw new MotionFormatException("blend: particles blend by alpha or additive", 0);
        var a = Color.Count > 0 ? MotionFile.ParseColor(Color[0], Engine.Color.White, "color") : Engine.Color.White;
        // With one colour both ends are equal, so the random blend at birth gives that same
        // colour.
        var b = Color.Count > 1 ? MotionFile.ParseColor(Color[1], a, "color") : a;
        return new ParticleSettings
        {
            Duration = Duration,
            Looping = Looping,
            PlayOnAwake = PlayOnAwake,
            MaxParticles = MaxParticles,
            RateOverTime = Rate,
            Bursts = Bursts.Select(static x => new ParticleBurst { Time = x.Time, Count = x.Count, Cycles = x.Cycles, Interval = x.Interval }).ToList(),
            StartLifetime = MotionFile.ParseRange(Lifetime, new(1, 1), "lifetime"),
            StartSpeed = MotionFile.ParseRange(Speed, new(5, 5), "speed"),
            StartSize = MotionFile.ParseRange(Size, new(1, 1), "size"),
            StartRotation = MotionFile.ParseRange(Rotation, default, "rotation"),
            AngularVelocity = MotionFile.ParseRange(Spin, default, "spin"),
            StartColor = a,
            StartColorB = b,
            Gravity = MotionFile.ParseVector(Gravity, default, "gravity"),
            SimulationSpace = MotionFile.ParseEnum(Space, SimulationSpace.Local, "space"),
            Shape = MotionFile.ParseEnum(Shape, ParticleShape.Point, "shape"),
            Radius = Radius,
            Angle = Angle,
            BoxSize = MotionFile.ParseVector(Box, System.Numerics.Vector3.One, "box"),
            EmitFromEdge = EmitFromEdge,
            Blend = blend,
            SizeOverLifetime = SizeOverLifetime is null ? null : MotionFile.ParseCurve(SizeOverLifetime, CurveInterpolation.Linear, "sizeOverLifetime"),
            SpeedOverLifetime = SpeedOverLifetime is null ? null : MotionFile.ParseCurve(SpeedOverLifetime, CurveInterpolation.Linear, "speedOverLifetime"),
            ColorOverLifetime = ColorOverLifetime is null ? null
                : Gradient.Even(ColorOverLifetime.Select(static c => MotionFile.ParseColor(c, Engine.Color.White, "colorOverLifetime")).ToList()),
        };
    }

    public ParticleEffect Build(string name, Func<string, Type, EngineObject?> find)
    {
        var settings = BuildSettings();
        Texture? texture = null;
        // A missing picture and a result of another type both end in the exception, because the
        // cast gives null for either; only an unset name leaves the texture null.
        if (Texture is not null) texture = find(Texture, typeof(Texture)) as Texture ?? throw new MotionFormatException($"texture: no picture {Texture}", 0);
        return new ParticleEffect(settings, texture) { Name = name };
    }
}

/// <summary>One burst of a <see cref="ParticleData"/>.</summary>
public sealed class BurstData
{
    public float Time { get; set; }

    public int Count { get; set; } = 10;

    /// <summary>
    /// Time 0, 3 cycles and interval 0.1 fire at 0, 0.1 and 0.2 s, Count particles each; values
    /// below 1 act as 1.
    /// </summary>
    public int Cycles { get; set; } = 1;

    public float Interval { get; set; } = 0.1f;
}
