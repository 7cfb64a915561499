using System.Numerics;
using Quivara.Engine;

/// <summary>Fades its object's canvas group in and out.</summary>
public sealed class TweenFade : UITween
{
    [Authored] public float InFade = 1;
    [Authored] public float OutFade;

    public AnimationCurve InCurve = TweenCurves.Straight();
    public AnimationCurve OutCurve = TweenCurves.Straight();

    /// <summary>The canvas group faded, taken when the component wakes.</summary>
    public CanvasGroup? tweencg;

    /// <summary><see cref="InCurve"/> as [time, value] keys, for templates.</summary>
    [Authored("inCurve")]
    public Vector2[] InCurveKeys { get => TweenCurves.ToKeys(InCurve); set => InCurve = TweenCurves.FromKeys(value); }

    /// <summary><see cref="OutCurve"/> as [time, value] keys, for templates.</summary>
    [Authored("outCurve")]
    public Vector2[] OutCurveKeys { get => TweenCurves.ToKeys(OutCurve); set => OutCurve = TweenCurves.FromKeys(value); }

    protected override void Awake() => tweencg = GetComponent<CanvasGroup>();

    protected override Tween? MakeIn() => Fade(InFade, induration, indelay, InCurve);

    protected override Tween? MakeOut() => Fade(OutFade, outduration, outdelay, OutCurve);

    private Tweener<float>? Fade(float to, float duration, float delay, AnimationCurve curve)
    {
        var g = tweencg;
        if (g is null)
        {
            LogUtil.LogWarning($"{SceneObject.Name} has no canvas group to fade", SceneObject);
            return null;
        }
        return Shape(Tween.To(() => g.Alpha, a => g.Alpha = a, to, duration).SetTarget(g), delay, curve);
    }
}
