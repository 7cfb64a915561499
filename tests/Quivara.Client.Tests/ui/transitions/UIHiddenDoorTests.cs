/*
 * Checks UIHiddenDoor, which slides two door panels shut or open, with a mask raised during the
 * move and a black cover shown once shut. The Doors fixture builds the panels with mask and cover
 * hidden, and its Note method makes callbacks that record their names in Calls. Tests start a move
 * with DoorControl, then run frames: 44 are too few to finish it and 46 are enough. They also
 * cover moves that are interrupted and doors destroyed part way.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Transitions;

public sealed class UIHiddenDoorTests
{
    private sealed class Doors : IDisposable
    {
        /// <summary>
        /// The doors start apart at x -1000 and 1000, and the mask and cover start inactive, which
        /// is the open state the first closing move expects.
        /// </summary>
        public Doors()
        {
            var root = Rig.Rect("Door", 0, 0, 1280, 720, image: false);
            Widget = root.SceneObject.AddComponent<UIHiddenDoor>();
            Widget.mask = Rig.Rect("Mask", 0, 0, 1280, 720, root).SceneObject;
            Widget.black = Rig.Rect("Black", 0, 0, 1280, 720, root).SceneObject;
            Widget.leftdoor = Rig.Rect("Left", -1000, 0, 700, 720, root);
            Widget.rightdoor = Rig.Rect("Right", 1000, 0, 700, 720, root);
            Widget.mask.SetActive(false);
            Widget.black.SetActive(false);
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public UIHiddenDoor Widget { get; }

        public List<string> Calls { get; } = new();

        public Action Note(string name) => () => Calls.Add(name);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void ClosingSlidesBothDoorsInWithTheMaskUpThenShowsTheCoverAndCallsBack()
    {
        using var d = new Doors();
        d.Widget.DoorControl(true, d.Note("closed"));
        Assert.True(d.Widget.mask!.ActiveSelf);
        // Just short of the end: neither the callback nor the cover may come before the doors have
        // met.
        d.Rig.Test.Frames(44);
        Assert.Empty(d.Calls);
        Assert.False(d.Widget.black!.ActiveSelf);
        d.Rig.Test.Frames(2);
        Assert.Equal(["closed"], d.Calls);
        Assert.True(d.Widget.black.ActiveSelf);
        Assert.Equal(UIHiddenDoor.LeftClosed, d.Widget.leftdoor!.AnchoredPosition);
        Assert.Equal(UIHiddenDoor.RightClosed, d.Widget.rightdoor!.AnchoredPosition);

        // Already shut: the action runs at once and nothing moves.
        d.Widget.DoorControl(true, d.Note("again"));
        Assert.Equal(["closed", "again"], d.Calls);

        // Opening removes the cover at once, before any frame runs, while the mask stays up until
        // the doors have parted.
        d.Rig.Lua("return function(w) w:DoorControl(false, function() note('opened') end) end", d.Widget);
        Assert.False(d.Widget.black.ActiveSelf);
        Assert.True(d.Widget.mask.ActiveSelf);
        d.Rig.Test.Frames(46);
        Assert.Equal("opened", d.Rig.Trace());
        Assert.False(d.Widget.mask.ActiveSelf);
        Assert.Equal(UIHiddenDoor.LeftOpen, d.Widget.leftdoor.AnchoredPosition);
    }

    [Fact]
    public void ATransitionCutShortNeverCallsItsActionAndTheMaskStillComesDown()
    {
        using var d = new Doors();
        d.Widget.DoorControl(true, d.Note("closed"));
        // Twenty frames leave the closing move unfinished, so the opening call replaces it and
        // "closed" is never recorded.
        d.Rig.Test.Frames(20);
        d.Widget.DoorControl(false, d.Note("opened"));
        d.Rig.Test.Frames(46);
        Assert.Equal(["opened"], d.Calls);
        Assert.False(d.Widget.mask!.ActiveSelf);
        Assert.False(d.Widget.black!.ActiveSelf);

        // Closed in mid-opening: the mask lives on elsewhere, so the door takes it down as it goes.
        d.Widget.DoorControl(true, null);
        d.Rig.Test.Frames(46);
        // Outside the door's hierarchy, the mask is not destroyed along with the door and can
        // still be inspected afterwards.
        d.Widget.mask.Transform.SetParent(d.Rig.Canvas.Transform, false);
        d.Widget.DoorControl(false, d.Note("never"));
        d.Rig.Test.Frames(10);
        var mask = d.Widget.mask;
        EngineObject.Destroy(d.Widget.SceneObject);
        // Longer than the 46 frames a full move needs, so a callback left behind by the destroyed
        // door would have shown up by now.
        d.Rig.Test.Frames(60);
        Assert.False(mask.ActiveSelf);
        Assert.Equal(["opened"], d.Calls);
        Assert.DoesNotContain(d.Rig.Script.Logged, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData(10)] // in mid-closing
    [InlineData(60)] // shut
    public void DoorsThatGoAwayClosingOrShutTakeAMaskThatLivesElsewhereDown(int frames)
    {
        using var d = new Doors();
        var mask = d.Widget.mask!;
        mask.Transform.SetParent(d.Rig.Canvas.Transform, false);
        d.Widget.DoorControl(true, d.Note("never"));
        d.Rig.Test.Frames(frames);
        Assert.True(mask.ActiveSelf);
        EngineObject.Destroy(d.Widget.SceneObject);
        d.Rig.Test.Frames(60);
        Assert.False(mask.ActiveSelf);
        // After 10 frames the move is cut off and its callback never runs. After 60 the doors were
        // already shut, so the callback had run before the destruction.
        Assert.Equal(frames < 46 ? [] : ["never"], d.Calls);
    }
}
