/*
 * Pins down the order and the receivers of events sent by the event system for mouse, touch,
 * keyboard and selection. Each test builds a PointerRig, places recorders on screen rectangles or
 * on colliders in the world, scripts input frame by frame and compares the text taken from the
 * shared log. Take also empties the log, so an expected list covers just what happened since the
 * previous Take. The lists are exact, so an extra, missing or reordered event fails the test.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI.Events;

public sealed class EventSystemTests
{
    [Fact]
    public void APressAndReleaseClicksAndRepeatedPressesCountUp()
    {
        using var rig = new PointerRig();
        rig.Target<Recorder>("b", new RectF(0, 0, 100, 100));
        rig.Press(50, 50);
        rig.Release();
        Assert.Equal(new[] { "b:enter", "b:down", "b:up", "b:click1" }, rig.Take());

        rig.Press(50, 50);
        rig.Release();
        // No enter this time: the pointer stayed over b between the clicks. The second press comes
        // soon enough to raise the click count to 2.
        Assert.Equal(new[] { "b:down", "b:up", "b:click2" }, rig.Take());

        // Past the multi-click time the count starts again.
        rig.Test.Frames(10);
        rig.Press(50, 50);
        rig.Release();
        Assert.Equal(new[] { "b:down", "b:up", "b:click1" }, rig.Take());

        // Released elsewhere: no click, and the exit comes with the release.
        rig.Press(50, 50);
        // Move and release fall in one frame. The hover change is handled first, hence exit before
        // up, and b still gets the up because it took the press.
        rig.Input(i => { i.MouseMoved(new Vector2(500, 500)); i.MouseButton(0, false); });
        Assert.Equal(new[] { "b:down", "b:exit", "b:up" }, rig.Take());
    }

    /// <summary>
    /// The pointer is pressed at y 50, moved by the distance, then by 2 more. With threshold 10 and
    /// distance 5 it ends 7 away, so no drag starts; with distance 15 the first move already passes
    /// it. When list takes the drag from b, b gets its up at once, between begin and the first
    /// drag, and no click follows. The drop lands on b, which cannot take it in that case, and so
    /// climbs to list.
    /// </summary>
    public static TheoryData<int, float, bool, string[]> DragCases => new()
    {
        // threshold, distance moved, drag handler on the button itself, events
        { 10, 5, false, ["b:down", "b:up", "b:click1"] },
        { 10, 15, false, ["b:down", "list:begin", "b:up", "list:drag", "list:drag", "list:drop", "list:end"] },
        { 30, 15, false, ["b:down", "b:up", "b:click1"] },
        // An object that takes both keeps its click after its own drag.
        { 10, 15, true, ["b:down", "b:begin", "b:drag", "b:drag", "b:up", "b:click1", "b:drop", "b:end"] },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void ADragPastTheThresholdGoesToTheDragHandlerAndCancelsAClickOnAnother(int threshold, float distance, bool selfDrag, string[] expected)
    {
        using var rig = new PointerRig();
        rig.EventSystem.PixelDragThreshold = threshold;
        var list = rig.Target<DragRecorder>("list", new RectF(0, 0, 400, 400));
        // The button is a child of the list and registered after it, so it takes the press in
        // front while a drag it cannot handle climbs to the list.
        if (selfDrag) rig.Target<DragRecorder>("b", new RectF(0, 0, 100, 100), list.SceneObject);
        else rig.Target<Recorder>("b", new RectF(0, 0, 100, 100), list.SceneObject);
        rig.Press(50, 50);
        rig.MoveTo(50, 50 + distance);
        rig.MoveTo(50, 52 + distance);
        rig.Release();
        // Enter events are dropped from the comparison because they come from hovering and are the
        // same in every case.
        Assert.Equal(expected, rig.Take().Where(e => !e.EndsWith("enter", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void AHandlerCanSkipTheThresholdAndDropsReachWhatLiesUnderTheRelease()
    {
        using var rig = new PointerRig();
        var item = rig.Target<DragRecorder>("item", new RectF(0, 0, 100, 100));
        item.NoThreshold = true;
        rig.Target<DragRecorder>("bin", new RectF(200, 0, 100, 100));
        rig.Press(50, 50);
        // One pixel is enough to begin the drag, since the item turned the threshold off for this
        // press.
        rig.MoveTo(51, 50);
        Assert.Equal(new[] { "item:enter", "item:down", "item:begin", "item:drag" }, rig.Take());
        Assert.True(rig.EventSystem.TryGetPointerData(PointerEventData.MouseLeftId, out var data));
        Assert.True(data.IsDragging);
        Assert.Same(item.SceneObject, data.PointerDrag);
        rig.MoveTo(250, 50);
        rig.Release();
        // Hover events come before the drag of the same frame. On release the item gets its up but
        // no click, as the pointer is now over bin; the drop goes to bin before the item's end.
        Assert.Equal(new[] { "item:exit", "bin:enter", "item:drag", "item:up", "bin:drop", "item:end" }, rig.Take());
    }

    [Fact]
    public void EnterAndExitStopAtTheSharedAncestor()
    {
        using var rig = new PointerRig();
        var panel = rig.Target<Recorder>("panel", new RectF(0, 0, 300, 100));
        rig.Target<Recorder>("a", new RectF(0, 0, 100, 100), panel.SceneObject);
        rig.Target<Recorder>("b", new RectF(200, 0, 100, 100), panel.SceneObject);
        rig.MoveTo(50, 50);
        // Entering runs from the innermost object outwards. Panel gets an enter although a is the
        // object in front.
        Assert.Equal(new[] { "a:enter", "panel:enter" }, rig.Take());
        Assert.True(rig.EventSystem.IsPointerOverGameObject(PointerEventData.MouseLeftId));
        rig.MoveTo(150, 50);
        // At x 150 the pointer is between a (0 to 100) and b (200 to 300) but still on panel,
        // their shared parent, so panel gets neither an exit now nor a second enter when b is
        // reached.
        Assert.Equal(new[] { "a:exit" }, rig.Take());
        rig.MoveTo(250, 50);
        Assert.Equal(new[] { "b:enter" }, rig.Take());
        rig.MoveTo(260, 50);
        Assert.Empty(rig.Take());
        rig.MoveTo(900, 50);
        Assert.Equal(new[] { "b:exit", "panel:exit" }, rig.Take());
        Assert.False(rig.EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void EventsBubbleToTheFirstAncestorWithAHandlerAndAFailingHandlerIsLogged()
    {
        using var rig = new PointerRig();
        var logged = new List<LogEntry>();
        rig.Test.Host.Log.MessageLogged += logged.Add;
        var row = rig.Target<Recorder>("row", new RectF(0, 0, 100, 100));
        // The inner call runs first, so frame is registered before icon and lies behind it. The
        // chain upwards is icon, frame, row, and just row has a recorder.
        var icon = rig.Plain("icon", new RectF(0, 0, 50, 50), rig.Plain("frame", new RectF(0, 0, 60, 60), row.SceneObject));
        icon.AddComponent<Thrower>();
        Assert.Same(row.SceneObject, ExecuteEvents.GetEventHandler<IPointerClickHandler>(icon));
        Assert.Null(ExecuteEvents.GetEventHandler<IDragHandler>(icon));

        rig.Press(10, 10);
        rig.Input(i => i.MouseWheel(new Vector2(0, -2)));
        rig.Release();
        Assert.Equal(new[] { "row:enter", "row:down", "row:scroll-2", "row:up", "row:click1" }, rig.Take());
        // The exception thrown on icon is logged with icon as its context, and row's enter in the
        // list above shows that the remaining ancestors were still served.
        Assert.Contains(logged, e => e.Level == LogLevel.Exception && e.Context == icon);

        // A disabled handler does not count: the event goes further up.
        row.Enabled = false;
        // Nothing above row can take a click, so switching row off leaves no handler at all.
        Assert.Null(ExecuteEvents.GetEventHandler<IPointerClickHandler>(icon));
    }

    /// <summary>
    /// Handles enter and nothing else, so press, scroll and click pass over the icon and climb to
    /// the row.
    /// </summary>
    private sealed class Thrower : Behaviour, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void EachFingerIsItsOwnPointerAndTheMouseWaitsWhileFingersAreDown()
    {
        using var rig = new PointerRig();
        rig.Target<DragRecorder>("left", new RectF(0, 0, 100, 100));
        rig.Target<DragRecorder>("right", new RectF(200, 0, 100, 100));
        rig.Input(i => { i.TouchBegan(1, new Vector2(50, 50)); i.TouchBegan(2, new Vector2(250, 50)); });
        Assert.Equal(new[] { "left:enter", "left:down", "right:enter", "right:down" }, rig.Take());
        Assert.True(rig.EventSystem.IsPointerOverGameObject(1));
        Assert.True(rig.EventSystem.IsPointerOverGameObject(2));

        // The mouse is ignored while a real finger is down.
        rig.Input(i => { i.TouchMoved(2, new Vector2(250, 80)); i.MouseMoved(new Vector2(50, 50)); i.MouseButton(0, true); });
        Assert.Equal(new[] { "right:begin", "right:drag" }, rig.Take());
        // The mouse button goes up while finger 2 is still down, so the ignored press has ended
        // before the mouse counts again.
        rig.Input(i => { i.TouchEnded(1, new Vector2(50, 50), false); i.MouseButton(0, false); });
        // A lifted finger stops hovering, so an exit follows the click even though the finger
        // never left the target.
        Assert.Equal(new[] { "left:up", "left:click1", "left:exit" }, rig.Take());
        Assert.False(rig.EventSystem.IsPointerOverGameObject(1));
        rig.Input(i => i.TouchEnded(2, new Vector2(250, 80), false));
        // Right handled its own drag and the release is still over it, so it keeps its click and
        // also receives the drop.
        Assert.Equal(new[] { "right:up", "right:click1", "right:drop", "right:end", "right:exit" }, rig.Take());

        // A tap that begins and ends within one frame still presses and clicks.
        // (the end is reported in the next frame, so the beginning is seen first).
        rig.Input(i => { i.TouchBegan(3, new Vector2(50, 50)); i.TouchEnded(3, new Vector2(50, 50), false); });
        // An empty step, run for its frame: this is where the held-back end of the tap is
        // processed.
        rig.Input(_ => { });
        Assert.Equal(new[] { "left:enter", "left:down", "left:up", "left:click1", "left:exit" }, rig.Take());
    }

    [Fact]
    public void OnlyTheLeftButtonEntersAndTheOtherButtonsPressOnTheirOwn()
    {
        using var rig = new PointerRig();
        var b = rig.Target<ButtonCheck>("b", new RectF(0, 0, 100, 100));
        rig.MoveTo(50, 50);
        rig.Input(i => i.MouseButton(1, true));
        rig.Input(i => i.MouseButton(1, false));
        // The enter comes from the move, and the right button adds its own down, up and click
        // without a second enter. The up has no button name because ButtonCheck leaves that
        // handler to Recorder.
        Assert.Equal(new[] { "b:enter", "b:down Right", "b:up", "b:click Right" }, rig.Take());
        Assert.True(rig.EventSystem.TryGetPointerData(PointerEventData.MouseRightId, out _));
    }

    /// <summary>
    /// Naming the two interfaces again lets the explicit methods replace Recorder's for calls made
    /// through the interface. Without them in the base list the explicit methods would not compile,
    /// and the log would lack the button name.
    /// </summary>
    private sealed class ButtonCheck : Recorder, IPointerClickHandler, IPointerDownHandler
    {
        void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Write($"down {eventData.Button}");

        void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Write($"click {eventData.Button}");
    }

    [Fact]
    public void PressingElsewhereDeselectsAndKeysReachTheSelectedObject()
    {
        using var rig = new PointerRig();
        var a = rig.Target<Recorder>("a", new RectF(100, 0, 100, 100));
        rig.Plain("blank", new RectF(300, 0, 100, 100));
        rig.EventSystem.SetSelectedGameObject(a.SceneObject);
        Assert.Equal(new[] { "a:select" }, rig.Take());
        rig.Input(i => i.KeyDown(KeyCode.Return));
        // Return goes up in the same step in which Escape goes down, so the next event is a cancel
        // and not a second submit.
        rig.Input(i => { i.KeyUp(KeyCode.Return); i.KeyDown(KeyCode.Escape); });
        Assert.Equal(new[] { "a:submit", "a:cancel" }, rig.Take());

        rig.Press(150, 50);
        // Pressing the selected object itself keeps it selected.
        Assert.Equal(a.SceneObject, rig.EventSystem.SelectedObject);
        rig.Release();
        rig.Take();
        // Blank has no handler, yet it is hit, and a press that lands outside the selection clears
        // it. The exit from a is logged before the deselect.
        rig.Press(350, 50);
        Assert.Null(rig.EventSystem.SelectedObject);
        Assert.Equal(new[] { "a:exit", "a:deselect" }, rig.Take());
    }

    [Fact]
    public void OneEventSystemIsCurrentAndTheNextTakesOverWhenItIsDisabled()
    {
        using var rig = new PointerRig();
        var second = new SceneObject("second").AddComponent<EventSystem>();
        // The rig's system was enabled first and stays current; creating a second one does not
        // displace it.
        Assert.Same(rig.EventSystem, EventSystem.Current);
        rig.Target<Recorder>("b", new RectF(0, 0, 100, 100));
        rig.MoveTo(50, 50);
        Assert.Equal(new[] { "b:enter" }, rig.Take());
        rig.EventSystem.Enabled = false;
        Assert.Same(second, EventSystem.Current);
        // The one switched off lets go of what it hovered; the new one enters afresh.
        Assert.Equal(new[] { "b:exit" }, rig.Take());
        // The pointer moves one pixel but stays on b, so the enter comes from the new system
        // having no hover state of its own yet.
        rig.MoveTo(51, 50);
        Assert.Equal(new[] { "b:enter" }, rig.Take());
    }

    [Fact]
    public void WorldObjectsWithCollidersTakePointerEventsBehindTheUi()
    {
        using var rig = new PointerRig();
        var cam = new SceneObject("camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<PhysicsRaycaster>();
        cam.AddComponent<Physics2DRaycaster>();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 10);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Recorder>().Log = rig.Log;
        var flat = new SceneObject("flat");
        flat.Transform.Position = new Vector3(0, 0, 5);
        flat.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        flat.AddComponent<Recorder>().Log = rig.Log;

        // The screen's centre looks straight along +z: the flat shape is nearer.
        rig.Press(640, 360);
        rig.Release();
        Assert.Equal(new[] { "flat:enter", "flat:down", "flat:up", "flat:click1" }, rig.Take());
        Assert.True(rig.EventSystem.TryGetPointerData(PointerEventData.MouseLeftId, out var data));
        // The flat shape lies in the plane z 5, and the hit point is compared to three decimals.
        Assert.Equal(5, data.PointerCurrentRaycast.WorldPosition.Z, 3);

        flat.SetActive(false);
        rig.Press(640, 360);
        rig.Release();
        // No exit is logged for flat, which was deactivated while hovered. The count starts at 1
        // because the crate is a different object from the one clicked before.
        Assert.Equal(new[] { "crate:enter", "crate:down", "crate:up", "crate:click1" }, rig.Take());
        // The crate is centred at z 10 and its near face is half a unit closer, at 9.5. The data
        // fetched before this press shows the new hit, so the event system reuses one instance per
        // pointer.
        Assert.Equal(new Vector3(0, 0, 9.5f), data.PointerPressRaycast.WorldPosition);

        // A screen-space raycaster ranks ahead of the camera's.
        rig.Raycaster.Order = 1;
        rig.Target<Recorder>("panel", new RectF(600, 300, 100, 100));
        // The point lies on both the panel and the crate, so the raycaster's order decides, not a
        // miss on the crate.
        rig.MoveTo(641, 360);
        Assert.Equal(new[] { "crate:exit", "panel:enter" }, rig.Take());
    }
}
