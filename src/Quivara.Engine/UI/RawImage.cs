/*
 * Supplies one tinted quad over the rectangle and the texture to draw it with. A new texture marks
 * the material dirty, while a new region marks the vertices, because the region is written into
 * the quad's texture coordinates.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Draws a whole texture (or a region of it given in normalised coordinates) over its rectangle.</summary>
public sealed class RawImage : MaskableGraphic
{
    private Texture? texture;
    private RectF uvRect = new(0, 0, 1, 1);

    [Authored]
    public Texture? Texture
    {
        get => texture;
        set
        {
            if (ReferenceEquals(texture, value)) return;
            texture = value;
            SetMaterialDirty();
        }
    }

    [Authored]
    public RectF UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect == value) return;
            uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// A null texture, or one whose Exists is false, gives way to white, so the result is never
    /// null.
    /// </summary>
    public override Texture MainTexture => texture is { Exists: true } t ? t : Texture2D.White;

    /// <summary>Sizes the rectangle to the texture's pixels times the shown region.</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        var rt = RectTransform;
        // With equal anchors the size no longer stretches with the parent, so SizeDelta is the
        // size itself: a 256 by 128 texture with a region 0.5 wide and 1 high gives 128 by 128.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        var c = Color.ToPremultipliedRgba8();
        var u = uvRect;
        vh.AddQuad(
            new Vertex(new Vector3(r.XMin, r.YMin, 0), new Vector2(u.XMin, u.YMin), c),
            new Vertex(new Vector3(r.XMax, r.YMin, 0), new Vector2(u.XMax, u.YMin), c),
            new Vertex(new Vector3(r.XMax, r.YMax, 0), new Vector2(u.XMax, u.YMax), c),
            new Vertex(new Vector3(r.XMin, r.YMax, 0), new Vector2(u.XMin, u.YMax), c));
    }
}
