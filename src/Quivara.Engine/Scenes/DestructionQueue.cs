namespace Quivara.Engine;

/// <summary>Objects waiting for the end of the frame (or for their delay) to be destroyed.</summary>
internal sealed class DestructionQueue
{
    private readonly List<(EngineObject Target, float Due)> pending = new();
    private readonly List<(EngineObject Target, float Due)> scratch = new();

    public void Schedule(EngineObject o, float delay)
    {
        var due = delay <= 0 ? float.NegativeInfinity : GameHost.Current.Time.Now + delay;
        pending.Add((o, due));
    }

    public bool IsPending(EngineObject o)
    {
        foreach (var p in pending)
            if (ReferenceEquals(p.Target, o) && p.Due == float.NegativeInfinity) return true;
        return false;
    }

    /// <summary>Runs at the end of the frame.</summary>
    public void Flush(float now)
    {
        if (pending.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(pending);
        pending.Clear();
        foreach (var (target, due) in scratch)
        {
            if (due > now) { pending.Add((target, due)); continue; }
            if (!target.IsDestroyed) target.DestroyNow();
        }
    }
}
