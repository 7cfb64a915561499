namespace Quivara.Engine;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween starts (after its
/// delay); <see cref="TweenSettings.From{T}(T, bool)"/> instead jumps to the given value at once and tweens back to
/// the current one.
/// </summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration) : base(duration, TweenManager.Current.DefaultEase) { }

    internal bool snapping;

    /// <summary>Makes the tween run from its end value (or the current value moved by it) to the current value.</summary>
    internal abstract void MakeFrom(bool relative);
}

/// <summary>A value tween of a float, vector, colour or rotation.</summary>
public sealed class Tweener<T> : Tweener where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T start;
    private T end;
    private bool fromApplied;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        if (!ValueMath<T>.Supported) throw new NotSupportedException($"no tween for {typeof(T).Name}");
        this.getter = getter;
        this.setter = setter;
        endSetting = end;
        this.end = end;
    }

    /// <summary>The value the tween starts from; known once it has started.</summary>
    public T StartValue => start;

    public T EndValue => end;

    private protected override void Startup()
    {
        if (fromApplied) return;
        start = getter();
        end = relative ? ValueMath<T>.Add(start, endSetting) : endSetting;
    }

    private protected override void Apply(float local, float eased, int loop, bool callbacks)
    {
        var v = ValueMath<T>.Lerp(start, end, eased);
        if (loopType == LoopType.Incremental && loop > 0) v = ValueMath<T>.AddChange(v, start, end, loop);
        if (snapping) v = ValueMath<T>.Snap(v);
        setter(v);
    }

    internal override void MakeFrom(bool relative)
    {
        var current = getter();
        start = relative ? ValueMath<T>.Add(current, endSetting) : endSetting;
        end = current;
        fromApplied = true;
        setter(start);
    }
}
