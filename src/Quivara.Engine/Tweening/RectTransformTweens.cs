/*
 * Each shortcut wraps a rectangle's property in a getter and setter for Tween.To, then names the
 * rectangle as target, which Tween.Update checks every frame to end the tween.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Tween shortcuts of a rectangle transform; each ends with the rectangle.</summary>
public static class RectTransformTweens
{
    public static Tweener<Vector2> DoAnchorPos(this RectTransform r, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r).SetSnapping(snapping);

    /// <summary>
    /// The setter rereads the position at every step and replaces X alone, so a DoAnchorPosY
    /// running at the same time keeps its Y.
    /// </summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = r.AnchoredPosition with { X = x }, end, duration).SetTarget(r);

    public static Tweener<float> DoAnchorPosY(this RectTransform r, float end, float duration) =>
        Tween.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, end, duration).SetTarget(r);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform r, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => r.SizeDelta, v => r.SizeDelta = v, end, duration).SetTarget(r).SetSnapping(snapping);
}
