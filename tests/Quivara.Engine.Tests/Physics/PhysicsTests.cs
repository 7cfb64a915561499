/*
 * Checks ray and point queries against 3D and 2D colliders: nearest hit, order, distance, normal,
 * layer masks, and how transforms shape a collider. At places one collider on a scene object of
 * its own, and the tests then query the static Physics and Physics2D classes directly, without
 * running a frame, so new, moved or disabled colliders must count at once. The 3D class is written
 * with its full name because this namespace also ends in Physics and would hide it.
 */
using System.Numerics;

namespace Quivara.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// Position and layer are set before the collider is added, and setup runs after it, so queries
    /// made later see all of them.
    /// </summary>
    private static T At<T>(Vector3 position, Action<T>? setup = null, int layer = 0) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    [Fact]
    public void RaycastFindsTheNearestColliderOnTheMaskAndReportsWhereItHit()
    {
        using var t = new TestHost();
        var far = At<BoxCollider>(new Vector3(0, 0, 10));
        var near = At<SphereCollider>(new Vector3(0, 0, 5), s => s.Radius = 1);
        var ignored = At<BoxCollider>(new Vector3(0, 0, 2), layer: Quivara.Engine.Physics.IgnoreRaycastLayer);
        // The direction has length 2 on purpose: distances must still come out in world units, not
        // in multiples of the direction.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2));

        Assert.True(Quivara.Engine.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        // The sphere's near side is at 5 - 1 = 4. The box at z = 2 is closer, but the default mask
        // leaves its layer out.
        Assert.Equal(4, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);

        var all = Quivara.Engine.Physics.RaycastAll(ray);
        Assert.Equal(new Collider[] { near, far }, all.Select(h => h.Collider!).ToArray());
        // The far box has its default size of 1, so its front face is at 10 - 0.5.
        Assert.Equal(9.5f, all[1].Distance, 4);

        Assert.Same(ignored, Quivara.Engine.Physics.RaycastAll(ray, layerMask: Quivara.Engine.Physics.AllLayers)[0].Collider);
        Assert.False(Quivara.Engine.Physics.Raycast(ray, out _, maxDistance: 3.9f));

        // Only enabled colliders on active objects take part.
        near.Enabled = false;
        // With the near collider disabled, the far object inactive and the third one off the mask,
        // nothing is left to hit.
        far.SceneObject.SetActive(false);
        Assert.False(Quivara.Engine.Physics.Raycast(ray, out _));
        near.Enabled = true;
        Assert.True(Quivara.Engine.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void BoxesTurnAndStretchWithTheirTransform()
    {
        using var t = new TestHost();
        var box = At<BoxCollider>(new Vector3(0, 0, 10), b => { b.Size = new Vector3(1, 1, 1); b.Center = new Vector3(0, 1, 0); });
        // Scale comes first, then rotation: the centre goes to (0, 2) and the quarter turn takes
        // it to (-2, 0). The box then covers x -3 to -1 and y -2 to 2.
        box.Transform.LocalScale = new Vector3(4, 2, 1);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // Turned a quarter about z, the centre (0, 1) in local space lies at x = -2, and the box spans 2 along x, 4 along y.
        Assert.True(Quivara.Engine.Physics.Raycast(new Ray(new Vector3(-2.9f, 1.9f, 0), Vector3.UnitZ), out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(Quivara.Engine.Physics.Raycast(new Ray(new Vector3(-3.1f, 0, 0), Vector3.UnitZ), out _));
        Assert.False(Quivara.Engine.Physics.Raycast(new Ray(new Vector3(-2, 2.1f, 0), Vector3.UnitZ), out _));

        // From the side, the normal is the face's, in world space.
        Assert.True(Quivara.Engine.Physics.Raycast(new Ray(new Vector3(10, 0, 10), -Vector3.UnitX), out hit));
        // From x = 10 to the face at x = -1 is 11.
        Assert.Equal(11, hit.Distance, 4);
        Assert.Equal(1, hit.Normal.X, 4);

        // A ray that starts inside does not hit.
        Assert.False(Quivara.Engine.Physics.Raycast(new Ray(new Vector3(-2, 0, 10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void NonAllocKeepsTheNearestHitsInOrder()
    {
        using var t = new TestHost();
        // Made from far to near, so a buffer simply filled in order of creation would hold the
        // wrong three.
        for (var z = 9; z >= 1; z -= 2) At<BoxCollider>(new Vector3(0, 0, z));
        var buffer = new RaycastHit[3];
        var n = Quivara.Engine.Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer);
        Assert.Equal(3, n);
        Assert.Equal(new[] { 0.5f, 2.5f, 4.5f }, buffer.Select(h => MathF.Round(h.Distance, 3)).ToArray());
    }

    public static TheoryData<float, float, bool> PolygonPoints => new()
    {
        // An L shape: the square 0..2 without its upper-right quarter.
        { 0.5f, 0.5f, true },
        { 1.5f, 0.5f, true },
        { 0.5f, 1.5f, true },
        { 1.5f, 1.5f, false },
        { -0.1f, 1f, false },
        { 1f, 2.5f, false },
        // The ray of the crossing test runs through a vertex of the outline.
        { -1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(PolygonPoints))]
    public void PolygonPointTestFollowsTheOutline(float x, float y, bool inside)
    {
        using var t = new TestHost();
        // The object stands at x = 10 while the outline is local, so the query point has to be
        // brought into the collider's space.
        var poly = At<PolygonCollider2D>(new Vector3(10, 0, 0), p =>
            p.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(10 + x, y)));
        // The scene-wide query must agree with the collider's own, and gives null when no collider
        // covers the point.
        Assert.Equal(inside ? poly : null, Physics2D.OverlapPoint(new Vector2(10 + x, y)));
    }

    [Fact]
    public void PolygonHolesAndTransformsCount()
    {
        using var t = new TestHost();
        var poly = At<PolygonCollider2D>(Vector3.Zero, p =>
        {
            p.Points = [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)];
            // A second path inside the first cuts a hole. Both run the same way round, so the hole
            // comes from nesting and not from winding.
            p.SetPath(1, [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)]);
            p.Offset = new Vector2(1, 0);
        });
        // The offset is added before the scale, so world x = 2 * (x + 1): the outline covers -2 to
        // 6 and the hole 0 to 4.
        poly.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.False(poly.OverlapPoint(new Vector2(2, 0)));
        Assert.True(poly.OverlapPoint(new Vector2(5, 0)));
        Assert.False(poly.OverlapPoint(new Vector2(7, 0)));
        // x = -1 is left of the hole and y = 1.5 above it, so this point is on the solid rim.
        Assert.True(poly.OverlapPoint(new Vector2(-1, 1.5f)));
    }

    [Fact]
    public void TwoDimensionalRaysHitBoxesCirclesAndPolygons()
    {
        using var t = new TestHost();
        var box = At<BoxCollider2D>(new Vector3(5, 0, 0), b => b.Size = new Vector2(2, 2));
        var circle = At<CircleCollider2D>(new Vector3(0, 5, 0), c => c.Radius = 1);
        // Keeps its default outline, whose right side is 0.5 from the centre. That gives the
        // distance 4.5 below.
        var poly = At<PolygonCollider2D>(new Vector3(-5, 0, 0));

        var h = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(box, h.Collider);
        Assert.Equal(4, h.Distance, 4);
        Assert.Equal(new Vector2(-1, 0), h.Normal);

        // A direction of length 3 still gives the true contact point, 1 below the circle's centre.
        h = Physics2D.Raycast(Vector2.Zero, new Vector2(0, 3));
        Assert.Same(circle, h.Collider);
        Assert.Equal(new Vector2(0, 4), h.Point);

        h = Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX);
        Assert.Same(poly, h.Collider);
        Assert.Equal(4.5f, h.Distance, 4);
        Assert.Equal(new Vector2(1, 0), h.Normal);

        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY).Hit);
        // The box's side is 4 away, beyond the limit of 3.5.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance: 3.5f).Hit);

        // Starting inside a shape hits it at once.
        h = Physics2D.Raycast(new Vector2(5, 0.5f), Vector2.UnitY);
        Assert.Same(box, h.Collider);
        // This differs from the 3D rays, which pass over a box they start in.
        Assert.Equal(0, h.Distance);

        // The ray along y = 0 crosses the polygon and the box. The circle begins at y = 4.
        Assert.Equal(2, Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX).Length);
    }

    [Fact]
    public void A3DRayPiercesEachFlatShapeInItsOwnPlane()
    {
        using var t = new TestHost();
        var back = At<BoxCollider2D>(new Vector3(0, 0, 5));
        var front = At<CircleCollider2D>(new Vector3(0, 0, 2));
        // At (0.2, 0.2) the ray is about 0.28 from the axis, within the circle's default radius,
        // and meets its plane 3 from the start.
        var ray = new Ray(new Vector3(0.2f, 0.2f, -1), Vector3.UnitZ);
        var h = Physics2D.GetRayIntersection(ray);
        Assert.Same(front, h.Collider);
        Assert.Equal(3, h.Distance, 4);
        // The box's corner lies outside the circle.
        h = Physics2D.GetRayIntersection(ray with { Origin = new Vector3(0.45f, 0.45f, -1) });
        Assert.Same(back, h.Collider);
        Assert.Equal(6, h.Distance, 4);
        Assert.False(Physics2D.GetRayIntersection(ray, distance: 2.5f).Hit);
        back.SceneObject.Layer = 5;
        // The mask has every bit but 5, which removes the one shape this ray meets.
        Assert.False(Physics2D.GetRayIntersection(ray with { Origin = new Vector3(0.45f, 0.45f, -1) }, layerMask: ~(1 << 5)).Hit);
    }
}
