namespace Tamsel.Events;

/// <summary>Maps an event type to an ordered list of listeners and calls them synchronously.</summary>
public interface IEventDispatcher
{
    void AddEventListener(string type, EventListener listener);

    void DispatchEvent(Event evt);

    bool HasEventListener(string type, EventListener listener);

    void RemoveEventListenerByName(string type);

    void RemoveEventListenersByTarget(object target);

    void RemoveEventListener(string type, EventListener listener);

    void RemoveAllEventListeners();
}
