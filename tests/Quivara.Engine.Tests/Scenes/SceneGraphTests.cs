/*
 * Runs the scene graph through a headless-style test host: lookup by name, tag and path, delivery
 * of host events to components, time scaling, and transform maths for plain and rect objects. Each
 * test creates its TestHost first, because scene objects are constructed without naming a host and
 * are then found or driven through it. Where time matters, the test advances it by hand with
 * Frames(count, seconds), so the expected values are exact sums of the steps.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Scenes;

public sealed class SceneGraphTests
{
    private sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause:{paused}");

        protected internal override void OnApplicationFocus(bool focused) => Calls.Add($"focus:{focused}");

        protected internal override void OnApplicationQuit() => Calls.Add("quit");

        /// <summary>
        /// SendMessage reaches this method by its name as a string, so renaming it breaks the test
        /// without a compile error.
        /// </summary>
        public void Ping(object? arg) => Calls.Add($"ping:{arg}");

        /// <summary>
        /// Invoke finds this private method by name too. It records the scaled clock at the moment
        /// of the call, which shows when the delay ran out.
        /// </summary>
        private void Later() => Calls.Add($"later:{GameHost.Current.Time.Now:0.0}");
    }

    [Fact]
    public void SearchesFindObjectsByNameTagAndPathAndIdsAreUnique()
    {
        using var t = new TestHost();
        var root = new SceneObject("Root") { Tag = "Player", Layer = 5 };
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(child.Transform);
        Assert.Same(leaf.Transform, root.Transform.Find("Child/Leaf"));
        Assert.Null(root.Transform.Find("Child/Nope"));
        Assert.Same(leaf, t.Host.Scenes.Find("Leaf"));
        Assert.Same(root, t.Host.Scenes.FindWithTag("Player"));
        // Only the middle object is switched off. The leaf keeps its own state, yet it drops out
        // of the name search because an ancestor is inactive.
        child.SetActive(false);
        Assert.Null(t.Host.Scenes.Find("Leaf"));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Equal(3, new[] { root.InstanceId, child.InstanceId, leaf.InstanceId }.Distinct().Count());
    }

    [Fact]
    public void AppEventsMessagesAndDelayedCallsReachComponents()
    {
        using var t = new TestHost();
        var o = new SceneObject("Target");
        var l = o.AddComponent<Listener>();
        t.Host.SetPaused(true);
        t.Host.SetFocused(false);
        t.Host.Scenes.Find("Target")!.SendMessage("Ping", 7);
        l.Invoke("Later", 0.5f);
        // Thirty steps of 0.1 s cover 3 s, well past the 0.5 s delay. A call that repeated would
        // add further entries before quit.
        t.Frames(30, 0.1);
        t.Host.Quit();
        Assert.Equal(new[] { "pause:True", "focus:False", "ping:7", "later:0.5", "quit" }, l.Calls);
    }

    [Fact]
    public void ScaledUnscaledAndFixedTimeAdvanceTogether()
    {
        using var t = new TestHost();
        // A zero-length frame gets the first frame over with before the scale changes, and adds
        // nothing to the clocks.
        t.Frames(1, 0);
        t.Host.Time.TimeScale = 0.5f;
        t.Frames(10, 0.1);
        Assert.Equal(1.0f, t.Host.Time.UnscaledTime, 3);
        Assert.Equal(0.5f, t.Host.Time.Now, 3);
        // Compared to one decimal only, since fixed time moves in whole steps and can trail the
        // scaled clock by part of a step.
        Assert.Equal(0.5f, t.Host.Time.FixedTime, 1);
        // A scale that is not a number is ignored and the previous 0.5 stays. Accepted, it would
        // turn each later scaled time into NaN.
        t.Host.Time.TimeScale = float.NaN;
        Assert.Equal(0.5f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementAndRectsFollowTheirParent()
    {
        using var t = new TestHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(14, 4, 0);
        b.Transform.SetParent(a.Transform);
        // The world offset from the parent is (14 - 10, 4, 0) = (4, 4, 0); divided by the parent's
        // scale of 2 it gives (2, 2, 0).
        Assert.Equal(new Vector3(2, 2, 0), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(14, 4, 0), b.Transform.Position);

        var panel = new SceneObject("panel", rect: true).RectTransform!;
        panel.SizeDelta = new Vector2(400, 200);
        var corner = new SceneObject("corner", rect: true).RectTransform!;
        corner.SetParent(panel, worldPositionStays: false);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(20, 20);
        corner.AnchoredPosition = new Vector2(-10, -10);
        // Both anchors sit on the panel's top right corner, (200, 100) from its centre. The
        // anchored offset of -10 on each axis gives (190, 90).
        Assert.Equal(new Vector3(190, 90, 0), corner.LocalPosition);
        // Widening the panel moves that corner to x = 300, so the child lands at 290 without being
        // touched itself.
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector3(290, 90, 0), corner.LocalPosition);
    }
}
