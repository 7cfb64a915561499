/*
 * Supplies the fade base class with a RawImage's texture and proportion, and answers true to both
 * render questions without remembering what was last blurred.
 */
using Quivara.Engine;
using Quivara.Lua;

/// <summary>The screen-space fade on a raw image: it blurs the raw image's texture at every request.</summary>
[LuaExport]
public sealed class RawImageFadeScreenSpace : FadeScreenSpace
{
    public RawImage? m_Image;

    protected override MaskableGraphic? Graphic => m_Image;

    protected override Texture? BlurSource => m_Image?.Texture;

    /// <summary>
    /// Height over width of the part UvRect shows: the full height and half the width of a 200 by
    /// 100 texture give 100 / 100 = 1.
    /// </summary>
    protected override float Proportion
    {
        get
        {
            if (m_Image?.Texture is not { } t) return 0;
            var uv = m_Image.UvRect;
            return uv.Height * t.Height / (uv.Width * t.Width);
        }
    }

    protected override bool RefreshRendersGauss => false;

    protected override void TakeImage() => m_Image = GetComponent<RawImage>();

    protected override bool RendersOnFadeRight(bool renderGauss) => true;

    protected override bool RendersOnBlurLeft() => true;
}
