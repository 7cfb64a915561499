using System.Numerics;

namespace Quivara.Engine;

/// <summary>A half-plane in canvas space: points with <c>dot(Normal, p) + Offset &gt;= 0</c> are inside.</summary>
internal readonly record struct Plane2(Vector2 Normal, float Offset)
{
    public float Distance(Vector3 p) => Normal.X * p.X + Normal.Y * p.Y + Offset;

    /// <summary>The inner side of the edge from <paramref name="a"/> to <paramref name="b"/> of a counter-clockwise polygon.</summary>
    public static Plane2 LeftOf(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(-d.Y, d.X);
        return new Plane2(n, -Vector2.Dot(n, a));
    }
}
