/*
 * Plays swipes and pinches on a GestureZoom and reads the effect from the object's position:
 * swipes move it along x or y, pinches along z. Stage puts the component on a plain scene object
 * and sends touches through WidgetRig, a frame for each step. The object starts at the origin, so
 * the sign of a coordinate tells the direction it went.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Gestures;

public sealed class GestureZoomTests
{
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Zoom = new SceneObject("Map").AddComponent<GestureZoom>();
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public GestureZoom Zoom { get; }

        public Vector3 At => Zoom.Transform.Position;

        /// <summary>One finger down, one frame moving by <paramref name="by"/>, lifted, and the swipe's half second run out.</summary>
        public void Swipe(Vector2 by)
        {
            Rig.Input(i => i.TouchBegan(1, new Vector2(640, 360)));
            Rig.Input(i => i.TouchMoved(1, new Vector2(640, 360) + by));
            Rig.Input(i => i.TouchEnded(1, new Vector2(640, 360) + by, false));
            Rig.Test.Frames(20);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // The finger's movement, and the direction the object glides (against the finger).
    [InlineData(40f, 0f, -1f, 0f)]
    [InlineData(-40f, 0f, 1f, 0f)]
    [InlineData(0f, 30f, 0f, -1f)]
    [InlineData(10f, -30f, 0f, 1f)]
    [InlineData(30f, 30f, 0f, 0f)]
    public void ASwipeGlidesTheObjectAgainstTheFingerAndAnEvenDiagonalDoesNothing(float dx, float dy, float sx, float sy)
    {
        // The larger component picks the axis: (10, -30) glides along y and must leave x at
        // exactly 0, while 30 against 30 picks neither.
        using var s = new Stage();
        s.Swipe(new Vector2(dx, dy));
        Assert.Equal(sx, MathF.Sign(s.At.X));
        Assert.Equal(sy, MathF.Sign(s.At.Y));
        Assert.Equal(Gesture.None, s.Zoom.CurGesture);
    }

    [Fact]
    public void PastItsHorizontalLimitASwipeStopsMovingUntilSwipesTheOtherWayBringItBack()
    {
        using var s = new Stage();
        s.Zoom.MinZuoYouLimit = -5;
        s.Swipe(new Vector2(50, 0));
        var stopped = s.At.X;
        Assert.True(stopped < 0);
        Assert.True(s.Zoom.Distance_ZuoYou <= -5);
        s.Swipe(new Vector2(50, 0));
        Assert.Equal(stopped, s.At.X);
        // The object need not move on the first swipe back, so up to four are allowed, and the
        // loop stops once X changes.
        for (var n = 0; n < 4 && s.At.X == stopped; n++) s.Swipe(new Vector2(-50, 0));
        Assert.True(s.At.X > stopped);
    }

    [Fact]
    public void TheFirstPinchFrameAfterEnablingCountsAsPinchingOutAndLaterFramesCompareWithTheLastOne()
    {
        using var s = new Stage();
        s.Rig.Input(i => { i.TouchBegan(1, new Vector2(400, 360)); i.TouchBegan(2, new Vector2(900, 360)); });
        // The fingers close from 500 to 400 pixels, yet z steps up by 1, as there is no earlier
        // pinch frame to compare with.
        s.Rig.Input(i => { i.TouchMoved(1, new Vector2(450, 360)); i.TouchMoved(2, new Vector2(850, 360)); });
        Assert.Equal(1f, s.At.Z);
        // Now 300 is compared with the 400 of the frame before, so z steps back from 1 to 0.
        s.Rig.Input(i => { i.TouchMoved(1, new Vector2(500, 360)); i.TouchMoved(2, new Vector2(800, 360)); });
        Assert.Equal(0f, s.At.Z);
        s.Rig.Input(i => { i.TouchEnded(1, new Vector2(500, 360), false); i.TouchEnded(2, new Vector2(800, 360), false); });
        // A new pinch, wider than the last frame seen, is a pinch out at once.
        s.Rig.Input(i => { i.TouchBegan(3, new Vector2(300, 360)); i.TouchBegan(4, new Vector2(1000, 360)); });
        // The spread of 720 exceeds the 300 left from the last pinch. The two frames of this pinch
        // add one step in all.
        s.Rig.Input(i => { i.TouchMoved(3, new Vector2(290, 360)); i.TouchMoved(4, new Vector2(1010, 360)); });
        Assert.Equal(1f, s.At.Z);
        Assert.Equal(1f, s.Zoom.Distance_SuoFang);
    }

    [Fact]
    public void ScriptsSetTheLimitsAndClassifyAStroke()
    {
        using var s = new Stage();
        var r = s.Rig.Lua("""
            return function(z)
              z.MaxFangDaLimit = 1
              z.TimeSlidingSpeed = 0.25
              z:SlipDirection()
              return z.MaxFangDaLimit, z.TimeSlidingSpeed
            end
            """, s.Zoom);
        Assert.Equal([1.0, 0.25], r);
        Assert.Equal(Gesture.None, s.Zoom.CurGesture);
        s.Zoom.beginPos = new Vector2(0, 0);
        s.Zoom.endPos = new Vector2(-150, 20);
        // The stroke is (-150, 20): x dominates and is negative, which gives ZuoHua.
        s.Zoom.SlipDirection();
        Assert.Equal(Gesture.ZuoHua, s.Zoom.CurGesture);
    }
}
