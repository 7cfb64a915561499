using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// An emitter drawn in the world: its particles are quads facing the camera's plane, simulated in the animation
/// stage and drawn as one mesh with the emitter's sorting layer and order. With an <see cref="Effect"/> it takes a
/// copy of the effect's settings and its texture.
/// </summary>
public sealed class ParticleSystem : Renderer, IStepped, IParticlePlayer
{
    private static readonly HostLocal<Stepper> Running = new(() => Stepper.Create(30));

    private readonly ParticleSimulation simulation;
    private ParticleEffect? effect;
    private bool customMaterial;

    public ParticleSystem()
    {
        simulation = new ParticleSimulation(new ParticleSettings(), (uint)(GameHost.TryCurrent?.Random.Next() ?? 1));
    }

    [Authored]
    public ParticleEffect? Effect
    {
        get => effect;
        set
        {
            effect = value;
            if (value is null) return;
            Settings = value.Settings.Clone();
            Texture = value.Texture;
        }
    }

    /// <summary>The rules of this emitter; changes apply to particles born after them.</summary>
    [Authored]
    public ParticleSettings Settings
    {
        get => simulation.Settings;
        set
        {
            simulation.Settings = value;
            if (!customMaterial) base.SharedMaterial = ParticleMaterials.World(value.Blend);
        }
    }

    /// <summary>The picture of one particle; null draws a soft round dot.</summary>
    [Authored]
    public Texture? Texture { get; set; }

    /// <summary>A material of one's own; null goes back to the one chosen by <see cref="ParticleSettings.Blend"/>.</summary>
    public Material? CustomMaterial
    {
        get => customMaterial ? SharedMaterial : null;
        set
        {
            customMaterial = value is not null;
            SharedMaterial = value ?? ParticleMaterials.World(Settings.Blend);
        }
    }

    public bool IsPlaying => simulation.IsPlaying && !simulation.IsPaused;

    public bool IsPaused => simulation.IsPaused;

    public bool IsEmitting => simulation.IsEmitting;

    public bool IsAlive => simulation.IsAlive;

    public int ParticleCount => simulation.ParticleCount;

    public float Time => simulation.Time;

    public ParticleSimulation Simulation => simulation;

    SceneObject? IStepped.Owner => SceneObject;

    protected override Texture? MainTexture => Texture ?? ParticleMaterials.Dot;

    public void Play() => simulation.Play();

    public void Pause() => simulation.Pause();

    public void Stop(bool clear = false)
    {
        simulation.Stop(clear);
        SetGeometryDirty();
    }

    public void Clear()
    {
        simulation.Clear();
        SetGeometryDirty();
    }

    public void Emit(int count)
    {
        simulation.Emit(count, Transform.LocalToWorld);
        SetGeometryDirty();
    }

    /// <summary>Runs the simulation forward now, as if <paramref name="seconds"/> had passed in small steps.</summary>
    public void Simulate(float seconds, float step = 1f / 30)
    {
        for (var t = 0f; t < seconds; t += step) simulation.Step(Math.Min(step, seconds - t), Transform.LocalToWorld);
        SetGeometryDirty();
    }

    protected internal override void Awake()
    {
        if (!customMaterial && SharedMaterial is null) base.SharedMaterial = ParticleMaterials.World(Settings.Blend);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Running.Value.Add(this);
        if (Settings.PlayOnAwake && !simulation.IsPlaying) simulation.Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Running.Peek?.Remove(this);
    }

    void IStepped.Step(float deltaTime)
    {
        if (simulation.ParticleCount == 0 && !simulation.IsEmitting) return;
        simulation.Step(deltaTime, Transform.LocalToWorld);
        SetGeometryDirty();
    }

    protected override void BuildGeometry(in Matrix4x4 localToWorld)
    {
        var n = simulation.ParticleCount;
        var verts = BeginGeometry(n * 4, n * 6, out var idx);
        var toWorld = Settings.SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : localToWorld;
        simulation.WriteQuads(verts, idx, toWorld, 1);
    }
}
