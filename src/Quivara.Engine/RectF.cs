using System.Numerics;

namespace Quivara.Engine;

/// <summary>An axis-aligned rectangle: lower-left position and size.</summary>
public readonly record struct RectF(Vector2 Position, Vector2 Size)
{
    public RectF(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    public float X => Position.X;

    public float Y => Position.Y;

    public float Width => Size.X;

    public float Height => Size.Y;

    public float XMin => Position.X;

    public float YMin => Position.Y;

    public float XMax => Position.X + Size.X;

    public float YMax => Position.Y + Size.Y;

    public Vector2 Center => Position + Size * 0.5f;

    public Vector2 Min => Position;

    public Vector2 Max => Position + Size;

    public bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    public bool Overlaps(RectF o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public static RectF MinMax(Vector2 min, Vector2 max) => new(min, max - min);

    public RectF Intersect(RectF o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return MinMax(min, max);
    }
}
