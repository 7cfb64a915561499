/*
 * Checks the ready-made tweens for transforms, rects, materials and text, and that running them
 * costs no allocation. The tests start tweens through the shortcut methods and let TweenKit step
 * the clock; they read either the final state or samples gathered by OnUpdate and text setters on
 * the way. Frame counts times step are chosen to cover the durations, except in the allocation
 * test, whose tweens must still be running while it measures.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Tweening;

public sealed class ShortcutTests
{
    [Fact]
    public void TransformRectAndMaterialShortcutsReachTheirEnds()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o", rect: true);
        var t = o.Transform;
        var r = o.RectTransform!;
        var m = new Material(new Shader("s", "", ""));
        // The fade starts from opaque red and may change alpha alone, so the red must survive in
        // the final colour.
        m.SetColor(MaterialTweens.ColorProperty, new Color(1, 0, 0, 1));
        t.DoScale(2, 0.5f);
        t.DoLocalRotate(new Vector3(0, 0, 90), 0.5f);
        r.DoAnchorPos(new Vector2(10, 20), 0.5f);
        r.DoSizeDelta(new Vector2(30, 40), 0.5f);
        m.DoFade(0.25f, 0.5f);
        m.DoFloat(3, "_Power", 0.5f);
        k.Frames(2, 0.25);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector2(10, 20), r.AnchoredPosition);
        Assert.Equal(new Vector2(30, 40), r.SizeDelta);
        Assert.Equal(new Color(1, 0, 0, 0.25f), m.GetColor(MaterialTweens.ColorProperty));
        Assert.Equal(3f, m.GetFloat("_Power"));
    }

    [Fact]
    public void RotationsTakeTheShortWayUnlessToldToGoRound()
    {
        using var k = new TweenKit();
        var shortWay = new SceneObject("a").Transform;
        // From 350 to 10 degrees the short way is 20 degrees up through 360, not 340 down.
        shortWay.LocalEulerAngles = new Vector3(0, 0, 350);
        shortWay.DoLocalRotate(new Vector3(0, 0, 10), 1).SetEase(Ease.Linear);
        var round = new SceneObject("b").Transform;
        var angles = new List<float>();
        round.DoLocalRotate(new Vector3(0, 0, 360), 1, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(round.LocalEulerAngles.Z));
        k.Frames(2, 0.25);
        // Halfway the angle is at the wrap and may read as just above 0 or just below 360, so the
        // distance to the nearer of the two is compared.
        Assert.Equal(0f, MathF.Min(shortWay.LocalEulerAngles.Z, 360 - shortWay.LocalEulerAngles.Z), 2);
        k.Frames(2, 0.25);
        Assert.Equal(10f, shortWay.LocalEulerAngles.Z, 2);
        // Quarter steps of a full turn give 90, 180 and 270. The fourth sample is left out because
        // a full turn is the same rotation as none.
        Assert.Equal(new[] { 90f, 180f, 270f }, angles.Take(3).Select(a => MathF.Round(a)));
    }

    [Fact]
    public void PunchesAndShakesStayWithinTheirStrengthAndComeToRest()
    {
        using var k = new TweenKit();
        var pivot = new SceneObject("pivot").Transform;
        pivot.LocalPosition = new Vector3(8, 0, 0);
        var shaker = new SceneObject("shaker").Transform;
        var spinner = new SceneObject("spinner").Transform;
        var punchSeen = new List<Vector3>();
        var shakeSeen = new List<Vector3>();
        pivot.DoPunchPosition(new Vector3(0.5f, 0.2f, 0), 0.3f, 10, 1).OnUpdate(() => punchSeen.Add(pivot.LocalPosition - new Vector3(8, 0, 0)));
        shaker.DoShakePosition(0.6f, 2f, 20).OnUpdate(() => shakeSeen.Add(shaker.LocalPosition));
        spinner.DoShakeRotation(0.6f, 30f);
        // 18 frames of 1/30 s make 0.6 s, the length of both shakes; the punch of 0.3 s is over
        // halfway through.
        for (var i = 0; i < 18; i++) k.Frames(1, 1.0 / 30);
        Assert.Equal(new Vector3(8, 0, 0), pivot.LocalPosition);
        Assert.Equal(Vector3.Zero, shaker.LocalPosition);
        Assert.Equal(Quaternion.Identity, spinner.LocalRotation);
        Assert.All(punchSeen, p => Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-5f && MathF.Abs(p.Y) <= 0.2f + 1e-5f && p.Z == 0));
        // The punch has to swing to both sides of its rest position, not merely push out and
        // return.
        Assert.Contains(punchSeen, p => p.X > 0.1f);
        Assert.Contains(punchSeen, p => p.X < -0.05f);
        // With up to 2 on x and 2 on y, the longest offset is the diagonal, 2 * sqrt(2).
        Assert.All(shakeSeen, p => Assert.True(p.Length() <= 2 * MathF.Sqrt(2) + 1e-4f && p.Z == 0));
        Assert.True(shakeSeen.Select(p => MathF.Atan2(p.Y, p.X)).Distinct().Count() > 3);
    }

    [Fact]
    public void ATextTweenRevealsCharactersAndKeepsTagsWhole()
    {
        using var k = new TweenKit();
        var shown = new List<string>();
        Tween.DoText(shown.Add, "ab<color=red>cd</color>", 1);
        k.Frames(4, 0.25);
        // Four visible characters over 1 s give one per quarter second. A tag takes no time of its
        // own and appears whole with the character before it.
        Assert.Equal(new[] { "a", "ab<color=red>", "ab<color=red>c", "ab<color=red>cd</color>" }, shown);

        shown.Clear();
        Tween.DoText(shown.Add, "new", 0.75f, richText: false, from: "old!");
        k.Frames(3, 0.25);
        // Without rich text the new characters overwrite the old from the left; the leftover "!"
        // goes at the end.
        Assert.Equal(new[] { "nld!", "ned!", "new" }, shown);
    }

    [Fact]
    public void ARunningFrameOfTweensAllocatesNothing()
    {
        using var k = new TweenKit();
        var o = new SceneObject("o").Transform;
        var m = new Material(new Shader("s", "", ""));
        o.DoLocalMove(new Vector3(5, 0, 0), 100).SetLoops(-1, LoopType.Yoyo);
        o.DoLocalRotate(new Vector3(0, 0, 90), 100);
        m.DoColor(Color.Red, 100);
        k.ToValue(5, 100).OnUpdate(() => { });
        Tween.Sequence().Append(o.DoScale(3, 50)).Append(Tween.DoText(_ => { }, "abc", 50)).SetLoops(-1);
        o.DoShakePosition(100, 1);
        // These frames let the tweens start, so that one-time costs fall before the measurement.
        k.Frames(5, 0.02);
        var manager = TweenManager.Current;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Running the manager directly keeps the rest of the frame out of the count.
        for (var i = 0; i < 50; i++) manager.Run(k.Test.Host);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
