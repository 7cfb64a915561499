using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The coverage of a mask inside another mask, baked on the CPU into one picture over the inner mask's
/// rectangle: inner alpha times outer alpha at the same place. There is one mask texture unit per draw, so this
/// is how nested masks intersect without a stencil and without breaking batches. It is baked again only when the
/// two masks move relative to each other or change shape.
/// </summary>
internal sealed class MaskComposite
{
    private const int MaxSide = 64;
    private Texture2D? texture;
    private Key baked;

    private readonly record struct Key(Texture Inner, Texture Outer, Matrix4x4 InnerMap, Matrix4x4 OuterMap, MaskSlices InnerSlices, MaskSlices OuterSlices, int W, int H);

    /// <summary>The baked picture, or null when a texture cannot be read on the CPU.</summary>
    public Texture2D? Compose(Texture inner, MaskSlices innerSlices, Matrix4x4 innerMap, Vector2 innerPixels,
        Texture outer, MaskSlices outerSlices, Matrix4x4 outerMap)
    {
        if (inner is not Texture2D a || outer is not Texture2D b) return null;
        if (!Matrix4x4.Invert(innerMap, out var innerToCanvas)) return null;
        var w = Math.Clamp((int)innerPixels.X, 1, MaxSide);
        var h = Math.Clamp((int)innerPixels.Y, 1, MaxSide);
        var key = new Key(inner, outer, innerMap, outerMap, innerSlices, outerSlices, w, h);
        if (texture is not null && baked == key) return texture;
        baked = key;
        texture ??= new Texture2D(w, h) { Name = "nested mask" };
        texture.Resize(w, h);
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                var coverage = Alpha(a, innerSlices.Map(p));
                if (coverage > 0)
                {
                    var q = Vector3.Transform(Vector3.Transform(new Vector3(p, 0), innerToCanvas), outerMap).AsVector2();
                    coverage = q.X < 0 || q.X > 1 || q.Y < 0 || q.Y > 1 ? 0 : coverage * Alpha(b, outerSlices.Map(q));
                }
                var v = (byte)MathF.Round(coverage * 255);
                var i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = v;
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Alpha(Texture2D t, Vector2 uv)
    {
        var x = Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1);
        var y = Math.Clamp((int)(uv.Y * t.Height), 0, t.Height - 1);
        return t.Pixels[(y * t.Width + x) * 4 + 3] / 255f;
    }

    public void Release()
    {
        if (texture is not null) EngineObject.DestroyImmediate(texture);
        texture = null;
    }
}
