using Quivara.Lua;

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
        if (IndexOf(list, listener) < 0) list.Add(listener);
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
        mListeners is not null && mListeners.TryGetValue(type, out var list) && IndexOf(list, listener) >= 0;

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
        if (mListeners is null || !mListeners.TryGetValue(type, out var list)) return;
        var i = IndexOf(list, listener);
        if (i >= 0) list.RemoveAt(i);
    }

    public virtual void RemoveAllEventListeners() => mListeners?.Clear();

    private static int IndexOf(List<EventListener> list, EventListener listener)
    {
        for (var i = 0; i < list.Count; i++)
            if (Same(list[i], listener)) return i;
        return -1;
    }

    /// <summary>
    /// Same method on the same target. A script function is turned into a new callback each time a script passes
    /// it, so two callbacks made from one script function are the same listener too.
    /// </summary>
    private static bool Same(EventListener a, EventListener b)
    {
        if (a == b) return true;
        if (LuaDelegates.FunctionOf(a) is not { } fa || LuaDelegates.FunctionOf(b) is not { } fb) return false;
        return ReferenceEquals(fa.State, fb.State) && fa.State.SameValue(fa, fb);
    }
}
