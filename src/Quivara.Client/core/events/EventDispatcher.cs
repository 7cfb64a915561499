namespace Tamsel.Events;

/// <summary>
/// A string-keyed event dispatcher: listeners per event type in the order they were added, each held once,
/// called synchronously on the dispatching thread. Not safe across threads.
/// </summary>
public class EventDispatcher : IEventDispatcher
{
    private Dictionary<string, List<EventListener>>? mListeners = new(StringComparer.Ordinal);

    /// <summary>Removes every listener and drops the map.</summary>
    public virtual void Destroy()
    {
        RemoveAllEventListeners();
        mListeners = null;
    }

    public virtual void AddEventListener(string type, EventListener listener)
    {
        if (listener is null) return;
        mListeners ??= new Dictionary<string, List<EventListener>>(StringComparer.Ordinal);
        if (!mListeners.TryGetValue(type, out var list))
        {
            list = new List<EventListener>();
            mListeners[type] = list;
        }
        if (!list.Contains(listener)) list.Add(listener);
    }

    public virtual void DispatchEvent(Event evt)
    {
        if (mListeners is null || !mListeners.TryGetValue(evt.eventType, out var list)) return;
        // Listeners added during the pass wait for the next one; the list may also shrink under us, so every
        // read is bounded by its current length as well as by the count taken at the start.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var listener = list[i];
            // A listener with no target object is bound to a static function; those are never called.
            if (listener?.Target is null) continue;
            listener(evt);
        }
    }

    public virtual bool HasEventListener(string type, EventListener listener) =>
        mListeners is not null && mListeners.TryGetValue(type, out var list) && list.Contains(listener);

    public virtual void RemoveEventListenerByName(string type) => mListeners?.Remove(type);

    public virtual void RemoveEventListenersByTarget(object target)
    {
        if (mListeners is null) return;
        var found = new List<(string Type, EventListener Listener)>();
        foreach (var (type, list) in mListeners)
            foreach (var listener in list)
                if (ReferenceEquals(listener.Target, target)) found.Add((type, listener));
        foreach (var (type, listener) in found) RemoveEventListener(type, listener);
    }

    public virtual void RemoveEventListener(string type, EventListener listener)
    {
        // The emptied list stays under its type.
        if (mListeners is not null && mListeners.TryGetValue(type, out var list)) list.Remove(listener);
    }

    public virtual void RemoveAllEventListeners() => mListeners?.Clear();
}
