/*
 * Checks particle systems in simulated time: emission, life cycle, birth shapes, simulation space,
 * curves over life, allocation and the canvas version. Tests set a ParticleSettings on a new
 * emitter, advance the host by fixed steps and read counts, bounds or the simulation's particles.
 * Expected counts come from rate times elapsed time plus bursts, limited by MaxParticles and by
 * lifetime. Timings therefore depend on the step length and on when the emitter is made.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Seconds per frame. A test's frame counts are tenths of a second wherever this is passed.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>
    /// Settings are assigned after the component is added and before any frame runs, so the first
    /// simulated step already uses them.
    /// </summary>
    private static ParticleSystem Emitter(ParticleSettings settings)
    {
        var ps = new SceneObject("Fx").AddComponent<ParticleSystem>();
        ps.Settings = settings;
        return ps;
    }

    [Fact]
    public void RateAndBurstsEmitOnTimeAndTheCapHolds()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var ps = Emitter(new ParticleSettings
        {
            RateOverTime = 20,
            StartLifetime = new(10, 10),
            Bursts = [new ParticleBurst { Time = 0, Count = 5 }, new ParticleBurst { Time = 0.45f, Count = 7, Cycles = 2, Interval = 0.3f }],
            MaxParticles = 40,
        });
        t.Frames(4, Step); // 0.4 s: 8 from the rate and the burst at 0
        Assert.Equal(13, ps.ParticleCount);
        t.Frames(1, Step); // the burst at 0.45
        // At 0.5 s the rate has added 2 more, and the step from 0.4 to 0.5 passes the burst at
        // 0.45.
        Assert.Equal(13 + 2 + 7, ps.ParticleCount);
        // By 2.5 s the sum would be 50 from the rate, 5, and two cycles of 7, so 69. The cap holds
        // it at 40.
        t.Frames(20, Step);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesDiePauseFreezesThemAndClearEmpties()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var ps = Emitter(new ParticleSettings { RateOverTime = 50, StartLifetime = new(0.5f, 0.5f), StartSpeed = new(10, 10) });
        t.Frames(3, Step);
        Assert.True(ps.IsPlaying);

        ps.Pause();
        var frozen = ps.Simulation.Particles[0].Position;
        var count = ps.ParticleCount;
        // One second is twice the lifetime, so a system that kept running would not show the same
        // count and position.
        t.Frames(10, Step);
        Assert.Equal((count, frozen), (ps.ParticleCount, ps.Simulation.Particles[0].Position));
        Assert.False(ps.IsPlaying);

        ps.Play(); // resumes
        // Stop ends emission but leaves living particles to finish, so the system stays alive for
        // now.
        ps.Stop();
        Assert.True(ps.IsAlive);
        // 0.6 s is longer than the 0.5 s lifetime, so even the youngest particle is gone.
        t.Frames(6, Step);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        t.Frames(2, Step);
        Assert.NotEqual(0, ps.ParticleCount);
        // Clear removes the particles without stopping emission, so IsAlive can be true with a
        // count of 0.
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive); // still emitting
    }

    [Fact]
    public void ANonLoopingEmitterEndsAfterItsDuration()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var ps = Emitter(new ParticleSettings { Looping = false, Duration = 0.5f, RateOverTime = 10, StartLifetime = new(0.3f, 0.3f) });
        // Emission ends at 0.5 s. The last particles live 0.3 s more, to 0.8 s at the latest, and
        // the four frames below reach 0.9 s.
        t.Frames(5, Step);
        Assert.False(ps.IsEmitting);
        t.Frames(4, Step);
        Assert.False(ps.IsAlive);
    }

    /// <summary>
    /// The cone opens 25 degrees from straight up, and cos 25 is about 0.906, just over 0.9. The
    /// box reaches 1 each way, so its corners lie about 1.414 out, under 1.5.
    /// </summary>
    public static TheoryData<ParticleShape, float, float> Shapes => new()
    {
        // shape, largest distance from the emitter at birth, smallest upward share of the first direction
        { ParticleShape.Point, 0, 1 },
        { ParticleShape.Circle, 2, -1 },
        { ParticleShape.Cone, 2, 0.9f },
        { ParticleShape.Box, 1.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesPlaceAndAimParticlesWithinThemselves(ParticleShape shape, float reach, float minUp)
    {
        using var t = new TestHost();
        // A speed of 1 makes the velocity's y the upward share of the direction. No frame runs, so
        // positions are still those at birth.
        var ps = Emitter(new ParticleSettings { Shape = shape, Radius = 2, Angle = 25, BoxSize = new Vector3(2, 2, 0), StartSpeed = new(1, 1), PlayOnAwake = false });
        ps.Emit(200);
        var maxReach = 0f;
        var minDir = 1f;
        foreach (var p in ps.Simulation.Particles)
        {
            maxReach = Math.Max(maxReach, p.Position.Length());
            minDir = Math.Min(minDir, p.Velocity.Y);
        }
        // The lower bound shows that 200 particles fill the shape to at least 80 percent of its
        // reach instead of crowding the middle.
        Assert.InRange(maxReach, reach * 0.8f, reach + 1e-4f);
        Assert.True(minDir >= minUp - 1e-4f, $"{shape}: {minDir}");
        if (shape == ParticleShape.Circle) Assert.True(minDir < -0.9f, "circle particles go every way");
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitterAndLocalOnesFollowIt()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var world = Emitter(new ParticleSettings { SimulationSpace = SimulationSpace.World, StartSpeed = new(0, 0), RateOverTime = 0, StartLifetime = new(5, 5) });
        var local = Emitter(new ParticleSettings { SimulationSpace = SimulationSpace.Local, StartSpeed = new(0, 0), RateOverTime = 0, StartLifetime = new(5, 5) });
        world.Emit(1);
        local.Emit(1);
        // Moved after both particles were born. With speed 0 only the simulation space decides
        // whether a particle goes along.
        world.Transform.Position = local.Transform.Position = new Vector3(10, 0, 0);
        t.Frames(1, Step);
        Assert.Equal(0, world.Bounds.Center.X, 3);
        Assert.Equal(10, local.Bounds.Center.X, 3);
    }

    [Fact]
    public void SizeColourAndSpeedOverLifeShapeTheDrawnQuads()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var ps = Emitter(new ParticleSettings
        {
            RateOverTime = 0,
            StartLifetime = new(1, 1),
            StartSize = new(2, 2),
            StartSpeed = new(10, 10),
            SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0),
            SpeedOverLifetime = AnimationCurve.Constant(0, 1, 0),
            ColorOverLifetime = Gradient.Even([Color.White, Color.Clear]),
            Blend = BlendMode.Additive,
        });
        ps.Emit(1);
        // Five steps of 0.1 s are half of the one-second life, where each curve and the gradient
        // is read.
        t.Frames(5, Step);
        var p = ps.Simulation.Particles[0];
        Assert.Equal(0, p.Position.Y, 3); // the speed curve holds it still
        var b = ps.Bounds;
        // The start size 2 times the curve's 0.5 gives 1.
        Assert.Equal(1, b.Size.X, 3); // half its life: half its size
        Assert.Equal(BlendMode.Additive, ps.SharedMaterial!.Blend);
        var verts = new Vertex[4];
        // One particle takes 4 vertices and 6 indices, which is just what these arrays hold.
        ps.Simulation.WriteQuads(verts, new uint[6], Matrix4x4.Identity, 1);
        // Alpha is the top byte of the packed colour. Halfway from 255 to 0 is about 127.
        Assert.InRange(verts[0].Color >> 24, 120u, 135u); // alpha halfway down the gradient
    }

    [Fact]
    public void AFrameWithFiveThousandLiveParticlesAllocatesNothing()
    {
        using var t = new TestHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var ps = Emitter(new ParticleSettings { MaxParticles = 5000, RateOverTime = 5000, StartLifetime = new(2, 2), Shape = ParticleShape.Circle, ColorOverLifetime = Gradient.Even([Color.White, Color.Clear]) });
        // 1.5 s at 5000 a second is more than enough to reach the cap, and nothing has died yet at
        // a life of 2 s. Start-up allocations also fall in these frames, before the measurement.
        t.Frames(90, 1.0 / 60);
        Assert.Equal(5000, ps.ParticleCount);
        // The counter belongs to this thread and only grows, so the difference covers the 30
        // frames run between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(30, 1.0 / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5000, ps.ParticleCount);
    }

    [Fact]
    public void UiParticlesMeshFollowsTheLiveParticles()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Sparks", rect: true);
        o.Transform.SetParent(canvas.Transform);
        var ui = o.AddComponent<UIParticles>();
        ui.Settings = new ParticleSettings { RateOverTime = 0, Bursts = [new ParticleBurst { Count = 12 }], StartLifetime = new(0.5f, 0.5f), Looping = false, Duration = 0.2f };
        ui.Play();
        t.Frames(1, Step);
        // The mesh is rebuilt by hand before it is read. Twelve particles at 4 vertices each give
        // 48.
        ui.Rebuild();
        Assert.Equal((12, 48), (ui.ParticleCount, ui.MeshVertexCount));
        // With the frame before, 0.7 s have passed, longer than both the 0.2 s duration and the
        // 0.5 s life, so the rebuilt mesh must be empty.
        t.Frames(6, Step);
        ui.Rebuild();
        Assert.Equal((false, 0), (ui.IsAlive, ui.MeshVertexCount));
    }
}
