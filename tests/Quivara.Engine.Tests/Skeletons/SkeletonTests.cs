/*
 * Tests the skeleton model without a renderer: posing, clip playback, mixing, skins and the
 * messages for bad names or bad data. An AnimationState keeps track of time and raises events in
 * Update, and Apply then writes the resulting pose into a Skeleton; tests that look at bones or
 * slots call them in that order. Durations and keys come from SkeletonFixture, so the expected
 * values can be worked out from its JSON.
 */
using System.Numerics;
using System.Text;

namespace Quivara.Engine.Tests.Skeletons;

public sealed class SkeletonTests
{
    [Fact]
    public void BonesPoseThroughTheirParentsAndFlipMirrorsThemWithTheBounds()
    {
        using var t = new TestHost();
        var s = new Skeleton(SkeletonFixture.Data());
        var hand = s.FindBone("hand")!;
        // A new skeleton is already posed, so world values can be read without an update.
        AssertNear(new Vector2(10, 20), hand.WorldPosition);
        Assert.Equal(90, hand.WorldRotation, 3);
        // Picture a around the root covers -8 to 8 on both axes, and around the hand at (10, 20)
        // it covers 2 to 18 by 12 to 28. Together they reach from (-8, -8) to (18, 28).
        Assert.Equal(RectF.MinMax(new Vector2(-8, -8), new Vector2(18, 28)), Round(s.GetBounds()));

        s.FlipX = true;
        // Needed after setting the flip, because the world positions read next are results of this
        // step.
        s.UpdateWorldTransform();
        AssertNear(new Vector2(-10, 20), hand.WorldPosition);
        Assert.Equal(RectF.MinMax(new Vector2(-18, -8), new Vector2(8, 28)), Round(s.GetBounds()));
    }

    [Fact]
    public void KeysEaseRelativeToTheSetUpPoseAndTheSetUpPoseComesBack()
    {
        using var t = new TestHost();
        var s = new Skeleton(SkeletonFixture.Data());
        var state = new AnimationState(s.Data);
        state.SetAnimation(0, "wave", false);
        state.Update(0.5f);
        state.Apply(s);
        var arm = s.FindBone("arm")!;
        // In-out sine is half way at half time; the move is linear.
        Assert.Equal(135, arm.Rotation, 3);
        // Half of the move (10, 20) is (5, 10), added to the arm's rest position (10, 0). The
        // rotation likewise adds half of 90 to the rest angle of 90.
        Assert.Equal((15f, 10f), (arm.X, arm.Y));
        s.SetToSetupPose();
        Assert.Equal((90f, 10f, 0f), (arm.Rotation, arm.X, arm.Y));
    }

    [Fact]
    public void ALongStepFiresEveryLoopsEventsAndCompletionsInOrder()
    {
        using var t = new TestHost();
        var state = new AnimationState(SkeletonFixture.Data());
        var heard = new List<string>();
        state.Event += (_, e) => heard.Add(e.Name + (e.Int != 0 ? ":" + e.Int : ""));
        state.Complete += e => heard.Add("complete");
        state.Start += e => heard.Add("begin " + e.Name);
        state.SetAnimation(0, "wave", true);
        // One step spans two full laps of the 1 s clip and 0.6 s of a third, so the events at 0
        // and 0.5 fire three times and completion twice. At a lap's end, completion comes before
        // the next lap's start event.
        state.Update(2.6f);
        Assert.Equal(["begin wave", "start", "half:7", "complete", "start", "half:7", "complete", "start", "half:7"], heard);
        heard.Clear();
        // From 2.6 s to 2.7 s no key is crossed, so events already fired must not come again.
        state.Update(0.1f);
        Assert.Empty(heard);
    }

    [Fact]
    public void AQueuedClipStartsAfterThePreviousOneLessItsMixAndFadesIn()
    {
        using var t = new TestHost();
        var s = new Skeleton(SkeletonFixture.Data());
        var state = new AnimationState(s.Data);
        var heard = new List<string>();
        state.Start += e => heard.Add("start " + e.Name);
        state.End += e => heard.Add("end " + e.Name);
        state.Complete += e => heard.Add("complete " + e.Name);
        state.SetMix("still", "wave", 1);
        var first = state.SetAnimation(0, "still", false)!;
        var next = state.AddAnimation(0, "wave", true, 0)!;
        // With a delay of 0 the start is worked out from the previous clip: 2 s of still less the
        // 1 s mix gives 1 s.
        Assert.Equal(1, next.Delay);
        state.Update(0.9f);
        Assert.Same(first, state.GetCurrent(0));
        // The total is now 1.5 s, so wave began at 1 s and has played for 0.5 s. That is half of
        // the 1 s mix, and the arm lies between 0 and 135 at 67.5.
        state.Update(0.6f);
        Assert.Same(next, state.GetCurrent(0));
        // End is raised when the next clip takes over, before that clip's start, although still
        // goes on fading out.
        Assert.Equal(["start still", "end still", "start wave"], heard);
        state.Apply(s);
        // still holds the arm at 0; wave at 0.5 s would put it at 135; half way through the mix.
        Assert.Equal(67.5f, s.FindBone("arm")!.Rotation, 2);
        // At 2.5 s in total the mix is over. Both still, with its 2 s, and wave's first lap, from
        // 1 s to 2 s, reached their ends within this step.
        state.Update(1);
        Assert.Null(next.MixingFrom);
        // The clip faded out under the next one still reached its end; the looping one completed its first lap.
        Assert.Equal(["start still", "end still", "start wave", "complete still", "complete wave"], heard);
    }

