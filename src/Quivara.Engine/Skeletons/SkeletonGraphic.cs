/*
 * Plays a skeleton through a SkeletonPlayer and draws it as canvas quads. Awake, or new data after
 * it, sets the player up; Update then steps it and asks for a new mesh when the step reports a
 * change, and OnPopulateMesh copies the posed quads into the canvas mesh.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Shows an animated skeleton on a canvas, with its root at the rectangle's pivot; masks clip it like any
/// graphic. Skeleton units are atlas pixels times <see cref="Scale"/>, in the canvas's units.
/// </summary>
public sealed class SkeletonGraphic : MaskableGraphic, ISkeletonHost
{
    private readonly SkeletonPlayer player = new();
    private SkeletonData? data;
    /// <summary>
    /// Until Awake the data setter only stores, so the player starts once, with the skin, animation
    /// and loop set by then.
    /// </summary>
    private bool awake;
    private Vertex[] scratch = new Vertex[64];
    private uint[] scratchIndices = new uint[96];

    [Authored]
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            if (awake) Initialize();
        }
    }

    [Authored]
    public string Skin { get; set; } = "";

    [Authored]
    public string Animation { get; set; } = "";

    [Authored]
    public bool Loop { get; set; } = true;

    [Authored]
    public float TimeScale { get; set; } = 1;

    /// <summary>Canvas units per atlas pixel.</summary>
    [Authored]
    public float Scale { get; set; } = 1;

    [Authored]
    public bool FlipX { get; set; }

    [Authored]
    public bool FlipY { get; set; }

    public Skeleton? Skeleton => player.Skeleton;

    public AnimationState? State => player.State;

    /// <summary>
    /// Scale applies first, as in the mesh, so followers land on the drawn bones.
    /// </summary>
    public Matrix4x4 SkeletonToWorld => Matrix4x4.CreateScale(Scale) * Transform.LocalToWorld;

    public override Texture MainTexture => data?.Atlas.Texture is { Exists: true } t ? t : Texture2D.White;

    public void Initialize()
    {
        player.Initialize(data, Skin, Animation, Loop);
        SetVerticesDirty();
    }

    public TrackEntry? Play(string animation, bool loop = true, int track = 0) => player.State?.SetAnimation(track, animation, loop);

    protected internal override void Awake()
    {
        base.Awake();
        awake = true;
        Initialize();
    }

    protected internal override void Update()
    {
        if (player.Step(GameHost.Current.Time.DeltaTime, TimeScale, Color, FlipX, FlipY)) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Clearing comes before the early return, so a skeleton showing nothing leaves no old
        // quads.
        vh.Clear();
        var quads = player.ShownQuads();
        if (quads == 0) return;
        // Grows to twice the need: 20 quads take 80 vertices and get 160.
        if (scratch.Length < quads * 4) scratch = new Vertex[quads * 8];
        if (scratchIndices.Length < quads * 6) scratchIndices = new uint[quads * 12];
        // WriteQuads demands room for indices, though AddQuad needs only the corners.
        player.Skeleton!.WriteQuads(scratch, scratchIndices, Matrix4x4.Identity, Scale);
        for (var q = 0; q < quads; q++)
            vh.AddQuad(scratch[q * 4], scratch[q * 4 + 1], scratch[q * 4 + 2], scratch[q * 4 + 3]);
    }
}
