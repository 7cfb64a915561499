using System.Numerics;

namespace Quivara.Engine;

/// <summary>Tween shortcuts of a transform: moves, scales, rotations, punches and shakes; each ends with the transform.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static Tweener<float> DoMoveX(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> DoMoveY(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t).SetSnapping(snapping);

    public static Tweener<float> DoLocalMoveX(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> DoLocalMoveY(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>Turns to world Euler angles (degrees): the shortest way, or through the angles as written.</summary>
    public static Tweener DoRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tween.To(() => t.Rotation, q => t.Rotation = q, MathUtil.FromEuler(euler), duration).SetTarget(t)
            : Tween.To(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Turns to local Euler angles (degrees): the shortest way, or through the angles as written.</summary>
    public static Tweener DoLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, MathUtil.FromEuler(euler), duration).SetTarget(t)
            : Tween.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>
    /// Knocks the local position by <paramref name="punch"/> and lets it spring back: <paramref name="vibrato"/>
    /// swings a second, back swings scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tweener DoPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1, bool snapping = false)
    {
        var origin = Vector3.Zero;
        return new OffsetTweener(duration, OffsetTweener.Punch(punch, duration, vibrato, elasticity),
            () => origin = t.LocalPosition, o => t.LocalPosition = origin + o).SetTarget(t).SetSnapping(snapping);
    }

    public static Tweener DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        var origin = Vector3.One;
        return new OffsetTweener(duration, OffsetTweener.Punch(punch, duration, vibrato, elasticity),
            () => origin = t.LocalScale, o => t.LocalScale = origin + o).SetTarget(t);
    }

    /// <summary>Punches the local rotation by Euler angles in degrees.</summary>
    public static Tweener DoPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        var origin = Quaternion.Identity;
        return new OffsetTweener(duration, OffsetTweener.Punch(punch, duration, vibrato, elasticity),
            () => origin = t.LocalRotation, o => t.LocalRotation = MathUtil.FromEuler(o) * origin).SetTarget(t);
    }

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> moves a second of up to <paramref name="strength"/>,
    /// each turned half round from the last give or take <paramref name="randomness"/> degrees, fading out when asked.
    /// </summary>
    public static Tweener DoShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true)
    {
        var origin = Vector3.Zero;
        return new OffsetTweener(duration, OffsetTweener.Shake(strength, duration, vibrato, randomness, fadeOut),
            () => origin = t.LocalPosition, o => t.LocalPosition = origin + o).SetTarget(t).SetSnapping(snapping);
    }

    /// <summary>Shakes the local position in the x-y plane.</summary>
    public static Tweener DoShakePosition(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90,
        bool snapping = false, bool fadeOut = true) =>
        t.DoShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, snapping, fadeOut);

    public static Tweener DoShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        var origin = Vector3.One;
        return new OffsetTweener(duration, OffsetTweener.Shake(strength, duration, vibrato, randomness, fadeOut),
            () => origin = t.LocalScale, o => t.LocalScale = origin + o).SetTarget(t);
    }

    public static Tweener DoShakeScale(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        t.DoShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tweener DoShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        var origin = Quaternion.Identity;
        return new OffsetTweener(duration, OffsetTweener.Shake(strength, duration, vibrato, randomness, fadeOut),
            () => origin = t.LocalRotation, o => t.LocalRotation = MathUtil.FromEuler(o) * origin).SetTarget(t);
    }

    /// <summary>Shakes the local rotation about the view axis (z) by up to <paramref name="strength"/> degrees.</summary>
    public static Tweener DoShakeRotation(this Transform t, float duration, float strength = 90, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        t.DoShakeRotation(duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);
}
