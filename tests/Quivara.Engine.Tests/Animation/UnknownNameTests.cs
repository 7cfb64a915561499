/*
 * Checks six ways of asking the animation code for a name that its data lacks. The single theory
 * builds the same scene for each case: an animator with one state, a skeleton and a timeline
 * director. The case's key then selects the one call that uses the absent name. Afterwards the
 * collected errors and the animator's current state are compared with what is expected.
 */
using Quivara.Engine.Tests.Skeletons;

namespace Quivara.Engine.Tests.Animation;

/// <summary>Across the motion layers, a name that the data lacks is logged with that name and changes nothing.</summary>
public sealed class UnknownNameTests
{
    /// <summary>
    /// The first value must match a label of the switch in the test. Only "skin" has no label and
    /// falls to the default branch, so a misspelt key would run the skin case.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "state", "unknown animator state 'fly' in Hero" },
        { "cross-fade", "unknown animator state 'fly' in Hero" },
        { "override", "override controller Dressed: no state of Hero plays a clip named Fly" },
        { "track", "timeline Intro: no track named Curtain" },
        { "follower", "skeleton hero: no bone named tail" },
        { "skin", "skeleton hero: no skin named blue" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnUnknownNameIsLoggedWithIt(string what, string expected)
    {
        using var t = new TestHost();
        // Collecting starts before the scene is built, so an error from the setup would also break
        // the final comparison.
        var errors = SkeletonFixture.Errors(t);
        var go = new SceneObject("Hero");
        var idle = new AnimationClip { Name = "Idle" };
        var controller = new AnimatorController { Name = "Hero", DefaultState = "idle" };
        controller.AddState(new AnimatorState("idle", idle));
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var skeleton = new SceneObject("Skeleton").AddComponent<SkeletonRenderer>();
        skeleton.SkeletonData = SkeletonFixture.Data();
        var director = new SceneObject("Director").AddComponent<Director>();
        director.PlayOnAwake = false;
        director.Timeline = new TimelineAsset { Name = "Intro" };
        switch (what)
        {
            case "state":
                animator.Play("fly");
                break;
            case "cross-fade":
                animator.CrossFade("fly", 0.2f);
                break;
            case "override":
                new AnimatorOverrideController(controller) { Name = "Dressed" }.Override("Fly", idle);
                break;
            case "track":
                director.Bind("Curtain", go);
                break;
            case "follower":
                var follower = new SceneObject("Badge").AddComponent<BoneFollower>();
                follower.Target = skeleton;
                follower.Bone = "tail";
                // Three frames run but one message is expected, so a miss reported again in every
                // frame would fail here.
                t.Frames(3);
                break;
            default:
                skeleton.Skin = "blue";
                skeleton.Initialize();
                break;
        }
        Assert.Equal([expected], errors);
        // The default state is idle, so a failed Play or CrossFade must leave the animator there.
        Assert.Equal("idle", animator.CurrentState);
    }
}
