using System.Numerics;
using Quivara.Engine;

/// <summary>Moves its rectangle's local position in and out.</summary>
public sealed class TweenPosition : UITween
{
    [Authored] public Vector3 InPosition;
    [Authored] public Vector3 OutPosition;

    public AnimationCurve InCurve = TweenCurves.Straight();
    public AnimationCurve OutCurve = TweenCurves.Straight();

    /// <summary>The rectangle moved, taken when the component wakes.</summary>
    public RectTransform? tweentransform;

    /// <summary><see cref="InCurve"/> as [time, value] keys, for templates.</summary>
    [Authored("inCurve")]
    public Vector2[] InCurveKeys { get => TweenCurves.ToKeys(InCurve); set => InCurve = TweenCurves.FromKeys(value); }

    /// <summary><see cref="OutCurve"/> as [time, value] keys, for templates.</summary>
    [Authored("outCurve")]
    public Vector2[] OutCurveKeys { get => TweenCurves.ToKeys(OutCurve); set => OutCurve = TweenCurves.FromKeys(value); }

    protected override void Awake() => tweentransform = SceneObject.RectTransform;

    protected override Tween? MakeIn() => Move(InPosition, induration, indelay, InCurve);

    protected override Tween? MakeOut() => Move(OutPosition, outduration, outdelay, OutCurve);

    private Tweener<Vector3>? Move(Vector3 to, float duration, float delay, AnimationCurve curve)
    {
        if (tweentransform is null)
        {
            LogUtil.LogWarning($"{SceneObject.Name} has no rectangle to move", SceneObject);
            return null;
        }
        return Shape(tweentransform.DoLocalMove(to, duration), delay, curve);
    }
}
