using System.Numerics;

namespace Quivara.Engine;

/// <summary>Conversions between screen points and points on rectangles, for pointer events and placement.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under a screen point, in its local space. With no camera the
    /// screen point is the world point (overlay canvases). False when the view runs parallel to the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var l = rect.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var ray = camera is null
            ? new Ray(new Vector3(screenPoint, -1000), Vector3.UnitZ)
            : RayThrough(camera, screenPoint);
        var m = rect.LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m) is var n && n.LengthSquared() > 0 ? n : Vector3.UnitZ);
        var denom = Vector3.Dot(ray.Direction, normal);
        worldPoint = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var t = Vector3.Dot(origin - ray.Origin, normal) / denom;
        worldPoint = ray.GetPoint(t);
        return true;
    }

    /// <summary>
    /// The camera's ray through a screen point, built from its frustum directly: inverting the projection
    /// matrix in single precision loses about a tenth of a unit at UI distances.
    /// </summary>
    public static Ray RayThrough(Camera camera, Vector2 screenPoint)
    {
        var r = camera.PixelRect;
        var ndc = new Vector2((screenPoint.X - r.X) / MathF.Max(r.Width, 1) * 2 - 1, (screenPoint.Y - r.Y) / MathF.Max(r.Height, 1) * 2 - 1);
        var t = camera.Transform;
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            var size = camera.OrthographicSize;
            var origin = t.Position + t.Right * (ndc.X * size * aspect) + t.Up * (ndc.Y * size);
            return new Ray(origin, t.Forward);
        }
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f * MathUtil.Deg2Rad);
        var dir = t.Forward + t.Right * (ndc.X * tan * aspect) + t.Up * (ndc.Y * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p) && Contains(rect.Rect, p);

    /// <summary>Inclusive on every edge, so a point on a shared border hits both neighbours' filters alike.</summary>
    private static bool Contains(RectF r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>A world point to screen pixels through a camera; with none, the world point is the screen point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera is null ? new Vector2(world.X, world.Y) : camera.WorldToScreenPoint(world).AsVector2();
}
