/*
 * Checks the camera's conversions between world, screen and viewport coordinates for perspective
 * and orthographic views. Make builds a camera on a new scene object inside the current TestHost,
 * and AssertNear compares the vectors. The tests go from round trips, through known edge points,
 * to a camera that draws into a texture.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// Both the orthographic size and the field of view are set whatever the projection, so the
    /// tests can rely on 5 units of half-height or 60 degrees. A null rect leaves the camera's own
    /// viewport.
    /// </summary>
    private static Camera Make(bool ortho, Vector3 position, Vector3 euler, RectF? rect = null)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        c.OrthographicSize = 5;
        c.FieldOfView = 60;
        if (rect is { } r) c.Rect = r;
        return c;
    }

    /// <summary>
    /// The turned and shifted views catch errors in sign or rotation order that a camera at the
    /// origin would hide.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Views => new()
    {
        { false, Vector3.Zero, Vector3.Zero },
        { true, Vector3.Zero, Vector3.Zero },
        { false, new Vector3(3, -2, -10), new Vector3(10, 30, 5) },
        { true, new Vector3(3, -2, -10), new Vector3(10, 30, 5) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenWorldAndViewportConversionsInvertEachOther(bool ortho, Vector3 position, Vector3 euler)
    {
        using var t = new TestHost(1280, 720);
        // On 1280 by 720 this rect covers x 320 to 960 and y 72 to 648. The point (330, 80) is
        // just inside its lower left corner and (950, 650) just above its top edge, so conversions
        // must not clamp.
        var cam = Make(ortho, position, euler, new RectF(0.25f, 0.1f, 0.5f, 0.8f));
        foreach (var screen in new[] { new Vector3(640, 360, 10), new Vector3(330, 80, 4), new Vector3(950, 650, 25) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            AssertNear(screen, cam.WorldToScreenPoint(world));
            AssertNear(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // For a unit direction the dot product is the distance along the ray, so GetPoint must
            // land on the same world point.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            AssertNear(world, ray.GetPoint(along));
        }
        var centre = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        AssertNear(cam.Transform.Forward, centre.Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void XIsRightYIsUpAndTheScreenOriginIsTheLowerLeft(bool ortho)
    {
        using var t = new TestHost(1280, 720);
        var cam = Make(ortho, new Vector3(0, 0, -10), Vector3.Zero);
        // At distance 10 the half-height of a 60-degree view is 10 tan 30; orthographic size 5 is the half-height.
        var half = ortho ? 5 : 10 * MathF.Tan(MathF.PI / 6);
        AssertNear(new Vector3(640, 720, 10), cam.WorldToScreenPoint(new Vector3(0, half, 0)));
        // The width follows the 16:9 screen: in perspective half is about 5.77, which puts the
        // left edge at x = -10.26. The third component stays the distance from the camera, 10.
        AssertNear(new Vector3(0, 360, 10), cam.WorldToScreenPoint(new Vector3(-half * 16 / 9, 0, 0)));
        AssertNear(new Vector3(1, 0, 10), cam.WorldToViewportPoint(new Vector3(half * 16 / 9, -half, 0)));
        var corner = cam.ScreenPointToRay(new Vector2(1280, 720));
        if (ortho) AssertNear(Vector3.UnitZ, corner.Direction);
        else Assert.True(corner.Direction is { X: > 0, Y: > 0, Z: > 0 }, corner.Direction.ToString());
    }

    [Fact]
    public void ACameraWithATargetMeasuresItsViewportOnTheTarget()
    {
        using var t = new TestHost(1280, 720);
        var cam = Make(true, Vector3.Zero, Vector3.Zero, new RectF(0, 0, 0.5f, 1));
        cam.TargetTexture = new RenderTexture(200, 100);
        // The left half of a 200 by 100 target is 100 by 100 pixels, hence the aspect of 1; the
        // 1280 by 720 screen plays no part.
        Assert.Equal(new RectF(0, 0, 100, 100), cam.PixelRect);
        Assert.Equal(1, cam.Aspect, 5);
        AssertNear(new Vector3(50, 50, 3), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with the expected length, as float error does: near (640, 360, 10)
        // it is about 0.73, and it never drops below Eps.
        var tolerance = Eps * MathF.Max(1, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
