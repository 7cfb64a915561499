/*
 * Plays timelines through a Director and checks what they do to the objects they are bound to.
 * Stage builds a root with the director and two children, Door and Hero, which tracks find by
 * name. Play applies time 0 at once, Frames then moves time on in steps of 0.1, and setting Time
 * shows a moment without playing. Signals end up in the CallLog on Hero, so a test can count and
 * order them.
 */
using System.Numerics;
using Quivara.Engine.Tests.Animation;

namespace Quivara.Engine.Tests.Timeline;

public sealed class DirectorTests
{
    /// <summary>
    /// Seconds per frame: n frames after Play at 0 bring the director to n * 0.1.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>
    /// The timeline is passed in complete with its tracks. The children are already in place when
    /// the director gets it.
    /// </summary>
    private static (Director Director, SceneObject Door, SceneObject Hero, CallLog Log) Stage(TimelineAsset timeline)
    {
        var root = new SceneObject("Stage", rect: true);
        var door = new SceneObject("Door");
        door.Transform.SetParent(root.Transform);
        // Hero needs a RectTransform, because tests cast its transform to read AnchoredPosition3D.
        var hero = new SceneObject("Hero", rect: true);
        hero.Transform.SetParent(root.Transform);
        hero.AddComponent<Image>();
        var log = hero.AddComponent<CallLog>();
        var director = root.AddComponent<Director>();
        // Without this the director could start by itself, and the times counted from Play would
        // be off.
        director.PlayOnAwake = false;
        director.Timeline = timeline;
        return (director, door, hero, log);
    }

    /// <summary>
    /// Builds tracks made of clips. Signal tracks hold Signals instead and are put together in the
    /// tests.
    /// </summary>
    private static TimelineTrack Track(string name, TrackKind kind, string target, params TimelineClip[] clips)
    {
        var t = new TimelineTrack(name, kind, target);
        t.Clips.AddRange(clips);
        return t;
    }

    [Fact]
    public void TracksActivateMoveAndSignalTheirBoundObjectsAsTimePasses()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var timeline = new TimelineAsset { Name = "Intro" };
        timeline.Tracks.Add(Track("door", TrackKind.Activation, "Door", new TimelineClip { Start = 0.5f, Duration = 0.5f }));
        timeline.Tracks.Add(Track("slide", TrackKind.Transform, "Hero", new TimelineClip { Start = 0, Duration = 1, From = Vector3.Zero, To = new Vector3(100, 0, 0) }));
        var cues = new TimelineTrack("cues", TrackKind.Signal, "Hero");
        cues.Signals.Add(new TimelineSignal(0, "Say", "start"));
        cues.Signals.Add(new TimelineSignal(0.75f, "OnHit"));
        timeline.Tracks.Add(cues);
        var (director, door, hero, log) = Stage(timeline);
        // No duration is set, so it comes from the content: both clips end at 1.
        Assert.Equal(1, director.Duration);

        director.Play();
        // The door's clip starts at 0.5, so Play switches the door off at time 0. The signal at 0
        // is sent within the same call, before any frame has run.
        Assert.False(door.ActiveSelf);
        Assert.Equal(["say start"], log.Calls);
        // Time is now 0.6: inside the door's clip, 60 of 100 along the slide, and short of the
        // signal at 0.75.
        t.Frames(6, Step);
        Assert.True(door.ActiveSelf);
        Assert.Equal(60, ((RectTransform)hero.Transform).AnchoredPosition3D.X, 2);
        Assert.Empty(log.Calls.Skip(1));
        // Time goes from 0.7 to 0.8. No frame lands on 0.75, but passing it is enough to send the
        // signal.
        t.Frames(2, Step);
        Assert.Equal(["say start", "hit"], log.Calls);

