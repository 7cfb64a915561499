/*
 * Drives a real event system with scripted input and records what its handlers receive. A
 * PointerRig starts a TestHost, then adds an EventSystem and a raycaster that tests plain screen
 * rectangles. Test targets carry recorders that write to the rig's one Log, so the order of events
 * across objects can be compared as a list of strings. A test places targets, queues input through
 * helpers that also run frames, then calls Take to read and empty the log before the next step.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.UI.Events;

/// <summary>Hits screen rectangles given to it; the one added last is in front.</summary>
internal sealed class RectRaycaster : BaseRaycaster
{
    private readonly List<(SceneObject Target, RectF Area)> areas = new();

    public int Order { get; set; }

    public override Camera? EventCamera => null;

    public override int SortOrderPriority => Order;

    public void Add(SceneObject target, RectF area) => areas.Add((target, area));

    /// <summary>
    /// Hits are added in registration order with the back one first, and Depth carries the
    /// front-to-back rank (a later Add gets a higher i). Putting them in order is left to the
    /// caller. Inactive targets stay registered but give no hit.
    /// </summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var (target, area) = areas[i];
            if (!target.ActiveInHierarchy || !area.Contains(eventData.Position)) continue;
            results.Add(new RaycastResult { SceneObject = target, Raycaster = this, Depth = i, Index = results.Count, ScreenPosition = eventData.Position });
        }
    }
}

/// <summary>Writes every event it gets into a shared log as "name:event".</summary>
internal class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IScrollHandler, ISelectHandler, IDeselectHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Starts as a private list. The rig swaps in its shared one, and a recorder added by hand must
    /// be given that list too or its events go unseen.
    /// </summary>
    public List<string> Log { get; set; } = new();

    protected void Write(string e) => Log.Add($"{SceneObject.Name}:{e}");

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write($"click{eventData.ClickCount}");

    public void OnScroll(PointerEventData eventData) => Write($"scroll{eventData.ScrollDelta.Y}");

    public void OnSelect(BaseEventData eventData) => Write("select");

    public void OnDeselect(BaseEventData eventData) => Write("deselect");

    public void OnSubmit(BaseEventData eventData) => Write("submit");

    public void OnCancel(BaseEventData eventData) => Write("cancel");
}

/// <summary>A recorder that also takes drags and drops.</summary>
internal sealed class DragRecorder : Recorder, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public bool NoThreshold { get; set; }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Only lowers the flag; with NoThreshold off, the value already in the event data stands.
        if (NoThreshold) eventData.UseDragThreshold = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end");

    public void OnDrop(PointerEventData eventData) => Write("drop");
}

/// <summary>A host with an event system and one rectangle raycaster, and helpers that script the mouse and fingers.</summary>
internal sealed class PointerRig : IDisposable
{
    public PointerRig()
    {
        Test = new TestHost();
        EventSystem = new SceneObject("events").AddComponent<EventSystem>();
        Raycaster = new SceneObject("raycaster").AddComponent<RectRaycaster>();
    }

    public TestHost Test { get; }

    public EventSystem EventSystem { get; }

    public RectRaycaster Raycaster { get; }

    /// <summary>An overlay canvas with a graphic raycaster, made on first use.</summary>
    public Canvas Canvas
    {
        get
        {
            // Created lazily, so a test that uses just rectangles has no graphic raycaster
            // competing for its hits.
            if (canvas is null)
            {
                canvas = new SceneObject("canvas", rect: true).AddComponent<Canvas>();
                canvas.SceneObject.AddComponent<GraphicRaycaster>();
            }
            return canvas;
        }
    }

    private Canvas? canvas;

    /// <summary>
    /// A UI element placed by its lower-left corner in its parent's rectangle (the canvas by default), in canvas units.
    /// </summary>
    public T Ui<T>(string name, float x, float y, float w, float h, Component? parent = null) where T : Component, new()
    {
        var o = new SceneObject(name, rect: true);
        o.Transform.SetParent((parent ?? Canvas).Transform, false);
        var rt = o.RectTransform!;
        // With both anchors and the pivot at zero, AnchoredPosition is the offset between
        // lower-left corners and SizeDelta is the plain size. A child at x -50 in a parent at x
        // 100 therefore starts at x 50.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        var c = o.AddComponent<T>();
        if (c is Recorder r) r.Log = Log;
        return c;
    }

    public List<string> Log { get; } = new();

    public T Target<T>(string name, RectF area, SceneObject? parent = null) where T : Recorder, new()
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform);
        var r = o.AddComponent<T>();
        r.Log = Log;
        // Registration order sets the depth, so add a parent before its children if the children
        // are to lie in front.
        Raycaster.Add(o, area);
        return r;
    }

    public SceneObject Plain(string name, RectF area, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent.Transform);
        Raycaster.Add(o, area);
        return o;
    }

    public void Input(Action<InputState> step, int frames = 1, double seconds = 1.0 / 30)
    {
        // The step is queued before the frames run, so the host can apply it during them. All
        // calls made inside one step reach the event system as input of the same frame.
        Test.Platform.Scripted.Enqueue(step);
        Test.Frames(frames, seconds);
    }

    public void MoveTo(float x, float y) => Input(i => i.MouseMoved(new Vector2(x, y)));

    /// <summary>
    /// Moving and pressing share a frame, so a press on a new target logs its enter before its
    /// down.
    /// </summary>
    public void Press(float x, float y) => Input(i => { i.MouseMoved(new Vector2(x, y)); i.MouseButton(0, true); });

    public void Release() => Input(i => i.MouseButton(0, false));

    /// <summary>Returns the log so far and clears it.</summary>
    public string[] Take()
    {
        // Copied before clearing, because the recorders keep writing to this same list.
        var a = Log.ToArray();
        Log.Clear();
        return a;
    }

    public void Dispose() => Test.Dispose();
}
