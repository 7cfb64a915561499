/*
 * Measures frames that simulate and draw one full particle emitter. Particles builds its own host
 * on the platform it is given, fills the emitter ahead of time, runs warm-up frames, and then
 * counts time and this thread's allocations over a fixed number of frames. The platform belongs to
 * the caller, and the results go into the caller's list.
 */
using System.Diagnostics;
using System.Numerics;
using Quivara.Desktop;
using Quivara.Engine;

namespace Quivara.Benchmarks;

/// <summary>Particles: the bytes a drawn frame allocates, and its time, with 5,000 live particles in one emitter.</summary>
public static partial class MotionBench
{
    private const int LiveParticles = 5000;

    private static void Particles(DesktopPlatform platform, List<Figure> figures)
    {
        using var host = new GameHost(new HostOptions { Platform = platform });
        host.TargetFrameRate = 0;
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 360;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var ps = new SceneObject("Fountain").AddComponent<ParticleSystem>();
        // The cap sets the load: 5000 particles a second living 3 seconds would make 15,000, so
        // the emitter stays at about MaxParticles once full.
        ps.Settings = new ParticleSettings
        {
            MaxParticles = LiveParticles,
            RateOverTime = LiveParticles,
            StartLifetime = new(3, 3),
            StartSpeed = new(80, 220),
            StartSize = new(6, 14),
            Shape = ParticleShape.Cone,
            Angle = 35,
            Gravity = new Vector3(0, -90, 0),
            Blend = BlendMode.Additive,
            SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f),
            ColorOverLifetime = Gradient.Even([new Color(1, 0.9f, 0.6f), new Color(1, 0.4f, 0.2f, 0)]),
        };
        ps.Transform.Position = new Vector3(0, -300, 0);
        // Advances the emitter by a whole lifetime before the first frame, so that the measured
        // frames do not include the filling up.
        ps.Simulate(3);
        for (var i = 0; i < 60; i++) host.RunFrame();
        const int Frames = 200;
        var sw = new Stopwatch(); // made before counting: it is an allocation itself
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < Frames; i++) host.RunFrame();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Reported so that a reader can check the other figures were taken under the intended
        // load.
        figures.Add(new Figure("particles.live", ps.ParticleCount));
        figures.Add(new Figure("particles.bytes_per_frame", bytes / (double)Frames));
        figures.Add(new Figure("particles.frame_ms", sw.Elapsed.TotalMilliseconds / Frames));
        figures.Add(new Figure("particles.draw_calls", platform.Graphics.LastDrawCalls));
    }
}
