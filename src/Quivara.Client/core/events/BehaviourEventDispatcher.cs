using Quivara.Engine;

namespace Tamsel.Events;

/// <summary>
/// A component that owns one <see cref="EventDispatcher"/> from its wake to its destruction and forwards the
/// dispatcher operations to it; before it wakes (and after it is destroyed) they do nothing.
/// </summary>
public class BehaviourEventDispatcher : Behaviour, IEventDispatcher
{
    private EventDispatcher? mDispatcher;

    public void AddEventListener(string type, EventListener listener) => mDispatcher?.AddEventListener(type, listener);

    public void DispatchEvent(Event evt) => mDispatcher?.DispatchEvent(evt);

    public bool HasEventListener(string type, EventListener listener) => mDispatcher?.HasEventListener(type, listener) ?? false;

    public void RemoveEventListenerByName(string type) => mDispatcher?.RemoveEventListenerByName(type);

    public void RemoveEventListener(string type, EventListener listener) => mDispatcher?.RemoveEventListener(type, listener);

    public void RemoveAllEventListeners() => mDispatcher?.RemoveAllEventListeners();

    public virtual void RemoveEventListenersByTarget(object target) => mDispatcher?.RemoveEventListenersByTarget(target);

    /// <summary>Subclasses with a wake step of their own call this one first.</summary>
    protected override void Awake() => mDispatcher = new EventDispatcher();

    protected override void OnDestroy()
    {
        mDispatcher?.Destroy();
        mDispatcher = null;
    }
}
