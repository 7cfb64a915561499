/*
 * Moves one icon along the turn-order track through four kinds of tween: slide, pop, flash and
 * shake. Init tints it and puts it at the start, and RefreshStandPosition then sets Destination
 * and slides there. The slide and the shake both write the icon's position, so TrembleAnimation
 * stops the slide and uses Destination to settle the icon afterwards.
 */
using System.Numerics;
using Quivara.Engine;

namespace Corvane;

/// <summary>
/// A fighter's icon on the turn-order bar: it slides along the track with the fighter's action bar, pops when it
/// moves, trembles and flashes red when the fighter is hit, and hides while the fighter acts.
/// </summary>
public class CombatProceedMono : Behaviour
{
    private const float SlideSeconds = 0.5f;
    private const float PopSeconds = 0.4f;
    private const float PopScale = 1.4f;
    private const float FlashSeconds = 0.15f;
    private const int FlashLoops = 3;
    private const float TrembleSeconds = 0.5f;
    private const int TrembleVibrato = 15;
    private const float TrembleRandomness = 90;

    public static readonly Color PlayerTint = new(0.325f, 0.458f, 0.85f, 1);
    public static readonly Color EnemyTint = new(0.89f, 0.258f, 0.349f, 1);

    public Image? spr_outline;
    public Image? spr_arrow;
    public Image? spr_headicon;
    public RectTransform? recttrans;
    /// <summary>
    /// The slide's target, kept so that a shake which cut the slide short can still end in the
    /// right place.
    /// </summary>
    public Vector2 Destination;
    private Tween? proceedtween;
    private Tween? scaletween;
    private Tween? colortween;
    private Tween? shaketween;
    private readonly Vector2 shakev2 = new(10, 10);

    protected override void Awake()
    {
        spr_outline = GameTools.GetChildComponent<Image>(SceneObject, "spr_outline");
        spr_arrow = GameTools.GetChildComponent<Image>(SceneObject, "spr_arrow");
        spr_headicon = GameTools.GetChildComponent<Image>(SceneObject, "spr_headicon");
        recttrans = SceneObject.RectTransform;
    }

    public void Init(string cardname, bool isplayer)
    {
        var tint = isplayer ? PlayerTint : EnemyTint;
        if (spr_outline is not null) spr_outline.Color = tint;
        if (spr_arrow is not null) spr_arrow.Color = tint;
        spr_headicon?.SetHudSprite(cardname);
        if (spr_headicon is not null) spr_headicon.Color = Color.White;
        if (recttrans is not null) recttrans.AnchoredPosition = Vector2.Zero;
        Destination = Vector2.Zero;
    }

    /// <summary>
    /// Shows the icon again after ThisActionAni hid it. The stand flag chooses how a move to the
    /// left looks: true restarts from the left end, false slides back.
    /// </summary>
    public void RefreshStandPosition(float proceed, bool stand)
    {
        SceneObject.SetActiveFunc(true);
        proceedtween?.Kill();
        if (recttrans is not { } r) return;
        // Progress above 1 is held at the end of the track. With a ProceedWidth of 400, 0.5 gives
        // 200 and 1.3 gives 400.
        Destination.X = MathF.Min(1, proceed) * DataCacheManager.instance.ProceedWidth;
        // An emptied bar starts again from the left end instead of sliding back along the track.
        if (stand && Destination.X < r.AnchoredPosition.X) r.AnchoredPosition = Vector2.Zero;
        proceedtween = r.DoAnchorPosX(Destination.X, SlideSeconds).SetEase(Ease.InOutQuad).SetTarget(this);
        ScaleAnimation();
    }

    public void ScaleAnimation()
    {
        scaletween?.Kill();
        // Jumps to 1.4 and shrinks back to 1, so a pop cut off by another one starts from the same
        // size.
        Transform.LocalScale = new Vector3(PopScale, PopScale, 1);
        scaletween = Transform.DoScale(Vector3.One, PopSeconds).SetTarget(this);
    }

    public void TrembleAnimation()
    {
        colortween?.Kill();
        if (spr_headicon is { } head)
        {
            head.Color = new Color(1, 0, 0, 1);
            // Three yoyo loops run red to white, back to red, then to white. The odd count makes
            // the icon end white, after 0.45 seconds.
            colortween = Tween.To(() => head.Color, c => head.Color = c, Color.White, FlashSeconds)
                .SetEase(Ease.InOutQuad).SetLoops(FlashLoops, LoopType.Yoyo).SetTarget(this);
        }
        proceedtween?.Kill();
        shaketween?.Kill();
        if (recttrans is not { } r) return;
        shaketween = Transform.DoShakePosition(TrembleSeconds, new Vector3(shakev2, 0), TrembleVibrato, TrembleRandomness, false, true)
            .OnComplete(() => r.AnchoredPosition = new Vector2(Destination.X, Destination.Y));
    }

    public void ThisActionAni() => SceneObject.SetActiveFunc(false);
}
