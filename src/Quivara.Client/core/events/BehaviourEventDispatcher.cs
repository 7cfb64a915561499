using Quivara.Engine;
using Quivara.Lua;

namespace Tamsel.Events;

/// <summary>
/// A component that owns one <see cref="EventDispatcher"/> from its wake to its destruction and forwards the
/// dispatcher operations to it; before it wakes (and after it is destroyed) they do nothing.
/// </summary>
[LuaExport]
public class BehaviourEventDispatcher : Behaviour, IEventDispatcher
{
    private EventDispatcher? mDispatcher;

    [LuaExport]
    public void AddEventListener(string type, EventListener listener) => mDispatcher?.AddEventListener(type, listener);

    [LuaExport]
    public void DispatchEvent(Event evt) => mDispatcher?.DispatchEvent(evt);

    [LuaExport]
    public bool HasEventListener(string type, EventListener listener) => mDispatcher?.HasEventListener(type, listener) ?? false;

    [LuaExport]
    public void RemoveEventListenerByName(string type) => mDispatcher?.RemoveEventListenerByName(type);

    [LuaExport]
    public void RemoveEventListener(string type, EventListener listener) => mDispatcher?.RemoveEventListener(type, listener);

    [LuaExport]
    public void RemoveAllEventListeners() => mDispatcher?.RemoveAllEventListeners();

    [LuaExport]
    public virtual void RemoveEventListenersByTarget(object target) => mDispatcher?.RemoveEventListenersByTarget(target);

    /// <summary>Subclasses with a wake step of their own call this one first.</summary>
    protected override void Awake() => mDispatcher = new EventDispatcher();

    protected override void OnDestroy()
    {
        mDispatcher?.Destroy();
        mDispatcher = null;
    }
}
