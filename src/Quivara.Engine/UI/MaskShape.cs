using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// The coverage of a mask: a texture (null for a plain rectangle), its region, and for a nine-slice sprite its
/// border in pixels, its size in pixels and canvas units per pixel.
/// </summary>
internal readonly record struct MaskShape(Texture? Texture, RectF Uv, Vector4 Border = default, Vector2 SpritePixels = default, float UnitsPerPixel = 0)
{
    public static MaskShape Of(Graphic? g)
    {
        switch (g)
        {
            case Image { ActiveSprite: { } s } img:
                if (img.Type is ImageType.Sliced && s.Border != Vector4.Zero)
                    return new MaskShape(s.Texture, s.Uv, s.Border, s.Rect.Size, 1 / img.PixelsPerUnitScale);
                return new MaskShape(s.Texture, s.Uv);
            case RawImage { Texture: { } t } raw:
                return new MaskShape(t, raw.UvRect);
            default:
                return new MaskShape(null, new RectF(0, 0, 1, 1));
        }
    }
}
