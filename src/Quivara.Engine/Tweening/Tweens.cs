namespace Quivara.Engine;

/// <summary>Operations over all the host's top-level tweens, by target or id.</summary>
public static class Tweens
{
    /// <summary>The ease of value tweens made from now on that set none (sequences default to linear).</summary>
    public static Ease DefaultEase
    {
        get => TweenManager.Current.DefaultEase;
        set => TweenManager.Current.DefaultEase = value;
    }

    /// <summary>Kills every tween, completing each first when asked; gives how many were killed.</summary>
    public static int KillAll(bool complete = false) => Each(null, t => t.Kill(complete));

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; gives how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Each(targetOrId, t => t.Kill(complete));

    /// <summary>Completes the tweens whose target or id is <paramref name="targetOrId"/>; gives how many.</summary>
    public static int Complete(object targetOrId) => Each(targetOrId, static t => t.Complete());

    public static int Pause(object targetOrId) => Each(targetOrId, static t => t.Pause());

    public static int Play(object targetOrId) => Each(targetOrId, static t => t.Play());

    /// <summary>Whether a tween with this target or id is alive and playing.</summary>
    public static bool IsTweening(object targetOrId)
    {
        var m = TweenManager.Peek;
        if (m is null) return false;
        return Any(m.Running, targetOrId) || Any(m.Incoming, targetOrId);
    }

    /// <summary>Tweens alive at top level.</summary>
    public static int ActiveCount
    {
        get
        {
            var m = TweenManager.Peek;
            if (m is null) return 0;
            var n = 0;
            foreach (var t in m.Running) if (Live(t)) n++;
            foreach (var t in m.Incoming) if (Live(t)) n++;
            return n;
        }
    }

    private static bool Any(List<Tween> list, object key)
    {
        foreach (var t in list)
            if (Live(t) && t.IsPlaying && Matches(t, key)) return true;
        return false;
    }

    private static int Each(object? key, Action<Tween> action)
    {
        var m = TweenManager.Peek;
        if (m is null) return 0;
        // Callbacks may add tweens while we walk: only those present at the start are visited.
        return Walk(m.Running, key, action) + Walk(m.Incoming, key, action);
    }

    private static int Walk(List<Tween> list, object? key, Action<Tween> action)
    {
        var n = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!Live(t) || (key is not null && !Matches(t, key))) continue;
            action(t);
            n++;
        }
        return n;
    }

    private static bool Live(Tween t) => t.IsActive && t.parent is null && !t.TargetGone;

    private static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.target, key) || (t.id is not null && t.id.Equals(key));
}
