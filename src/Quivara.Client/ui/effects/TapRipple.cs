using System.Numerics;
using Quivara.Engine;

/// <summary>
/// The tap effect's animation: each time its object is shown, its picture grows from a small ring to a wide one
/// while it fades out.
/// </summary>
public sealed class TapRipple : Behaviour
{
    private Tweener<float>? running;
    private SpriteRenderer? picture;
    private Color baseColor = Color.White;

    [Authored]
    public float StartScale { get; set; } = 0.35f;

    [Authored]
    public float EndScale { get; set; } = 1.1f;

    [Authored]
    public float Duration { get; set; } = 0.45f;

    protected override void Awake()
    {
        picture = GetComponent<SpriteRenderer>();
        if (picture is not null) baseColor = picture.Color;
    }

    protected override void OnEnable()
    {
        Show(0);
        running = Tween.To(Show, 0, 1, MathF.Max(0.01f, Duration)).SetEase(Ease.OutCubic);
    }

    protected override void OnDisable()
    {
        running?.Kill();
        running = null;
    }

    private void Show(float t)
    {
        Transform.LocalScale = new Vector3(MathUtil.Lerp(StartScale, EndScale, t));
        if (picture is not null) picture.Color = baseColor with { A = baseColor.A * (1 - t) };
    }
}
