namespace Quivara.Engine;

/// <summary>
/// The chainable settings and callbacks of every tween; each returns the tween itself, keeping its type. Settings
/// of a nested tween are best made before it joins a sequence. Each callback setter replaces the one held; null
/// clears it.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the first cycle; only before the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delay = float.IsFinite(delay) ? Math.Max(0, delay) : 0;
        tween.parent?.Recalculate();
        return tween;
    }

    /// <summary>Cycles to play (-1 for ever, 0 taken as 1) and what happens at the end of each.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? (tween.parent is null ? -1 : 1) : Math.Max(1, loops);
        tween.loopType = loopType;
        tween.parent?.Recalculate();
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        tween.overshoot = float.NaN;
        tween.period = 0;
        return tween;
    }

    /// <summary>An ease with its Back overshoot or Elastic amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshoot = overshoot;
        return tween;
    }

    /// <summary>An Elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshoot = amplitude;
        tween.period = period;
        return tween;
    }

    /// <summary>Eases by a curve, read over its own time range from its first key to its last; never clamped.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.curve = curve;
        return tween;
    }

    /// <summary>Whether the tween runs on unscaled time, so a paused or slowed game does not hold it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Takes the end value as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object the tween belongs to; when it is an engine object that is destroyed, the tween dies with it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (the default); a kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Rounds every value it sets to whole numbers.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tweener
    {
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Called once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after every frame in which the tween moved.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of each cycle, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed, by a kill or by completing; not when it dies with its target.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    /// <summary>
    /// Runs from the given end value to the current one instead: the value jumps there at once. Relative: from
    /// the current value moved by the end value.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tweener
    {
        tween.MakeFrom(relative);
        return tween;
    }
}
