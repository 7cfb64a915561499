/*
 * Tests UIScaler, which scales a picture by pinch or mouse wheel, can drag it with one finger, and
 * keeps the scroll view it sits in switched off while a pinch runs. Picture builds the scene, and
 * its Pinch and Lift play two fingers a frame at a time. Pinch leaves both fingers down, so a test
 * can look at the scale in mid gesture before Lift lets it spring back into range.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Gestures;

public sealed class UIScalerTests
{
    /// <summary>A 400 x 400 picture inside a scroll view: 200 pixels of finger spread make one unit of scale.</summary>
    private sealed class Picture : IDisposable
    {
        public Picture(bool drag = false)
        {
            var view = Rig.Rect("View", 0, 0, 1280, 720);
            Scroll = view.SceneObject.AddComponent<ScrollRect>();
            // The scroll view moves a list of its own, so that only the scaler moves the picture.
            Scroll.Content = Rig.Rect("List", 0, 0, 1280, 200, view, image: false);
            var rect = Rig.Rect("Picture", 0, 0, 400, 400, view);
            Scaler = rect.SceneObject.AddComponent<UIScaler>();
            Scaler.m_ScrollRect = Scroll;
            Scaler.m_EnableDrag = drag;
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public UIScaler Scaler { get; }

        public ScrollRect Scroll { get; }

        public Vector3 Scale => Scaler.Transform.LocalScale;

        /// <summary>Two fingers 200 pixels apart, then each frame the second moves by <paramref name="step"/> along x.</summary>
        public void Pinch(params float[] steps)
        {
            Rig.Input(i => { i.TouchBegan(1, new Vector2(500, 360)); i.TouchBegan(2, new Vector2(700, 360)); });
            var x = 700f;
            foreach (var s in steps)
            {
                x += s;
                var at = x;
                Rig.Input(i => i.TouchMoved(2, new Vector2(at, 360)));
            }
        }

        public void Lift(params int[] fingers) => Rig.Input(i =>
        {
            // Fingers lift where they are, so lifting adds no movement; First throws for a finger
            // that is not down.
            foreach (var f in fingers) i.TouchEnded(f, i.Touches.First(t => t.FingerId == f).Position, false);
        });

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // Steps of the second finger, the scale while pinching, the scale the rubber band returns it to.
    [InlineData(new[] { 100f, 100f, 100f }, 2.5f, 2f)]
    [InlineData(new[] { -60f, -60f, -60f }, 0.4f, 0.5f)]
    [InlineData(new[] { 40f }, 1.2f, 1.2f)]
    public void APinchScalesFreelyAboveAndDownToHalfTheMinimumThenSpringsIntoTheRestRange(float[] steps, float pinched, float rest)
    {
        // With 200 pixels to the unit, +300 gives 2.5. The steps of -60 give 0.7, then 0.4; the
        // third would give 0.1, below 0.25, half the minimum of 0.5, and is refused rather than
        // clamped.
        using var p = new Picture();
        p.Pinch(steps);
        Assert.Equal(pinched, p.Scale.X, 1e-4f);
        Assert.Equal(pinched, p.Scale.Y, 1e-4f);
        Assert.False(p.Scroll.Enabled);
        p.Lift(1, 2);
        p.Rig.Test.Frames(12);
        // A pinch changes x and y alone. The spring back sets all three axes, so z is 1 if no
        // spring was needed and the rest value if one ran.
        Assert.Equal(new Vector3(rest, rest, rest == pinched ? 1 : rest), p.Scale, new ScaleComparer());
        Assert.True(p.Scroll.Enabled);
    }

    [Fact]
    public void ASecondFingerTurnsADragIntoAPinchAndTheDragWaitsUntilEveryFingerIsUp()
    {
        using var p = new Picture(drag: true);
        var start = p.Scaler.Transform.LocalPosition;
        p.Rig.Input(i => i.TouchBegan(1, new Vector2(600, 360)));
        p.Rig.Input(i => i.TouchMoved(1, new Vector2(630, 350)));
        Assert.Equal(start + new Vector3(30, -10, 0), p.Scaler.Transform.LocalPosition);
        p.Rig.Input(i => i.TouchBegan(2, new Vector2(800, 360)));
        Assert.True(p.Scaler.IsPinching);
        p.Lift(2);
        // Finger 1 is left over from the pinch; taking its 70 pixels as a drag would make the
        // picture jump.
        p.Rig.Input(i => i.TouchMoved(1, new Vector2(700, 350)));
        Assert.Equal(start + new Vector3(30, -10, 0), p.Scaler.Transform.LocalPosition);
        p.Lift(1);
        p.Rig.Test.Frames();
        p.Rig.Input(i => i.TouchBegan(3, new Vector2(600, 360)));
        p.Rig.Input(i => i.TouchMoved(3, new Vector2(610, 360)));
        Assert.Equal(start + new Vector3(40, -10, 0), p.Scaler.Transform.LocalPosition);
    }

    [Fact]
    public void TheWheelZoomsInTenthsAndResetPutsBackTheEnabledState()
    {
        using var p = new Picture();
        var start = p.Scaler.Transform.LocalPosition;
        for (var n = 0; n < 5; n++) p.Rig.Input(i => i.MouseWheel(new Vector2(0, 1)), frames: 4);
        Assert.Equal(1.5f, p.Scale.X, 1e-3f);
        // Eight more notches would reach 2.3, but the scale comes to rest at the maximum of 2.
        for (var n = 0; n < 8; n++) p.Rig.Input(i => i.MouseWheel(new Vector2(0, 1)), frames: 4);
        p.Rig.Test.Frames(10);
        Assert.Equal(2f, p.Scale.X, 1e-3f);
        p.Pinch(100);
        // Reset runs with both fingers still down and the scroll view off, and must put that back
        // as well.
        p.Rig.Lua("return function(s) s:Reset() end", p.Scaler);
        Assert.Equal(Vector3.One, p.Scale);
        Assert.Equal(start, p.Scaler.Transform.LocalPosition);
        Assert.True(p.Scroll.Enabled);
    }

    [Fact]
    public void ClosingThePanelInMidPinchSwitchesTheScrollViewBackOn()
    {
        using var p = new Picture();
        p.Pinch(50);
        Assert.False(p.Scroll.Enabled);
        p.Scaler.SceneObject.SetActive(false);
        Assert.True(p.Scroll.Enabled);
        p.Lift(1, 2);
        p.Rig.Test.Frames(3);
        Assert.True(p.Scroll.Enabled);
    }

    /// <summary>
    /// Compares within 0.001; the constant hash keeps values that count as equal from hashing
    /// differently.
    /// </summary>
    private sealed class ScaleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
