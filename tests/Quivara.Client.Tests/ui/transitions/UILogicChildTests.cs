/*
 * Checks UILogicChild, which makes rectangles outside the owner's hierarchy follow it as if they
 * were its children. The Linked fixture links A and B to an owner, and a test changes the owner's
 * position, scale, rotation, active state or canvas group alpha and reads the result from them.
 * Transforms and fades are read after a frame has run, the active state straight after the switch.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Transitions;

public sealed class UILogicChildTests
{
    private sealed class Linked : IDisposable
    {
        public Linked(bool group, bool syncPos = true)
        {
            Owner = Rig.Rect("Owner", 0, 0, 200, 200);
            if (group) Group = Owner.SceneObject.AddComponent<CanvasGroup>();
            A = Rig.Rect("A", 300, 100, 50, 50);
            B = Rig.Rect("B", -300, 0, 50, 50);
            // The owner is inactive while the links and SyncPos are set, so the widget has them
            // when it is enabled.
            Owner.SceneObject.SetActive(false);
            Widget = Owner.SceneObject.AddComponent<UILogicChild>();
            // The null entry checks that a gap in the list is passed over and B is still linked.
            Widget.ChildTrans = [A, null, B];
            Widget.SyncPos = syncPos;
            Owner.SceneObject.SetActive(true);
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public RectTransform Owner { get; }

        public CanvasGroup? Group { get; }

        public RectTransform A { get; }

        public RectTransform B { get; }

        public UILogicChild Widget { get; }

        /// <summary>
        /// A rectangle without a GraphicTint has not been faded, so it counts as fully opaque.
        /// </summary>
        public float TintAlpha(RectTransform r) => r.GetComponent<GraphicTint>()?.Color.A ?? 1;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void MovesScalesAndTurnsOfTheOwnerAreAddedToTheLinkedRectangles()
    {
        using var l = new Linked(group: false);
        // The owner moves from the origin, so its offset is added to each start position: A goes
        // from 300, 100 to 310, 95.
        l.Owner.AnchoredPosition = new Vector2(10, -5);
        l.Owner.LocalScale = new Vector3(1.5f, 1.5f, 1);
        l.Owner.LocalEulerAngles = new Vector3(0, 0, 30);
        l.Rig.Test.Frames();
        Assert.Equal(new Vector2(310, 95), l.A.AnchoredPosition);
        Assert.Equal(new Vector2(-290, -5), l.B.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), l.B.LocalScale);
        Assert.Equal(30, l.A.LocalEulerAngles.Z, 1e-3f);
        l.Owner.AnchoredPosition = new Vector2(0, 0);
        // Several frames at the origin show that the offset is not added again on each frame and
        // that A returns to its start.
        l.Rig.Test.Frames(3);
        Assert.Equal(new Vector2(300, 100), l.A.AnchoredPosition);
        Assert.Equal(1, l.TintAlpha(l.A));
    }

    [Fact]
    public void TheLinkedRectanglesAreSwitchedOnAndOffWithTheOwner()
    {
        using var l = new Linked(group: false);
        l.Owner.SceneObject.SetActive(false);
        Assert.False(l.A.SceneObject.ActiveSelf);
        Assert.False(l.B.SceneObject.ActiveSelf);
        l.Owner.SceneObject.SetActive(true);
        Assert.True(l.A.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFadeOfTheOwnersCanvasGroupPassesToTheLinkedGraphicsEvenWithoutPositionSync(bool syncPos)
    {
        using var l = new Linked(group: true, syncPos);
        // The fade must arrive in both cases, while the move of 50 reaches A only with SyncPos on:
        // 350 against 300.
        l.Group!.Alpha = 0.4f;
        l.Owner.AnchoredPosition = new Vector2(50, 0);
        l.Rig.Test.Frames();
        Assert.Equal(0.4f, l.TintAlpha(l.A), 1e-5f);
        Assert.Equal(0.4f, l.TintAlpha(l.B), 1e-5f);
        Assert.Equal(syncPos ? 350 : 300, l.A.AnchoredPosition.X);
    }
}
