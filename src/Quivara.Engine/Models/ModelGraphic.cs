/*
 * Draws a Model through the canvas mesh and answers hit tests on it. Awake, or a new ModelData
 * after Awake, builds a fresh Model with its starting states. Update advances it and asks for a
 * new mesh when values changed, and OnPopulateMesh then fills that mesh from ModelBuffers. Without
 * a model, playing and hit tests return false or null and the mesh is empty.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Shows a layered model on a canvas with its origin at the rectangle's pivot; model units are atlas pixels
/// times <see cref="Scale"/>. Masked drawables are cut to their mask's outline.
/// </summary>
public sealed class ModelGraphic : MaskableGraphic, IModelHost
{
    private readonly ModelBuffers buffers = new();
    private ModelData? data;
    private bool awake;

    [Authored]
    public ModelData? ModelData
    {
        get => data;
        set
        {
            data = value;
            // Before Awake the value is only stored. Afterwards a swap builds a new Model, which
            // drops parameter values, offsets and playing states.
            if (awake) Initialize();
        }
    }

    [Authored]
    public string[] States { get; set; } = [];

    [Authored]
    public float Scale { get; set; } = 1;

    public Model? Model { get; private set; }

    public Matrix4x4 ModelToWorld => Matrix4x4.CreateScale(Scale) * Transform.LocalToWorld;

    public override Texture MainTexture => data?.Atlas.Texture is { Exists: true } t ? t : Texture2D.White;

    public void Initialize()
    {
        Model = ModelHosting.Create(data, States);
        SetVerticesDirty();
    }

    public bool Play(string state) => Model?.Play(state) ?? false;

    public bool SetParameter(string name, float value) => Model?.SetParameter(name, value) ?? false;

    public bool HitTest(string drawable, Vector3 world) => Model?.HitTest(drawable, ModelHosting.ToModel(this, world)) ?? false;

    public string? HitDrawable(Vector3 world) => Model?.HitAny(ModelHosting.ToModel(this, world));

    protected internal override void Awake()
    {
        base.Awake();
        awake = true;
        Initialize();
    }

    protected internal override void Update()
    {
        if (Model is null) return;
        Model.Update(GameHost.Current.Time.DeltaTime);
        if (Model.Dirty) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (Model is null) return;
        // The transform is left out here, so vertices stay in the graphic's local space;
        // ModelToWorld applies the same Scale and then the transform for hit tests.
        buffers.Build(Model, Matrix4x4.Identity, Scale, Color);
        var verts = buffers.Vertices;
        foreach (var v in verts) vh.AddVert(v);
        for (var i = 0; i < buffers.RunCount; i++)
        {
            var r = buffers.RunAt(i);
            var idx = buffers.RunIndices(r);
            // Run indices count from the run's first vertex, but the helper holds all runs in one
            // list: with FirstVertex 8, index 2 becomes 10.
            for (var k = 0; k + 2 < idx.Length; k += 3)
                vh.AddTriangle(r.FirstVertex + (int)idx[k], r.FirstVertex + (int)idx[k + 1], r.FirstVertex + (int)idx[k + 2]);
        }
    }
}
