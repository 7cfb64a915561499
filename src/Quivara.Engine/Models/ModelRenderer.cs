using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Shows a layered model in the world. Model units are atlas pixels times <see cref="Scale"/>. Masked drawables
/// draw with the masking sprite material, the rest with the world sprite material, in one drawing order.
/// </summary>
public sealed class ModelRenderer : Behaviour, IDrawable, IModelHost
{
    private readonly ModelBuffers buffers = new();
    private ModelData? data;
    private bool awake;
    private bool built;
    private int builtVersion;
    private Bounds bounds;

    [Authored]
    public ModelData? ModelData
    {
        get => data;
        set
        {
            data = value;
            if (awake) Initialize();
        }
    }

    /// <summary>States played from the start, each on its own layer (say "idle" and "blink").</summary>
    [Authored]
    public string[] States { get; set; } = [];

    [Authored]
    public float Scale { get; set; } = 0.01f;

    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public int SortingOrder { get; set; }

    public int SortingLayer { get; set; }

    public Model? Model { get; private set; }

    public Matrix4x4 ModelToWorld => Matrix4x4.CreateScale(Scale) * Transform.LocalToWorld;

    bool IDrawable.IsOverlay => false;

    public void Initialize()
    {
        Model = ModelHosting.Create(data, States);
        built = false;
    }

    /// <summary>Plays a state on its layer; logs an unknown name.</summary>
    public bool Play(string state) => Model?.Play(state) ?? false;

    public bool SetParameter(string name, float value) => Model?.SetParameter(name, value) ?? false;

    /// <summary>Whether a world point lands on the named drawable's opaque pixels.</summary>
    public bool HitTest(string drawable, Vector3 world) => Model?.HitTest(drawable, ModelHosting.ToModel(this, world)) ?? false;

    /// <summary>The frontmost drawable under a world point, or null.</summary>
    public string? HitDrawable(Vector3 world) => Model?.HitAny(ModelHosting.ToModel(this, world));

    protected internal override void Awake()
    {
        awake = true;
        Initialize();
    }

    protected internal override void OnEnable() => RenderSystem.Instance.Register(this);

    protected internal override void OnDisable() => RenderSystem.Instance.Unregister(this);

    protected internal override void Update() => Model?.Update(GameHost.Current.Time.DeltaTime);

    void IDrawable.Collect(DrawCollector collector, Camera? camera)
    {
        if (Model is null || data?.Atlas.Texture is not { Exists: true } texture) return;
        var t = Transform;
        if (!built || Model.Dirty || t.Version != builtVersion)
        {
            buffers.Build(Model, t.LocalToWorld, Scale, Color);
            built = true;
            builtVersion = t.Version;
            bounds = BoundsOf(buffers.Vertices, t.Position);
        }
        if (!collector.IsVisible(bounds)) return;
        var depth = collector.DepthOf(bounds.Center);
        for (var i = 0; i < buffers.RunCount; i++)
        {
            var r = buffers.RunAt(i);
            collector.Add(buffers.RunVertices(r), buffers.RunIndices(r), r.Masked ? BuiltinShaders.SpriteMaterial : null, texture,
                SortingLayer, SortingOrder, depth, r.Masked ? texture : null);
        }
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vertex> verts, Vector3 origin)
    {
        if (verts.Length == 0) return new Bounds(origin, Vector3.Zero);
        var min = verts[0].Position;
        var max = min;
        foreach (var v in verts)
        {
            min = Vector3.Min(min, v.Position);
            max = Vector3.Max(max, v.Position);
        }
        return Bounds.FromMinMax(min, max);
    }
}