    [Fact]
    public void SlotTimelinesSwitchAttachmentsTintAndReorder()
    {
        using var t = new TestHost();
        var s = new Skeleton(SkeletonFixture.Data());
        var state = new AnimationState(s.Data);
        state.SetAnimation(0, "swap", false);
        var front = s.FindSlot("front")!;
        // At 0.3 s the attachment key at 0 and the draw order key at 0.25 have been passed, but
        // not the key at 0.5 that clears the slot.
        state.Update(0.3f);
        state.Apply(s);
        Assert.Equal("b", front.Attachment?.Name);
        Assert.Equal(["front", "back"], s.DrawOrder.ToArray().Select(x => x.Name));
        state.Update(0.7f);
        state.Apply(s);
        // The null key leaves the slot empty instead of returning it to its rest attachment.
        Assert.Null(front.Attachment);
        // The clip stands at its final colour key, #FF000080, whose alpha byte 0x80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), front.Color);
    }

    [Fact]
    public void ASkinReplacesItsAttachmentsAndTheDefaultSkinFillsTheRest()
    {
        using var t = new TestHost();
        var s = new Skeleton(SkeletonFixture.Data());
        // The red skin defines only the back slot, where attachment a shows picture b. The front
        // slot has no entry in it and takes a from the default skin.
        Assert.True(s.SetSkin("red"));
        Assert.Equal("b", s.FindSlot("back")!.Attachment!.Sprite.Name);
        Assert.Equal("a", s.FindSlot("front")!.Attachment!.Sprite.Name);
    }

    public static TheoryData<string, string> UnknownNames => new()
    {
        { "animation", "skeleton hero: no animation named jump" },
        { "queued", "skeleton hero: no animation named jump" },
        { "skin", "skeleton hero: no skin named blue" },
        { "bone", "skeleton hero: no bone named tail" },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void AnUnknownNameIsLoggedWithItsNameAndChangesNothing(string what, string expected)
    {
        using var t = new TestHost();
        var errors = SkeletonFixture.Errors(t);
        var s = new Skeleton(SkeletonFixture.Data());
        var state = new AnimationState(s.Data);
        // Something is already playing, so the test can show that a refused name leaves the
        // current clip in place.
        var playing = state.SetAnimation(0, "wave", true);
        // The four calls answer in different types, so each refusal is brought down to null;
        // SetSkin reports it as false. The last arm serves the row named bone.
        object? result = what switch
        {
            "animation" => state.SetAnimation(0, "jump", true),
            "queued" => state.AddAnimation(0, "jump", true, 0),
            "skin" => s.SetSkin("blue") ? "changed" : null,
            _ => s.FindBone("tail"),
        };
        Assert.Null(result);
        Assert.Same(playing, state.GetCurrent(0));
        // Exactly one message per failed lookup, logged and not thrown.
        Assert.Equal([expected], errors);
    }

    /// <summary>
    /// Each row gives a fragment of the fixture's JSON, its replacement and the full message. The
    /// message leads from the outer part to the inner one, for example animation, bone, timeline,
    /// so the fault can be found in the file.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"parent\": \"root\", \"x\": 10", "\"parent\": \"ghost\", \"x\": 10", "bone arm: parent ghost is not defined before it" },
        { "\"bone\": \"hand\"", "\"bone\": \"foot\"", "slot front: no bone named foot" },
        { "\"InOutSine\"", "\"Wobbly\"", "animation wave bone arm rotate: unknown ease Wobbly" },
        { "\"region\": \"b\", \"x\": 4", "\"region\": \"c\"", "skin default slot front attachment b: atlas parts has no picture c" },
        { "[[0, 0, 0], [1, 10, 20]]", "[[1, 0, 0], [0, 10, 20]]", "animation wave bone arm translate: key times go backwards at 0" },
        { "\"rotate\": [[0, -90]]", "\"spin\": [[0, -90]]", "animation still bone arm: unknown timeline spin (expected rotate, translate or scale)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AStoredSkeletonWithAFaultNamesIt(string from, string to, string expected)
    {
        using var t = new TestHost();
        // Replace does nothing when the fragment is absent. This check makes an edited fixture
        // fail here with a clear cause, not later for want of an exception.
        Assert.Contains(from, SkeletonFixture.Json, StringComparison.Ordinal);
        var e = Assert.Throws<FormatException>(() => SkeletonFixture.Data(SkeletonFixture.Json.Replace(from, to, StringComparison.Ordinal)));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void TruncatedBytesAreAFormatError()
    {
        using var t = new TestHost();
        // Forty bytes stop long before the closing braces. The JSON parser's own exception type
        // must not get through; callers see a FormatException.
        var bytes = Encoding.UTF8.GetBytes(SkeletonFixture.Json)[..40];
        Assert.Throws<FormatException>(() => SkeletonFormat.Read("hero", bytes, SkeletonFixture.Atlas()));
    }

    /// <summary>
    /// Turning by 90 degrees leaves tiny floating-point remainders, so bounds are rounded to whole
    /// units before the exact comparison.
    /// </summary>
    private static RectF Round(RectF r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    /// <summary>
    /// Allows a distance of up to 0.001 for the same reason, and prints both points on failure.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");
}
