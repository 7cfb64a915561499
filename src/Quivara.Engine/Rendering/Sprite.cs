using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A rectangle of a texture drawn as a picture: its area in pixels from the texture's lower-left corner, a pivot
/// (the picture's origin as a fraction of its size), nine-slice borders in pixels (left, bottom, right, top) and
/// how many pixels make one world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture2D Texture { get; }

    /// <summary>Area in the texture, in pixels.</summary>
    public RectF Rect { get; }

    /// <summary>Origin as a fraction of the rectangle: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// The local quad last made for renderers that draw this sprite plainly, with the tint and mirroring it was
    /// made for; renderers that draw it alike share it, so that many copies of one sprite cost one shape.
    /// </summary>
    internal (Vertex[] Quad, uint Color, bool FlipX, bool FlipY)? SharedQuad { get; set; }

    /// <summary>The atlas this sprite belongs to, if any.</summary>
    public SpriteAtlas? Atlas { get; internal set; }

    /// <summary>The rectangle in texture coordinates, 0 to 1 from the lower left.</summary>
    public RectF UvRect
    {
        get
        {
            var size = new Vector2(Texture.Width, Texture.Height);
            return new RectF(Rect.Position / size, Rect.Size / size);
        }
    }

    /// <summary>The rectangle inside the borders, in texture coordinates: what a nine-slice stretches.</summary>
    public RectF InnerUvRect
    {
        get
        {
            var size = new Vector2(Texture.Width, Texture.Height);
            var min = Rect.Position + new Vector2(Border.X, Border.Y);
            var max = Rect.Max - new Vector2(Border.Z, Border.W);
            return RectF.MinMax(min / size, Vector2.Max(min, max) / size);
        }
    }

    /// <summary>Short name of <see cref="UvRect"/>.</summary>
    public RectF Uv => UvRect;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The local box of the picture around its pivot, in world units.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return Bounds.FromMinMax(new Vector3(min, 0), new Vector3(min + size, 0));
        }
    }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>
    /// Makes a sprite. A rectangle reaching outside the texture is clipped to it, borders are kept inside the
    /// rectangle, and a pixels-per-unit that is not positive becomes 100; each such repair is logged.
    /// </summary>
    public static Sprite Create(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        name ??= texture.Name;
        var whole = new RectF(0, 0, texture.Width, texture.Height);
        var clipped = rect.Intersect(whole);
        if (clipped != rect) GameHost.Current.Log.Error($"sprite {name}: rectangle {rect} reaches outside its {texture.Width}x{texture.Height} texture");
        if (!(pixelsPerUnit > 0))
        {
            GameHost.Current.Log.Error($"sprite {name}: pixels per unit {pixelsPerUnit} is not positive");
            pixelsPerUnit = 100;
        }
        var b = Vector4.Max(border, Vector4.Zero);
        b = new Vector4(MathF.Min(b.X, clipped.Width), MathF.Min(b.Y, clipped.Height), MathF.Min(b.Z, clipped.Width - MathF.Min(b.X, clipped.Width)),
            MathF.Min(b.W, clipped.Height - MathF.Min(b.Y, clipped.Height)));
        return new Sprite(texture, clipped, pivot, pixelsPerUnit, b) { Name = name };
    }

    /// <summary>A sprite showing the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name: texture.Name);

    internal override void DestroyNow() => IsDestroyed = true;
}
