using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Shows an animated skeleton in the world. Skeleton units are atlas pixels times <see cref="Scale"/>. All
/// skeletons of one atlas share texture and material, so the draw list merges them into one call.
/// </summary>
public sealed class SkeletonRenderer : Renderer, ISkeletonHost
{
    private readonly SkeletonPlayer player = new();
    private SkeletonData? data;
    private bool awake;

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

    /// <summary>The skin shown from the start; empty keeps the default skin.</summary>
    [Authored]
    public string Skin { get; set; } = "";

    /// <summary>The clip played on track 0 from the start; empty plays none.</summary>
    [Authored]
    public string Animation { get; set; } = "";

    [Authored]
    public bool Loop { get; set; } = true;

    [Authored]
    public float TimeScale { get; set; } = 1;

    /// <summary>World units per atlas pixel.</summary>
    [Authored]
    public float Scale { get; set; } = 0.01f;

    /// <summary>Tint of the whole skeleton.</summary>
    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public bool FlipX { get; set; }

    [Authored]
    public bool FlipY { get; set; }

    public Skeleton? Skeleton => player.Skeleton;

    public AnimationState? State => player.State;

    public Matrix4x4 SkeletonToWorld => Matrix4x4.CreateScale(Scale) * Transform.LocalToWorld;

    protected override Texture? MainTexture => data?.Atlas.Texture;

    /// <summary>Builds the skeleton and its state afresh from the data, skin and clip.</summary>
    public void Initialize()
    {
        player.Initialize(data, Skin, Animation, Loop);
        SetGeometryDirty();
    }

    /// <summary>Plays a clip on a track now; logs an unknown name.</summary>
    public TrackEntry? Play(string animation, bool loop = true, int track = 0) => player.State?.SetAnimation(track, animation, loop);

    protected internal override void Awake()
    {
        awake = true;
        Initialize();
    }

    protected internal override void Update()
    {
        if (player.Step(GameHost.Current.Time.DeltaTime, TimeScale, Color, FlipX, FlipY)) SetGeometryDirty();
    }

    protected override void BuildGeometry(in Matrix4x4 localToWorld)
    {
        var quads = player.ShownQuads();
        var verts = BeginGeometry(quads * 4, quads * 6, out var idx);
        if (quads == 0) return;
        player.Skeleton!.WriteQuads(verts, idx, localToWorld, Scale);
    }
}
