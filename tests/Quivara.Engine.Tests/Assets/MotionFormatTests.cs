/*
 * Checks the packing of animation clips, controllers, particle effects and timelines from YAML
 * source into bytes and back. Valid sources go through RoundTrip, which packs and then decodes,
 * and the resulting objects are compared with the source's values. Faulty sources have to fail in
 * Pack, and faulty bytes in Decode, both with MotionFormatException. Find serves both steps as the
 * lookup for referenced assets.
 */
namespace Quivara.Engine.Tests.Assets;

public sealed class MotionFormatTests
{
    /// <summary>
    /// Any clip or controller name is found, so a reference to one cannot be what makes a source
    /// fail. Each call makes a new object, so two lookups of one name give different instances.
    /// </summary>
    private static EngineObject? Find(string name, Type type) =>
        type == typeof(AnimationClip) ? new AnimationClip { Name = name }
        : typeof(AnimatorController).IsAssignableFrom(type) ? BaseController(name)
        : null;

    /// <summary>
    /// The single state plays the clip "Walk", which the override controller's source replaces.
    /// </summary>
    private static AnimatorController BaseController(string name)
    {
        var c = new AnimatorController { Name = name };
        c.AddState(new AnimatorState("walk", new AnimationClip { Name = "Walk" }));
        return c;
    }

    /// <summary>Packs a YAML source and decodes the packed bytes, as the packer and a bundle load would.</summary>
    private static EngineObject RoundTrip(string kind, string yaml)
    {
        // Names are looked up both when packing and when decoding, so both calls get Find.
        var (bytes, _) = MotionKinds.Pack(kind, "Thing", yaml, Find);
        return MotionKinds.Decode(kind, "Thing", bytes, Find);
    }

    [Fact]
    public void EachKindSurvivesPackingWithItsValues()
    {
        var clip = (AnimationClip)RoundTrip(MotionKinds.Clip, """
            loop: true
            interpolation: step
            curves:
              - { path: Body, component: Image, field: color.a, keys: [[0, 0], [0.5, 1]] }
            events:
              - { time: 0.25, method: OnStep, argument: left }
            """);
        Assert.True(clip.Loop);
        Assert.Equal(("Body", "Image", "color.a"), (clip.Curves[0].Path, clip.Curves[0].Component, clip.Curves[0].Field));
        // With stepping the key at 0 holds until 0.5, so 0.4 gives 0; linear interpolation would
        // give 0.8.
        Assert.Equal(0, clip.Curves[0].Curve.Evaluate(0.4f)); // stepped
        Assert.Equal(new AnimationEvent(0.25f, "OnStep", "left"), clip.Events[0]);
        // The length comes from the last key at 0.5, which lies after the event at 0.25.
        Assert.Equal(0.5f, clip.Length);

        var controller = (AnimatorController)RoundTrip(MotionKinds.Controller, """
            default: run
            states:
              - { name: idle, clip: Idle }
              - { name: run, clip: Run, speed: 1.5, loop: true, next: idle }
            """);
        Assert.Equal("run", controller.DefaultState);
        // Find makes a fresh clip on every call, so the expected state borrows the decoded one;
        // the comparison then tests the speed, loop and next values.
        Assert.Equal(new AnimatorState("run", controller.FindState("run")!.Clip, 1.5f, true, "idle"), controller.FindState("run"));

        // The kind is the same as above; the base and overrides fields make the result an override
        // controller. Its base state "walk" plays "Walk", which the mapping turns into "BossWalk".
        var over = (AnimatorOverrideController)RoundTrip(MotionKinds.Controller, "base: Base\noverrides: { Walk: BossWalk }\n");
        Assert.Equal("BossWalk", over.FindState("walk")!.Clip!.Name);

        var fx = (ParticleEffect)RoundTrip(MotionKinds.Particles, """
            rate: 30
            lifetime: [1, 2]
            size: 0.5
            color: ["#FF0000", "#0000FF80"]
            shape: cone
            blend: additive
            bursts: [{ time: 0.5, count: 4 }]
            colorOverLifetime: ["#FFFFFF", "#FFFFFF00"]
            """);
        var s = fx.Settings;
        // A single number stands for a range with equal ends, so size 0.5 becomes (0.5, 0.5).
        Assert.Equal((30f, new System.Numerics.Vector2(1, 2), new System.Numerics.Vector2(0.5f, 0.5f)), (s.RateOverTime, s.StartLifetime, s.StartSize));
        Assert.Equal((ParticleShape.Cone, BlendMode.Additive, 4), (s.Shape, s.Blend, s.Bursts[0].Count));
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(0, 0, 1, 128 / 255f).A, s.StartColorB.A, 3);
        // Alpha runs from 1 to 0 over the lifetime, so it is 0.5 halfway.
        Assert.Equal(0.5f, s.ColorOverLifetime!.Evaluate(0.5f).A, 3);

