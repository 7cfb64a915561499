/*
 * Drives the camera with seeded random input for 1500 frames per case, about 50 seconds of camera
 * time, and checks its state after each frame. Pointer events go straight to the camera, while
 * touches, mouse and wheel pass through the scripted platform input, so both routes run together
 * whichever mode is on. The seed also selects touch support and inertia, and makes a failing run
 * repeatable.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.Home;

/// <summary>
/// Random input in both modes: events out of order, extra fingers, wheel bursts and the window resized (even to
/// nothing) in mid-gesture. After every frame the camera must be finite and its view inside the boundaries.
/// </summary>
public sealed class CameraSoakTests
{
    /// <summary>
    /// The shapes are extreme on purpose. At 2000 x 200 the view is ten times as wide as high, so
    /// fitting the 45 units between the side boundaries needs a half-size of at most 45 / 20 =
    /// 2.25.
    /// </summary>
    private static readonly Vector2Int[] Screens = [new(1280, 720), new(800, 600), new(1920, 1080), new(300, 1000), new(2000, 200), new(0, 0)];

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void RandomInputKeepsTheCameraFiniteAndInsideItsLimits(int seed, bool pointerEvents)
    {
        using var rig = new CameraRig(touch: seed > 2);
        var mono = rig.Mono;
        mono.UsePointerEvents = pointerEvents;
        // Odd seeds glide and even seeds do not; seeds 3 and 4 also have touch support.
        mono.Inertia = seed % 2 == 1;
        mono.LeftBoundary = -20;
        mono.RightBoundary = 25;
        mono.BottomBoundary = -8;
        mono.TopBoundary = 12;
        var random = new Random(seed);
        float travelled = 0, zoomed = 0;
        // Points may lie well outside the window, as the ranges exceed most of the screens.
        Vector2 Point() => new(random.Next(-200, 2100), random.Next(-200, 1200));
        for (var frame = 0; frame < 1500; frame++)
        {
            for (var k = random.Next(4); k > 0; k--)
            {
                var id = random.Next(6);
                var e = CameraRig.Event(id, Point(), new Vector2(random.Next(-80, 81), random.Next(-80, 81)));
                switch (random.Next(5))
                {
                    case 0: mono.OnPointerDown(e); break;
                    case 1: mono.OnPointerUp(e); break;
                    case 2: mono.OnBeginDrag(e); break;
                    case 3: mono.OnDrag(e); break;
                    default: mono.OnEndDrag(e); break;
                }
            }
            if (random.Next(40) == 0) rig.Test.Platform.ScreenSize = Screens[random.Next(Screens.Length)];
            // The random values are drawn here, outside the input step, so their order depends on
            // the seed alone.
            var finger = random.Next(1, 5);
            var at = Point();
            var act = random.Next(8);
            var wheel = random.Next(6) == 0 ? random.Next(-5, 6) : 0;
            var before = (rig.Pos, rig.Size);
            rig.Input(i =>
            {
                if (act == 0) i.TouchBegan(finger, at);
                else if (act == 1) i.TouchEnded(finger, at, false);
                else if (act < 5) i.TouchMoved(finger, at);
                else if (act == 5) i.MouseButton(0, !i.GetMouseButton(0));
                else i.MouseMoved(at);
                if (wheel != 0) i.MouseWheel(new Vector2(0, wheel));
            });

            travelled += Vector2.Distance(rig.Pos, before.Pos);
            zoomed += MathF.Abs(rig.Size - before.Size);
            var p = mono.TransformPosition;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: {p}");
            Assert.True(float.IsFinite(rig.Size) && rig.Size > 0, $"frame {frame}: size {rig.Size}");
            Assert.True(float.IsFinite(rig.PanTarget.Position.X) && float.IsFinite(rig.PanTarget.Position.Y));
            // A window of no size has no view to measure, but the finite checks above still apply
            // to it.
            if (rig.Test.Platform.ScreenSize.X == 0) continue;
            var (l, r, b, t) = rig.View();
            const float slack = 1e-3f;
            Assert.True(l >= -20 - slack && r <= 25 + slack && b >= -8 - slack && t <= 12 + slack, $"frame {frame}: view {l} .. {r}, {b} .. {t}");
        }
        // The input did move and zoom the view, so the limits above were tested.
        Assert.True(travelled > 5 && zoomed > 1, $"travelled {travelled}, zoomed {zoomed}");
    }
}
