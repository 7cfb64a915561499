using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// An emitter drawn over UI as a graphic of its canvas: particles live in the rectangle's own units (one unit is
/// one canvas pixel), are born around its pivot, and draw in the graphic's place among its siblings. Its mesh is
/// rebuilt each frame only while particles are alive. The graphic's colour tints every particle.
/// </summary>
public sealed class UIParticles : MaskableGraphic, IStepped, IParticlePlayer
{
    private static readonly HostLocal<Stepper> Running = new(() => Stepper.Create(31));

    private readonly ParticleSimulation simulation;
    private ParticleEffect? effect;
    private Vertex[] scratchVertices = [];
    private uint[] scratchIndices = [];

    public UIParticles()
    {
        simulation = new ParticleSimulation(new ParticleSettings(), (uint)(GameHost.TryCurrent?.Random.Next() ?? 1));
        RaycastTarget = false;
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

    [Authored]
    public ParticleSettings Settings
    {
        get => simulation.Settings;
        set
        {
            simulation.Settings = value;
            Material = ParticleMaterials.Ui(value.Blend);
        }
    }

    /// <summary>The picture of one particle; null draws a soft round dot.</summary>
    [Authored]
    public Texture? Texture { get; set; }

    public override Texture MainTexture => Texture ?? ParticleMaterials.Dot;

    public bool IsPlaying => simulation.IsPlaying && !simulation.IsPaused;

    public bool IsAlive => simulation.IsAlive;

    public int ParticleCount => simulation.ParticleCount;

    public ParticleSimulation Simulation => simulation;

    SceneObject? IStepped.Owner => SceneObject;

    public void Play() => simulation.Play();

    public void Pause() => simulation.Pause();

    public void Stop(bool clear = false)
    {
        simulation.Stop(clear);
        SetVerticesDirty();
    }

    public void Clear()
    {
        simulation.Clear();
        SetVerticesDirty();
    }

    public void Emit(int count)
    {
        simulation.Emit(count, Matrix4x4.Identity);
        SetVerticesDirty();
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
        simulation.Step(deltaTime, Matrix4x4.Identity);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var n = simulation.ParticleCount;
        if (scratchVertices.Length < n * 4)
        {
            scratchVertices = new Vertex[n * 4];
            scratchIndices = new uint[n * 6];
        }
        var tint = Color;
        n = simulation.WriteQuads(scratchVertices, scratchIndices, Matrix4x4.Identity, 1, tint.A);
        for (var i = 0; i < n * 4; i++) vh.AddVert(scratchVertices[i]);
        for (var i = 0; i < n * 6; i += 3) vh.AddTriangle((int)scratchIndices[i], (int)scratchIndices[i + 1], (int)scratchIndices[i + 2]);
    }
}
