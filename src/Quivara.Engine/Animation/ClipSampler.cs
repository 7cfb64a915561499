namespace Quivara.Engine;

/// <summary>
/// Writes clips into the fields below one object. A clip's curves are bound the first time it is sampled here; a
/// curve whose object, component or field is missing is logged once, with the clip's name, and left out.
/// </summary>
internal sealed class ClipSampler(SceneObject root)
{
    private readonly Dictionary<AnimationClip, FieldBinding?[]> bindings = new();

    /// <summary>Writes the clip's values at a time, blended with what the fields hold by <paramref name="weight"/> (0 to 1).</summary>
    public void Sample(AnimationClip clip, float time, float weight)
    {
        var b = BindingsOf(clip);
        var curves = clip.Curves;
        weight = Math.Clamp(weight, 0, 1);
        if (weight <= 0) return;
        for (var i = 0; i < b.Length; i++)
        {
            var f = b[i];
            if (f is null || f.Target.IsDestroyed) continue;
            var v = curves[i].Curve.Evaluate(time);
            if (weight < 1)
            {
                var now = f.Get();
                v = now + (v - now) * weight;
            }
            f.Set(v);
        }
    }

    /// <summary>Calls the methods of the clip's events in (from, to], or [from, to] when <paramref name="fromIncluded"/>.</summary>
    public void FireEvents(AnimationClip clip, float from, float to, bool fromIncluded)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time > to) break;
            if (e.Time > from || (fromIncluded && e.Time == from)) MethodCalls.Send(root, e.Method, e.Argument);
        }
    }

    private FieldBinding?[] BindingsOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var b)) return b;
        b = new FieldBinding?[clip.Curves.Count];
        for (var i = 0; i < b.Length; i++)
        {
            var c = clip.Curves[i];
            b[i] = FieldBinding.Resolve(root, c.Path, c.Component, c.Field, out var error);
            if (error is not null) GameHost.Current.Log.Error($"clip {clip.Name}: {error}", root);
        }
        bindings[clip] = b;
        return b;
    }
}
