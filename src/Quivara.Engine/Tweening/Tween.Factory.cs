using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Making tweens. Every shortcut (<c>DoMove</c>, <c>DoFade</c>...) is one of these <c>To</c> calls with a getter,
/// a setter and a target; another layer adds its own the same way, for example a fade of its canvas group:
/// <code>
/// public static Tweener&lt;float&gt; DoFade(this CanvasGroup g, float end, float duration) =>
///     Tween.To(() => g.Alpha, a => g.Alpha = a, end, duration).SetTarget(g);
/// </code>
/// The closures are made once, with the tween; playing it allocates nothing.
/// </summary>
public abstract partial class Tween
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => new(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    /// <summary>A rotation tween by the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(getter, setter, end, duration);

    /// <summary>A float tween from a given start, for values that have no getter.</summary>
    public static Tweener<float> To(Action<float> setter, float from, float end, float duration)
    {
        var start = from;
        return new Tweener<float>(() => start, setter, end, duration);
    }

    /// <summary>An empty sequence to append, join and insert tweens into.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false) =>
        new Sequence().AppendInterval(delay).AppendCallback(callback).SetUpdate(unscaled);

    /// <summary>
    /// Reveals <paramref name="end"/> one character at a time through <paramref name="setter"/>, replacing the
    /// characters of <paramref name="from"/>. With rich text, tags appear whole and take no time.
    /// </summary>
    public static Tweener DoText(Action<string> setter, string end, float duration, bool richText = true, string from = "") =>
        new TextTweener(setter, from, end, duration, richText);
}
