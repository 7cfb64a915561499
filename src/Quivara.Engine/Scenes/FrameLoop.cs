/*
 * Lifecycle registers a component here when it wakes, queues its start when it is enabled, and
 * reports its destruction. Register sorts it into a list for each step its type overrides, and Run
 * calls a step only once Started is set. Destroyed components stay listed, skipped, until Compact
 * drops them.
 */
namespace Quivara.Engine;

/// <summary>
/// The components that take part in the frame, by step. Lists are walked by index over a snapshot count, so
/// components added during a step join the next frame and removed ones are skipped.
/// </summary>
internal sealed class FrameLoop
{
    private readonly List<Component> updates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> appListeners = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startScratch = new();
    private bool compact;

    public void Register(Component c)
    {
        var steps = Lifecycle.Of(c.GetType());
        if ((steps & Lifecycle.Steps.Update) != 0) updates.Add(c);
        if ((steps & Lifecycle.Steps.LateUpdate) != 0) lateUpdates.Add(c);
        if ((steps & Lifecycle.Steps.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((steps & Lifecycle.Steps.App) != 0) appListeners.Add(c);
    }

    public void Unregister(Component c) => compact = true;

    public void QueueStart(Component c)
    {
        // A type without its own Start counts as started at once; otherwise Run would skip it
        // forever.
        if ((Lifecycle.Of(c.GetType()) & Lifecycle.Steps.Start) == 0) { c.Started = true; return; }
        pendingStarts.Add(c);
    }

    public void RunStarts()
    {
        // Repeats because a Start may enable further components, whose starts then run within this
        // same call.
        while (pendingStarts.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startScratch)
            {
                // A component disabled before its start stays queued and is queued again when
                // enabled, so the second entry must find Started set and do nothing.
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsEnabledNow) { pendingStarts.Add(c); continue; }
                // Set before the call, so a Start that throws is not run again and the component
                // still gets its updates.
                c.Started = true;
                Lifecycle.Safe(c, c.Start);
            }
            // Components disabled before their start wait for their next enabling.
            if (pendingStarts.TrueForAll(c => !c.IsEnabledNow)) break;
        }
    }

    public void RunFixed() => Run(fixedUpdates, static c => c.FixedUpdate());

    public void RunUpdate() => Run(updates, static c => c.Update());

    public void RunLateUpdate() => Run(lateUpdates, static c => c.LateUpdate());

    public void Broadcast(Action<Component> call)
    {
        var n = appListeners.Count;
        for (var i = 0; i < n && i < appListeners.Count; i++)
        {
            var c = appListeners[i];
            // Enabled state is not checked, so disabled components hear application events too.
            if (c.IsDestroyed || !c.Awoken) continue;
            Lifecycle.Safe(c, () => call(c));
        }
    }

    /// <summary>
    /// Must not run during a step: removal moves later entries down, and the walk by index would
    /// pass over some.
    /// </summary>
    public void Compact()
    {
        if (!compact) return;
        compact = false;
        updates.RemoveAll(static c => c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c.IsDestroyed);
        fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        appListeners.RemoveAll(static c => c.IsDestroyed);
        pendingStarts.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// Includes disabled components, and destroyed ones until the next Compact.
    /// </summary>
    public int UpdateCount => updates.Count;

    private static void Run(List<Component> list, Action<Component> step)
    {
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Runs || !c.Started || c.IsDestroyed) continue;
            try
            {
                step(c);
            }
            catch (Exception e)
            {
                GameHost.Current.Log.Exception(e, c.IsDestroyed ? null : c.SceneObject);
            }
        }
    }
}
