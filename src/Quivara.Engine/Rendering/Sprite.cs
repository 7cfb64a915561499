using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A region of a texture drawn as a picture: its rectangle in texture pixels, a pivot, how many pixels make one
/// world unit, and the border (left, bottom, right, top, in pixels) that nine-slice drawing keeps unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100;
        Border = border;
    }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, origin lower left.</summary>
    public RectF Rect { get; }

    /// <summary>The border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Normalised point of the region that sits at the object's origin.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The region in normalised texture coordinates.</summary>
    public RectF Uv
    {
        get
        {
            var size = new Vector2(Math.Max(1, Texture.Width), Math.Max(1, Texture.Height));
            return new RectF(Rect.Position / size, Rect.Size / size);
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;
}
