/*
 * Turns a rectangle into four vertices and six indices and passes them to DrawList.Add, with
 * defaults for what the caller leaves out.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Desktop.Tests;

/// <summary>Adds axis-aligned quads to a draw list, the geometry most pixel tests need.</summary>
public static class Quads
{
    /// <summary>
    /// Corners run counterclockwise from the bottom left, so the two triangles share the diagonal
    /// from 0 to 2.
    /// </summary>
    private static readonly uint[] Indices = [0, 1, 2, 0, 2, 3];

    public static void Add(
        DrawList list,
        RectF rect,
        Color color,
        Material? material = null,
        int texture = 0,
        int mask = 0,
        BlendMode? blend = null,
        RectF scissor = default,
        RectF? uv = null,
        RectF? uv1 = null,
        bool untinted = false)
    {
        var m = material ?? BuiltinShaders.SpriteMaterial;
        // Callers pass straight colours; multiplying by alpha happens here, once, for the four
        // corners.
        var c = color.ToPremultipliedRgba8();
        var t = uv ?? new RectF(0, 0, 1, 1);
        var t1 = uv1 ?? new RectF(0, 0, 1, 1);
        ReadOnlySpan<Vertex> v =
        [
            new(new Vector3(rect.XMin, rect.YMin, 0), new Vector2(t.XMin, t.YMin), c, new Vector2(t1.XMin, t1.YMin)),
            new(new Vector3(rect.XMax, rect.YMin, 0), new Vector2(t.XMax, t.YMin), c, new Vector2(t1.XMax, t1.YMin)),
            new(new Vector3(rect.XMax, rect.YMax, 0), new Vector2(t.XMax, t.YMax), c, new Vector2(t1.XMax, t1.YMax)),
            new(new Vector3(rect.XMin, rect.YMax, 0), new Vector2(t.XMin, t.YMax), c, new Vector2(t1.XMin, t1.YMax)),
        ];
        // With no blend given, the material's own mode applies. A default scissor means no
        // clipping.
        list.Add(v, Indices, m, texture, mask, blend ?? m.Blend, scissor, untinted);
    }
}
