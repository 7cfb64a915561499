using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The particles of one emitter and their rules, apart from how they are drawn. Particles live in one array sized
/// by <see cref="ParticleSettings.MaxParticles"/>; a dead one is replaced by the last live one, so stepping and
/// drawing allocate nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle[] particles = [];
    private int count;
    private float time;
    private float emitDebt;
    private uint seed;
    private bool fresh;

    public ParticleSimulation(ParticleSettings settings, uint seed)
    {
        Settings = settings;
        this.seed = seed == 0 ? 0x9E3779B9u : seed;
    }

    public ParticleSettings Settings { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsEmitting => IsPlaying && (Settings.Looping || time < Settings.Duration);

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the top of a cycle, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (!IsPaused)
        {
            time = 0;
            emitDebt = 0;
            fresh = true;
        }
        IsPlaying = true;
        IsPaused = false;
    }

    /// <summary>Freezes emission and the particles where they are.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles now, whether playing or not; <paramref name="emitter"/> places them in world space.</summary>
    public void Emit(int n, in Matrix4x4 emitter)
    {
        EnsureCapacity();
        var s = Settings;
        var world = s.SimulationSpace == SimulationSpace.World;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            Born(ref p, s);
            if (!world) continue;
            p.Position = Vector3.Transform(p.Position, emitter);
            p.Velocity = Vector3.TransformNormal(p.Velocity, emitter);
        }
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: ages and moves particles, then emits what the rate and bursts call for.</summary>
    public void Step(float dt, in Matrix4x4 emitter)
    {
        if (IsPaused || dt <= 0) return;
        Age(dt);
        if (!IsEmitting) return;
        var s = Settings;
        var before = time;
        var after = time + dt;
        if (!s.Looping) after = Math.Min(after, s.Duration);
        emitDebt += s.RateOverTime * (after - before);
        var n = (int)(emitDebt + 1e-4f); // sums of steps fall a hair short of whole counts
        emitDebt -= n;
        n += BurstsBetween(fresh ? -1 : before, after);
        fresh = false;
        if (s.Looping && after >= s.Duration && s.Duration > 0)
        {
            after -= s.Duration;
            n += BurstsBetween(-1, after);
        }
        time = after;
        if (n > 0) Emit(n, emitter);
    }

    /// <summary>
    /// Writes one quad per particle; <paramref name="toWorld"/> takes the simulation space to the space drawn in and
    /// <paramref name="sizeScale"/> multiplies sizes. Gives the number of particles written.
    /// </summary>
    public int WriteQuads(Span<Vertex> vertices, Span<uint> indices, in Matrix4x4 toWorld, float sizeScale, float alpha = 1)
    {
        var s = Settings;
        var n = Math.Min(count, Math.Min(vertices.Length / 4, indices.Length / 6));
        var ax = Vector3.TransformNormal(Vector3.UnitX, toWorld);
        var ay = Vector3.TransformNormal(Vector3.UnitY, toWorld);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.Lifetime <= 0 ? 1 : Math.Clamp(p.Age / p.Lifetime, 0, 1);
            var size = p.Size * sizeScale * (s.SizeOverLifetime?.Evaluate(life) ?? 1) * 0.5f;
            var color = p.Color;
            if (s.ColorOverLifetime is { } g) color *= g.Evaluate(life);
            if (alpha < 1) color = color.WithAlpha(color.A * alpha);
            var c = color.ToPremultipliedRgba8();
            var center = Vector3.Transform(p.Position, toWorld);
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180));
            var rx = (ax * cos + ay * sin) * size;
            var ry = (ay * cos - ax * sin) * size;
            var v = vertices.Slice(i * 4, 4);
            v[0] = new Vertex(center - rx - ry, new Vector2(0, 0), c);
            v[1] = new Vertex(center + rx - ry, new Vector2(1, 0), c);
            v[2] = new Vertex(center + rx + ry, new Vector2(1, 1), c);
            v[3] = new Vertex(center - rx + ry, new Vector2(0, 1), c);
            var k = (uint)(i * 4);
            var ix = indices.Slice(i * 6, 6);
            ix[0] = k;
            ix[1] = k + 1;
            ix[2] = k + 2;
            ix[3] = k;
            ix[4] = k + 2;
            ix[5] = k + 3;
        }
        return n;
    }

    private void Age(float dt)
    {
        var s = Settings;
        var gravity = s.Gravity * dt;
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            var speed = s.SpeedOverLifetime?.Evaluate(p.Age / p.Lifetime) ?? 1;
            p.Position += p.Velocity * (dt * speed);
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private int BurstsBetween(float from, float to)
    {
        var n = 0;
        foreach (var b in Settings.Bursts)
        {
            for (var k = 0; k < Math.Max(1, b.Cycles); k++)
            {
                var t = b.Time + k * b.Interval;
                if (t > from && t <= to) n += b.Count;
            }
        }
        return n;
    }

    private void Born(ref Particle p, ParticleSettings s)
    {
        p.Age = 0;
        p.Lifetime = Math.Max(1e-3f, Pick(s.StartLifetime));
        p.Size = Pick(s.StartSize);
        p.Rotation = Pick(s.StartRotation);
        p.AngularVelocity = Pick(s.AngularVelocity);
        p.Color = Color.Lerp(s.StartColor, s.StartColorB, Next());
        var speed = Pick(s.StartSpeed);
        Vector3 pos, dir;
        switch (s.Shape)
        {
            case ParticleShape.Circle:
                {
                    var a = Next() * MathF.Tau;
                    var r = s.EmitFromEdge ? s.Radius : s.Radius * MathF.Sqrt(Next());
                    dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                    pos = dir * r;
                    break;
                }
            case ParticleShape.Cone:
                {
                    var x = (Next() * 2 - 1) * s.Radius;
                    var spread = (Next() * 2 - 1) * s.Angle * (MathF.PI / 180);
                    pos = new Vector3(x, 0, 0);
                    dir = new Vector3(MathF.Sin(spread), MathF.Cos(spread), 0);
                    break;
                }
            case ParticleShape.Box:
                pos = new Vector3((Next() - 0.5f) * s.BoxSize.X, (Next() - 0.5f) * s.BoxSize.Y, (Next() - 0.5f) * s.BoxSize.Z);
                dir = Vector3.UnitY;
                break;
            default:
                pos = Vector3.Zero;
                dir = Vector3.UnitY;
                break;
        }
        p.Position = pos;
        p.Velocity = dir * speed;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(0, Settings.MaxParticles);
        if (particles.Length == max) return;
        Array.Resize(ref particles, max);
        count = Math.Min(count, max);
    }

    private float Pick(Vector2 range) => range.X + (range.Y - range.X) * Next();

    /// <summary>A number in [0, 1) from a xorshift generator of this emitter's own, so emitters repeat from their seed.</summary>
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }
}
