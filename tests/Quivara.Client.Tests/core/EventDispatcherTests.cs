/*
 * Pins the rules of EventDispatcher: how listeners are matched, removed and called in order, and
 * what happens when they change the list or throw during a pass. Listener objects write
 * "name:type" into a shared list, so one comparison checks both who was called and in which order.
 * The last test covers BehaviourEventDispatcher, the component form, whose listeners depend on the
 * life of its scene object.
 */
using Quivara.Engine;
using Quivara.Engine.Tests;
using Tamsel.Events;

namespace Quivara.Client.Tests.Core;

public sealed class EventDispatcherTests
{
    private sealed class Listener(string name, List<string> calls)
    {
        public void On(Event e) => calls.Add(name + ":" + e.eventType);
    }

    /// <summary>
    /// Static because the static listener has no object to record into; its test resets it before
    /// use.
    /// </summary>
    private static int staticCalls;

    private static void StaticListener(Event e) => staticCalls++;

    [Fact]
    public void AListenerIsHeldOnceAndRemovedOnce()
    {
        var calls = new List<string>();
        var d = new EventDispatcher();
        var a = new Listener("a", calls);
        d.AddEventListener("t", a.On);
        // Each a.On makes a new delegate, equal to the first by target and method. The dispatcher
        // must therefore compare by equality to refuse the second one and to find it for removal.
        d.AddEventListener("t", a.On);
        Assert.True(d.HasEventListener("t", a.On));
        d.DispatchEvent(new Event("t"));
        Assert.Equal(new[] { "a:t" }, calls);

        d.RemoveEventListener("t", a.On);
        Assert.False(d.HasEventListener("t", a.On));
        d.DispatchEvent(new Event("t"));
        // A type without listeners is dispatched without an exception.
        d.DispatchEvent(new Event("never"));
        d.AddEventListener("gone", a.On);
        d.RemoveEventListenerByName("gone");
        d.DispatchEvent(new Event("gone"));
        Assert.Single(calls);
    }

    [Fact]
    public void StaticListenersAreStoredButNeverCalled()
    {
        staticCalls = 0;
        var d = new EventDispatcher();
        // A delegate to a static method has a null Target. HasEventListener still finds it, but
        // dispatching passes it over.
        d.AddEventListener("t", StaticListener);
        Assert.True(d.HasEventListener("t", StaticListener));
        d.DispatchEvent(new Event("t"));
        Assert.Equal(0, staticCalls);
    }

    [Fact]
    public void RemovingByTargetLeavesTheOthersInOrder()
    {
        var calls = new List<string>();
        var d = new EventDispatcher();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        // Two types are used because removal by target has to reach every type the object listens
        // to.
        foreach (var type in new[] { "x", "y" })
        {
            d.AddEventListener(type, a.On);
            d.AddEventListener(type, b.On);
            d.AddEventListener(type, c.On);
        }
        d.RemoveEventListenersByTarget(b);
        d.DispatchEvent(new Event("x"));
        d.DispatchEvent(new Event("y"));
        Assert.Equal(new[] { "a:x", "c:x", "a:y", "c:y" }, calls);
    }

    [Fact]
    public void ListenersChangedDuringAPassNeitherJoinItNorBreakIt()
    {
        var calls = new List<string>();
        var d = new EventDispatcher();
        var late = new Listener("late", calls);
        var tail = new Listener("tail", calls);
        EventListener? self = null;
        var remover = new Listener("r", calls);
        // Declared before it is assigned so that the lambda can remove itself. In its one call it
        // takes out itself and tail, which is still to come, and adds late.
        self = e =>
        {
            remover.On(e);
            d.RemoveEventListener("t", self!);
            d.RemoveEventListener("t", tail.On);
            d.AddEventListener("t", late.On);
        };
        d.AddEventListener("t", self);
        d.AddEventListener("t", tail.On);
        d.DispatchEvent(new Event("t"));
        // Removal counts at once, so tail is skipped in the running pass, while the added listener
        // waits for the next.
        Assert.Equal(new[] { "r:t" }, calls);
        d.DispatchEvent(new Event("t"));
        Assert.Equal(new[] { "r:t", "late:t" }, calls);
    }

    [Fact]
    public void AListenersExceptionEndsThePass()
    {
        var calls = new List<string>();
        var d = new EventDispatcher();
        var after = new Listener("after", calls);
        // This lambda captures nothing but still carries a target object, so it is called, unlike
        // a static method.
        d.AddEventListener("t", new EventListener(e => throw new InvalidOperationException("boom")));
        d.AddEventListener("t", after.On);
        // The exception reaches the caller of DispatchEvent, and the listener after it gets
        // nothing.
        Assert.Throws<InvalidOperationException>(() => d.DispatchEvent(new Event("t")));
        Assert.Empty(calls);
    }

    [Fact]
    public void TheComponentFormWorksOnlyBetweenWakeAndDestruction()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var o = new SceneObject("d");
        // Inactive before the component is added, which holds back its wake-up.
        o.SetActive(false);
        var d = o.AddComponent<BehaviourEventDispatcher>();
        // Dropped silently, not kept for later: after the wake-up the listener has to be added
        // again.
        d.AddEventListener("t", a.On);
        Assert.False(d.HasEventListener("t", a.On));

        o.SetActive(true);
        d.AddEventListener("t", a.On);
        Assert.True(d.HasEventListener("t", a.On));
        d.DispatchEvent(new Event("t", o));
        Assert.Equal(new[] { "a:t" }, calls);

        EngineObject.DestroyImmediate(o);
        // After destruction the component can still be called, but it holds no listeners and
        // dispatches to none.
        Assert.False(d.HasEventListener("t", a.On));
        d.DispatchEvent(new Event("t"));
        Assert.Single(calls);
    }
}
