/*
 * Runs animator states on a small rig with fixed time steps and checks fields, events and logged
 * errors. Rig supplies the objects, FadeClip and Controller supply the data, and CallLog records
 * the methods that events call. The tests spend one frame without time, build the rig, assign a
 * controller and then step frames, so the elapsed time is the frame count times Step. Clips find
 * their targets by text, so object, component, field and method names here must match the strings
 * in curves and events.
 */
using System.Numerics;
using Quivara.Engine.Tests.Assets;

namespace Quivara.Engine.Tests.Animation;

/// <summary>Records the calls that animation events and timeline signals make.</summary>
public sealed class CallLog : Component
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Reached by name from AnimationEvent strings, as are Say and Count, so renaming one means
    /// changing the events too.
    /// </summary>
    public void OnHit() => Calls.Add("hit");

    public void Say(string text) => Calls.Add("say " + text);

    public void Count(int n) => Calls.Add("count " + n);
}

public sealed class AnimatorTests
{
    /// <summary>
    /// Seconds per frame: 5 frames make 0.5 s, half of the one-second clips.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>A clip that fades an image in over 1 s and doubles the scale of a child, with an event at 0.5 s.</summary>
    private static AnimationClip FadeClip(bool loop = false)
    {
        var clip = new AnimationClip { Name = "Fade", Loop = loop };
        // An empty path means the animator's own object, and "Child" the child of that name.
        // Linear takes start time, start value, end time and end value, so alpha runs 0 to 1 and
        // the scale 1 to 2.
        clip.AddCurve("", "Image", "color.a", AnimationCurve.Linear(0, 0, 1, 1));
        clip.AddCurve("Child", "Transform", "localScale.x", AnimationCurve.Linear(0, 1, 1, 2));
        clip.AddEvent(new AnimationEvent(0.5f, "OnHit"));
        return clip;
    }

    private static (SceneObject Root, Image Image, Transform Child, CallLog Log) Rig()
    {
        var root = new SceneObject("Hero", rect: true);
        var image = root.AddComponent<Image>();
        var log = root.AddComponent<CallLog>();
        // The name must equal the path in FadeClip's second curve.
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        return (root, image, child.Transform, log);
    }

    /// <summary>
    /// The order of the arguments matters: the first state is current as soon as the controller is
    /// assigned.
    /// </summary>
    private static AnimatorController Controller(params AnimatorState[] states)
    {
        var c = new AnimatorController { Name = "Hero" };
        foreach (var s in states) c.AddState(s);
        return c;
    }

    [Fact]
    public void AStateDrivesAuthoredFieldsAndNestedPartsAndFiresItsEventsOncePerLap()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        var (root, image, child, log) = Rig();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(new AnimatorState("fade", FadeClip(loop: true)));
        Assert.Equal("fade", animator.CurrentState);

        t.Frames(3, Step);
        // After 0.3 s alpha is 0.3 and the scale 1 + 0.3 = 1.3. The event at 0.5 s is still ahead,
        // so the log is empty.
        Assert.Equal(0.3f, image.Color.A, 3);
        Assert.Equal(1.3f, child.LocalScale.X, 3);
        Assert.Equal(0.3f, animator.NormalizedTime, 3);
        Assert.Empty(log.Calls);