        director.Time = 0.2f; // seeking shows the moment and calls nothing
        Assert.False(door.ActiveSelf);
        Assert.Equal(20, ((RectTransform)hero.Transform).AnchoredPosition3D.X, 2);
        Assert.Equal(2, log.Calls.Count);
    }

    [Theory]
    [InlineData(TimelineWrap.None, false, 0f, 1)]
    [InlineData(TimelineWrap.Hold, true, 1f, 0)]
    [InlineData(TimelineWrap.Loop, true, 0.5f, 0)]
    public void WrapModesDecideWhatHappensAtTheEnd(TimelineWrap wrap, bool playing, float time, int stops)
    {
        // Fifteen frames cover 1.5 seconds of a one second timeline. None ends at 1, raises
        // Stopped once and goes back to 0. Hold stays at 1 and still counts as playing. Loop
        // carries the remainder over to 0.5.
        using var t = new TestHost();
        t.Frames(1, Step);
        // The duration is given, as the only track has a signal and no clip to take a length from.
        var timeline = new TimelineAsset { Name = "Loop", Wrap = wrap, Duration = 1 };
        var cues = new TimelineTrack("cues", TrackKind.Signal, "Hero");
        cues.Signals.Add(new TimelineSignal(0.3f, "OnHit"));
        timeline.Tracks.Add(cues);
        var (director, _, _, log) = Stage(timeline);
        var stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        t.Frames(15, Step);
        Assert.Equal((playing, stops), (director.IsPlaying, stopped));
        Assert.Equal(time, director.Time, 3);
        // Looping passes the signal twice, at 0.3 and 1.3 seconds of play.
        Assert.Equal(wrap == TimelineWrap.Loop ? 2 : 1, log.Calls.Count);
    }

    [Fact]
    public void OverlappingClipsMixByTheirEaseInAndOut()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var timeline = new TimelineAsset { Name = "Mix" };
        // From equals To in both clips, so a clip's own progress changes nothing and the scale
        // shows the weights alone.
        timeline.Tracks.Add(Track("scale", TrackKind.Transform, "Hero",
            new TimelineClip { Start = 0, Duration = 1, Channel = TransformChannel.Scale, From = Vector3.One, To = Vector3.One },
            new TimelineClip { Start = 0.6f, Duration = 1, EaseIn = 0.4f, Channel = TransformChannel.Scale, From = new Vector3(3), To = new Vector3(3) }));
        var (director, _, hero, _) = Stage(timeline);
        director.Time = 0.8f; // half into the second clip's ease-in
        // The second clip is 0.2 into an ease-in of 0.4, so it weighs a half: 0.5 * 1 + 0.5 * 3 =
        // 2.
        Assert.Equal(2, hero.Transform.LocalScale.X, 3);
        director.Time = 1.6f; // past both: the later one holds its end
        Assert.Equal(3, hero.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AnAnimationTrackPlaysClipsAndAnimatorStatesAndHoldsTheAnimatorBack()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var fade = new AnimationClip { Name = "Fade" };
        fade.AddCurve("", "Image", "color.a", AnimationCurve.Linear(0, 0, 1, 1));
        var idle = new AnimationClip { Name = "Idle", Loop = true };
        idle.AddCurve("", "Image", "color.a", AnimationCurve.Constant(0, 1, 0.25f));
        var timeline = new TimelineAsset { Name = "Show" };
        // A timeline clip can name a state, which is looked up in the target's animator, or carry
        // an animation clip of its own.
        timeline.Tracks.Add(Track("anim", TrackKind.Animation, "Hero",
            new TimelineClip { Start = 0, Duration = 1, State = "fade" },
            new TimelineClip { Start = 1, Duration = 1, Clip = idle }));
        var (director, _, hero, _) = Stage(timeline);
        var controller = new AnimatorController { Name = "Hero" };
        controller.AddState(new AnimatorState("idle", idle));
        controller.AddState(new AnimatorState("fade", fade));
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;
        director.Play();
        // Time 0.5, halfway through the linear fade.
        t.Frames(5, Step);
        Assert.Equal(0.5f, hero.GetComponent<Image>()!.Color.A, 3);
        // Time 1.5, inside the second clip, whose curve is a constant 0.25.
        t.Frames(10, Step);
        Assert.Equal(0.25f, hero.GetComponent<Image>()!.Color.A, 3);
        animator.Play("fade", 0.9f); // while the director plays, the animator's states write nothing
        t.Frames(1, Step);
        Assert.Equal(0.25f, hero.GetComponent<Image>()!.Color.A, 3);
        // The timeline ends at 2 and this runs to about 2.2. The animator then writes again, and
        // its fade, started at 0.9, has reached the end.
        t.Frames(6, Step);
        Assert.False(director.IsPlaying);
        Assert.Equal(1f, hero.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void ABindingReplacesATracksPathAndAMissingTargetIsLogged()
    {
        using var t = new TestHost();
        t.Frames(1, Step);
        var errors = Assets.AssetFixtures.Errors(t);
        var timeline = new TimelineAsset { Name = "Bound" };
        // No object on the stage is called Ghost, so this track can only work through the binding
        // made below under the track's name.
        timeline.Tracks.Add(Track("show", TrackKind.Activation, "Ghost", new TimelineClip { Start = 0, Duration = 1 }));
        timeline.Tracks.Add(Track("lost", TrackKind.Activation, "Nowhere", new TimelineClip { Start = 0, Duration = 1 }));
        timeline.Tracks.Add(Track("act", TrackKind.Animation, "Hero", new TimelineClip { Start = 0, Duration = 1, State = "dance" }));
        var (director, door, _, _) = Stage(timeline);
        // Switched off first, so that an active door proves the bound track reached it.
        door.SetActive(false);
        director.Bind("show", door);
        director.Play();
        Assert.True(door.ActiveSelf);
        Assert.Same(door, director.GetBinding("show"));
        // Several frames pass, yet each problem must be logged exactly once and not again per
        // frame.
        t.Frames(3, Step);
        Assert.Single(errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("'dance'", StringComparison.Ordinal));
    }
}
