/*
 * Feeds raw mouse, touch, text and tilt events into the host's InputState and checks what a game
 * would read from it. Events show up at once, and t.Frames marks the frame boundary at which
 * phases advance, ended touches leave and typed text is cleared.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void TheMouseIsTheFirstTouchAndFingersFollowInIdOrder()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        t.Frames();
        input.MouseMoved(new Vector2(10, 20));
        input.MouseButton(0, true);
        // Finger 2 goes down before finger 1 on purpose: the list is ordered by id, with the mouse
        // first, and not by arrival.
        input.TouchBegan(2, new Vector2(5, 5));
        input.TouchBegan(1, new Vector2(7, 7));
        Assert.Equal([InputState.MouseFinger, 1, 2], input.Touches.Select(x => x.FingerId));
        Assert.Equal(new Vector2(10, 20), input.GetTouch(0).Position);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        t.Frames();
        input.MouseMoved(new Vector2(12, 20));
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(1).Phase);
        // A released touch stays listed as Ended for the rest of the frame and is gone after the
        // next one.
        input.MouseButton(0, false);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        t.Frames();
        Assert.Equal([1, 2], input.Touches.Select(x => x.FingerId));
    }

    [Fact]
    public void WithMultiTouchOffOnlyTheLowestFingerIsReported()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.MultiTouchEnabled = false;
        t.Frames();
        input.TouchBegan(1, Vector2.Zero);
        input.TouchBegan(2, Vector2.Zero);
        // Finger 1 is lifted and its slot freed by the following frame, while finger 2 stays down
        // throughout.
        input.TouchEnded(1, Vector2.Zero, false);
        t.Frames();
        // The freed slot of the first finger is taken by the third; the second is still the one reported.
        input.TouchBegan(3, Vector2.Zero);
        Assert.Equal(2, Assert.Single(input.Touches).FingerId);
    }

    [Fact]
    public void TypedTextAndTiltLastOneFrame()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        Assert.Equal(new Vector3(0, 0, -1), input.Acceleration);
        t.Frames();
        input.TextTyped("日本");
        input.TextTyped("語");
        input.SetAcceleration(new Vector3(0.5f, 0, -0.8f));
        Assert.Equal("日本語", input.InputString);
        t.Frames();
        // Only the text is cleared by the new frame; the acceleration set before it still reads
        // the same.
        Assert.Equal("", input.InputString);
        Assert.Equal(new Vector3(0.5f, 0, -0.8f), input.Acceleration);
    }
}