        t.Frames(12, Step); // 1.5 s: past the event twice, once in each lap
        Assert.Equal(["hit", "hit"], log.Calls);
        // NormalizedTime keeps counting across laps, while the curves are read at the time within
        // the lap: 1.5 gives an alpha of 0.5.
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void SpeedScalesTimeAndAStateThatEndsHoldsThenGoesToItsNextState()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        var (root, image, _, _) = Rig();
        var animator = root.AddComponent<Animator>();
        var finished = new List<string>();
        animator.StateFinished += (_, s) => finished.Add(s);
        var hold = new AnimationClip { Name = "Hold" };
        // This clip writes red alone, which lets the test see whether the alpha left by the fade
        // survives.
        hold.AddCurve("", "Image", "color.r", AnimationCurve.Constant(0, 1, 0.25f));
        animator.Controller = Controller(
            new AnimatorState("idle", hold, Loop: true),
            new AnimatorState("fade", FadeClip(), Speed: 2, Next: "idle"));
        animator.Speed = 0.5f; // with the state's 2, one second per second
        // Idle is current as the first state, so the fade has to be started by hand.
        animator.Play("fade");
        t.Frames(5, Step);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        // This makes 1.1 s in total. The fade ends at 1.0 s, reports itself finished once and
        // hands over to idle, whose red of 0.25 is then written.
        t.Frames(6, Step);
        Assert.Equal(["fade"], finished);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(1f, image.Color.A, 3); // the end value stays where the next clip does not write
        Assert.Equal(0.25f, image.Color.R, 3);
    }

    [Fact]
    public void ACrossFadeBlendsFromTheOldStateIntoTheNew()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        var (root, image, _, _) = Rig();
        var low = new AnimationClip { Name = "Low", Loop = true };
        low.AddCurve("", "Image", "color.a", AnimationCurve.Constant(0, 1, 0));
        var high = new AnimationClip { Name = "High", Loop = true };
        high.AddCurve("", "Image", "color.a", AnimationCurve.Constant(0, 1, 1));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(new AnimatorState("low", low), new AnimatorState("high", high));
        // One frame in the low state first, so that the fade starts from a state that has already
        // played.
        t.Frames(1, Step);
        animator.CrossFade("high", 0.4f);
        Assert.True(animator.IsInTransition);
        t.Frames(2, Step);
        // 0.2 s of the 0.4 s fade have passed, so the weight is 0.5: 0 * 0.5 + 1 * 0.5 = 0.5.
        Assert.Equal(0.5f, image.Color.A, 3);
        t.Frames(2, Step);
        // After 0.4 s the transition is over and the new state counts alone.
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal("high", animator.CurrentState);
    }

    [Fact]
    public void AnOverrideControllerSwapsClipsByNameAndKeepsTheStates()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        var (root, image, _, _) = Rig();
        var baseClip = new AnimationClip { Name = "Walk" };
        baseClip.AddCurve("", "Image", "color.g", AnimationCurve.Constant(0, 1, 0.1f));
        var other = new AnimationClip { Name = "BossWalk" };
        other.AddCurve("", "Image", "color.g", AnimationCurve.Constant(0, 1, 0.9f));
        var over = new AnimatorOverrideController(Controller(new AnimatorState("walk", baseClip, Loop: true)));
        // The key is the name of the clip, "Walk", not of the state, "walk". The state keeps its
        // name and its loop setting and gets the other clip.
        over.Override("Walk", other);
        var animator = root.AddComponent<Animator>();
        animator.Controller = over;
        t.Frames(1, Step);
        Assert.Equal("walk", animator.CurrentState);
        // 0.9 comes from the replacement; the base clip would give 0.1.
        Assert.Equal(0.9f, image.Color.G, 3);
        Assert.Same(other, over.States.Single().Clip);
    }

    [Fact]
    public void UnknownStatesAndFieldsAreLoggedByNameAndTheRestStillPlays()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        // Taken before the faulty controller is assigned, so the list gathers what is logged from
        // here on.
        var errors = t.Errors();
        var (root, image, _, _) = Rig();
        var clip = FadeClip();
        clip.AddCurve("", "Image", "colour.a", AnimationCurve.Linear(0, 0, 1, 1));
        clip.AddCurve("Nobody", "Transform", "localScale.x", AnimationCurve.Linear(0, 0, 1, 1));
        clip.AddCurve("", "Slider", "value", AnimationCurve.Linear(0, 0, 1, 1));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(new AnimatorState("fade", clip));
        // The unknown name is logged and the current state stays, so the fade still reaches 0.5
        // after five frames.
        animator.Play("jump");
        t.Frames(5, Step);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Contains(errors, e => e.Contains("'jump'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("colour", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Nobody", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Slider", StringComparison.Ordinal));
        // One error for the unknown state and one for each of the three bad curves. The fade's
        // OnHit event adds none, because the rig's CallLog has that method.
        Assert.Equal(4, errors.Count); // each missing binding once, not every frame
    }

    [Fact]
    public void EventsPassTheirArgumentConvertedToTheMethodsParameter()
    {
        using var t = new TestHost();
        t.Frames(1, Step); // the host's first frame has no time
        var (root, _, _, log) = Rig();
        // With no curves in the clip, the length is set by hand so that the event at 0.2 s falls
        // inside it.
        var clip = new AnimationClip { Name = "Talk", Length = 1 };
        clip.AddEvent(new AnimationEvent(0, "Say", "hello"));
        // The argument is stored as text; Count takes an int, so "3" must be converted before the
        // call.
        clip.AddEvent(new AnimationEvent(0.2f, "Count", "3"));
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(new AnimatorState("talk", clip));
        t.Frames(5, Step);
        // The event at time 0 fires once although no time lies before it, and the log keeps the
        // events in time order.
        Assert.Equal(["say hello", "count 3"], log.Calls);
        // A clip without curves must leave the transform as it was.
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
    }
}