        var timeline = (TimelineAsset)RoundTrip(MotionKinds.Timeline, """
            wrap: loop
            tracks:
              - { name: move, type: transform, target: Hero, clips: [{ start: 1, duration: 2, channel: scale, to: 2, ease: OutQuad, easeIn: 0.5 }] }
              - { name: cues, type: signal, signals: [{ time: 2.5, method: Go }] }
            """);
        // The duration is the latest end: the clip lasts from 1 to 1 + 2 = 3, beyond the signal at
        // 2.5.
        Assert.Equal((TimelineWrap.Loop, 3f), (timeline.Wrap, timeline.Duration));
        var move = timeline.FindTrack("move")!.Clips[0];
        // The source gives no start value, and for scale that means one, not zero. The single
        // number 2 fills all three axes.
        Assert.Equal((TransformChannel.Scale, System.Numerics.Vector3.One, new System.Numerics.Vector3(2), Ease.OutQuad, 0.5f), (move.Channel, move.From, move.To, move.Ease, move.EaseIn));
    }

    /// <summary>
    /// The last argument is a fragment that the message must contain, so that an author can find
    /// the mistake. In the first case the only key has three numbers and is reported as key 1, so
    /// keys are counted from 1.
    /// </summary>
    [Theory]
    [InlineData("clip", "curves:\n  - { component: Image, field: color.a, keys: [[0, 1, 2]] }\n", "key 1")]
    [InlineData("clip", "loop: true\nspeed: 2\n", "speed")]
    [InlineData("clip", "interpolation: bouncy\n", "linear, smooth, flat, step")]
    [InlineData("controller", "states:\n  - { name: a, next: b }\n", "next names no state b")]
    [InlineData("controller", "default: z\nstates:\n  - { name: a }\n", "no state z")]
    [InlineData("particles", "shape: star\n", "star")]
    [InlineData("particles", "blend: multiply\n", "alpha or additive")]
    [InlineData("particles", "lifetime: [1, 2, 3]\n", "lifetime")]
    [InlineData("timeline", "tracks:\n  - { name: a, type: animation, clips: [{ start: 0 }] }\n", "a clip or an animator state")]
    [InlineData("timeline", "tracks:\n  - { name: a, type: activation, signals: [{ time: 1, method: X }] }\n", "only a signal track")]
    [InlineData("timeline", "tracks:\n  - { name: a, type: curtain, clips: [{ start: 0 }] }\n", "type curtain is neither")]
    [InlineData("timeline", "tracks:\n  - { name: a, type: transform, clips: [{ start: 0, values: { x: 1 } }] }\n", "only a playable track's clips have values")]
    public void AWrongFieldOrValueIsAnErrorThatSaysWhat(string kind, string yaml, string expected)
    {
        var e = Assert.Throws<MotionFormatException>(() => MotionKinds.Pack(kind, "Bad", yaml, Find));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void CorruptPackedBytesAreAFormatError()
    {
        // The JSON is cut off inside an array. Assert.Throws accepts only the exact type, so a
        // parser's own exception escaping from Decode would fail the test.
        Assert.Throws<MotionFormatException>(() => MotionKinds.Decode(MotionKinds.Clip, "Bad", "{\"curves\": [1"u8.ToArray(), Find));
    }
}
